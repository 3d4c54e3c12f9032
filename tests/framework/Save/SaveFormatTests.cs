/*
 * Pins down what SaveFileFormat accepts, refuses and writes, and the rules by which
 * SaveRecordTypes lets a class into a save. Values are encoded and decoded in memory; for bad or
 * unusual content, SaveTestWorld.WithHeader puts a header on a hand-written payload so that
 * decoding gets as far as the body. Version 1 payloads wrap a value as "t" and "v", version 2 uses
 * the tag itself as the property name, and both must stay readable. Record types have to be
 * registered before they can be encoded or decoded, and that registry is static, so the test
 * classes share it.
 */
using System.Text;
using Brackwater.Saving;
using Marrowick.Save;
using Marrowick.Settings;

namespace Marrowick.Tests.Save;

/// <summary>
/// Tests in one collection do not run in parallel. That matters here because the record registry
/// and Canary.Created belong to the whole process.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class SaveFormatTests
{
    public SaveFormatTests() => TestRecords.Register();

    private static object? RoundTrip(object? value) => SaveFileFormat.Decode(SaveFileFormat.Encode(value));

    /// <summary>
    /// 0.1f and 0.1 are both listed because they differ only in type and precision, and a plain
    /// JSON number would not tell them apart. NaN can be compared after the round trip because
    /// Equals, unlike ==, treats it as equal to itself.
    /// </summary>
    public static TheoryData<object?> Scalars => new()
    {
        0, int.MinValue, int.MaxValue, true, false, 0.1f, float.MaxValue, float.Epsilon, float.NaN, float.NegativeInfinity,
        0.1, double.MaxValue, double.PositiveInfinity, "", "Characterin Moverı ile animation component holder aynı yerde değil.", "\"quoted\"\n\u0000", null,
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Scalars_come_back_with_their_type_and_exact_value(object? value)
    {
        var back = RoundTrip(value);
        // Null has no type, so both sides give null here instead of throwing.
        Assert.Equal(value?.GetType(), back?.GetType());
        Assert.Equal(value, back);
    }

    [Fact]
    public void Containers_and_records_come_back_with_their_runtime_types()
    {
        var value = new Dictionary<string, object>
        {
            ["ints"] = new List<int> { 3, 1, 2 },
            ["array"] = new[] { "a", "b" },
            ["mixed"] = new List<object> { 1, "two", 3f, new Dictionary<string, object> { ["deep"] = false } },
            ["typed"] = new Dictionary<string, List<string>> { ["k"] = ["x", "y"] },
            ["settings"] = new GeneralSettingsSaveData(true, false, true),
            ["vector"] = new SerializableVector3(1.5f, -2f, 3.25f),
            ["counter"] = new CounterData
            {
                count = 7,
                label = null,
                history = [1, 2],
                weights = new() { ["w"] = 0.3f },
                spot = new SerializableVector3(4, 5, 6),
                extra = new List<object> { 9, "nine" },
                nested = new NestedData { name = "outer", inner = new NestedData { name = "inner" } },
                ratio = 1.0 / 3.0,
                flags = [true, false],
                notSaved = 99,
            },
            ["property"] = new PropertyData(4, "Ayşe"),
        };

        var back = Assert.IsType<Dictionary<string, object>>(RoundTrip(value));

        Assert.Equal([3, 1, 2], Assert.IsType<List<int>>(back["ints"]));
        Assert.Equal(["a", "b"], Assert.IsType<string[]>(back["array"]));
        var mixed = Assert.IsType<List<object>>(back["mixed"]);
        // Elements of an object list have no declared type to lean on, so each must come back with
        // the type it went in with: int, string, float and dictionary.
        Assert.Equal(1, Assert.IsType<int>(mixed[0]));
        Assert.Equal("two", mixed[1]);
        Assert.IsType<float>(mixed[2]);
        Assert.False((bool)Assert.IsType<Dictionary<string, object>>(mixed[3])["deep"]);
        Assert.Equal(["x", "y"], Assert.IsType<Dictionary<string, List<string>>>(back["typed"])["k"]);
        var settings = Assert.IsType<GeneralSettingsSaveData>(back["settings"]);
        Assert.Equal((true, false, true), (settings.soundStatus, settings.vibrationStatus, settings.adStatus));
        Assert.Equal(new SerializableVector3(1.5f, -2f, 3.25f), Assert.IsType<SerializableVector3>(back["vector"]));

        var counter = Assert.IsType<CounterData>(back["counter"]);
        Assert.Equal(7, counter.count);
        Assert.Null(counter.label);
        Assert.Equal([1, 2], counter.history);
        // No tolerance is given: floating-point values must survive to the last bit, here and for
        // the ratio of 1.0 / 3.0 below.
        Assert.Equal(0.3f, counter.weights["w"]);
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), counter.spot.GetAsVector());
        Assert.Equal([9, "nine"], Assert.IsType<List<object>>(counter.extra));
        Assert.Equal("inner", counter.nested!.inner!.name);
        Assert.Null(counter.nested.inner.inner);
        Assert.Equal(1.0 / 3.0, counter.ratio);
        Assert.Equal([true, false], counter.flags);
        // 99 went in, but this field is left out of the file, so the new object keeps its default
        // of 0.
        Assert.Equal(0, counter.notSaved);

        var property = Assert.IsType<PropertyData>(back["property"]);
        Assert.Equal((4, "Ayşe"), (property.Level, property.Owner));
    }

    [Fact]
    public void A_value_of_an_unregistered_type_is_refused_when_written_and_names_the_type()
    {
        // The message has to name the type, since that is what tells a developer which class to
        // register. The two cases after it show that an empty list is refused for its element type
        // alone, and that a framework type such as DateTime gets no exception.
        var ex = Assert.Throws<SaveFormatException>(() => SaveFileFormat.Encode(new Dictionary<string, object> { ["x"] = new Canary() }));
        Assert.Contains(typeof(Canary).FullName!, ex.Message, StringComparison.Ordinal);
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Encode(new List<Canary>()));
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Encode(DateTime.UnixEpoch));
    }

    [Fact]
    public void A_record_that_refers_to_itself_is_refused_instead_of_looping()
    {
        var loop = new NestedData { name = "loop" };
        // The object now contains itself, so writing it field by field would never end. The
        // encoder must stop with an exception, because a stack overflow cannot be caught and would
        // take the process down.
        loop.inner = loop;
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Encode(loop));
    }

    /// <summary>
    /// Tags that must not lead to a type: full .NET type names, containers of such types, an empty
    /// tag, and a list nested ten deep, which names only known types and so must be refused for its
    /// depth. Each of the 7 tags is added for both versions, giving 14 rows.
    /// </summary>
    public static TheoryData<string, int> HostileTags()
    {
        string[] tags =
        [
            typeof(Canary).AssemblyQualifiedName!,
            typeof(Canary).FullName!,
            "System.Diagnostics.Process, System.Diagnostics.Process",
            "list:" + typeof(Canary).FullName,
            "dict:System.IO.FileInfo",
            "list:list:list:list:list:list:list:list:list:list:int",
            "",
        ];
        var data = new TheoryData<string, int>();
        foreach (var tag in tags)
        {
            data.Add(tag, 1);
            data.Add(tag, 2);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HostileTags))]
    public void A_tag_off_the_list_is_a_load_error_and_nothing_is_instantiated(string tag, int version)
    {
        // The counter is static and other tests create Canary objects, so it starts again from 0
        // here. Any increase then comes from decoding.
        Canary.Created = 0;
        // Serializing the tag adds the quotes and escapes it needs inside JSON. The empty tag, for
        // example, gives {"t":"","v":{}} as the entity in version 1 and {"":{}} in version 2.
        string name = System.Text.Json.JsonSerializer.Serialize(tag);
        string payload = version == 1
            ? $"{{\"t\":\"dict\",\"v\":{{\"entity\":{{\"t\":{name},\"v\":{{}}}}}}}}"
            : $"{{\"dict\":{{\"entity\":{{{name}:{{}}}}}}}}";
        var ex = Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(SaveTestWorld.WithHeader(payload, version)));
        Assert.Contains("type tag", ex.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(0, Canary.Created);
    }

    /// <summary>
    /// The first column only labels the case in the test results. The newer version is 3, one above
    /// the version the encoder writes: a file from a later build must be refused rather than
    /// guessed at.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "no header", "{\"t\":\"int\",\"v\":1}" },
        { "not a save", "{\"format\":\"Other\",\"version\":1,\"length\":1,\"sha256\":\"00\"}\n1" },
        { "newer version", "{\"format\":\"Xsave\",\"version\":3,\"length\":1,\"sha256\":\"00\"}\n1" },
        { "garbage", "\u0001\u0002garbage\nmore garbage" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_or_foreign_files_are_refused(string why, string content)
    {
        _ = why;
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(Encoding.UTF8.GetBytes(content)));
        Assert.False(SaveFileFormat.IsIntact(Encoding.UTF8.GetBytes(content)));
    }

    [Fact]
    public void The_header_catches_a_file_that_still_parses_but_was_cut_short_or_altered()
    {
        var good = SaveFileFormat.Encode(new Dictionary<string, object> { ["money"] = 1234, ["name"] = "abc" });
        Assert.True(SaveFileFormat.IsIntact(good));

        var text = Encoding.UTF8.GetString(good);
        // 9999 is as long as 1234 and the payload still parses, so neither the length nor the JSON
        // reader would notice; the checksum must.
        var altered = Encoding.UTF8.GetBytes(text.Replace("1234", "9999", StringComparison.Ordinal));
        Assert.Contains("checksum", Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(altered)).Message, StringComparison.Ordinal);

        // With five bytes gone the checksum is wrong too, but the length is what must be reported,
        // as it says more about what happened.
        var truncated = good[..^5];
        Assert.Contains("cut short", Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(truncated)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Records_whose_body_does_not_match_their_fields_are_refused()
    {
        // These payloads use the version 1 layout. The last one decodes, which shows that the
        // header is accepted and that the first three are refused for their bodies: text for an
        // int, a fraction for an int, and null in a list of ints.
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(SaveTestWorld.WithHeader("{\"t\":\"test.counter\",\"v\":{\"count\":\"many\"}}")));
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(SaveTestWorld.WithHeader("{\"t\":\"int\",\"v\":1.5}")));
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(SaveTestWorld.WithHeader("{\"t\":\"list:int\",\"v\":[1,null]}")));
        // a field the file lacks keeps its blank value, one the code lost is dropped
        var partial = Assert.IsType<CounterData>(SaveFileFormat.Decode(SaveTestWorld.WithHeader("{\"t\":\"test.counter\",\"v\":{\"count\":3,\"gone\":true}}")));
        Assert.Equal(3, partial.count);
    }

    /// <summary>
    /// The version 2 layout leaves out tags where the type is plain, so it must refuse whatever
    /// stays ambiguous. In an object slot a bare 1 is an int, but 1.5 could be a float or a double,
    /// and a bare array does not tell its element type. The other rows break the shape: exactly one
    /// tag per wrapped value, no null where a struct or int belongs, and nothing after the end.
    /// </summary>
    public static TheoryData<string, string> CompactMismatches => new()
    {
        { "a field of the wrong type", "{\"test.counter\":{\"count\":\"many\"}}" },
        { "a fraction for an int", "{\"int\":1.5}" },
        { "a bare fraction in an object slot", "{\"list\":[1,1.5]}" },
        { "a bare array in an object slot", "{\"dict\":{\"a\":[1]}}" },
        { "a null in an int list", "{\"list:int\":[1,null]}" },
        { "a null struct", "{\"list:vector3\":[null]}" },
        { "two values under one tag", "{\"int\":1,\"bool\":true}" },
        { "a tag without a value", "{}" },
        { "a dictionary where a list belongs", "{\"list:int\":{}}" },
        { "trailing content", "{\"int\":1} 2" },
        { "an old tagged value in a new file", "{\"t\":\"int\",\"v\":1}" },
    };

    [Theory]
    [MemberData(nameof(CompactMismatches))]
    public void Compact_content_that_does_not_match_its_types_is_refused(string why, string payload)
    {
        _ = why;
        Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(SaveTestWorld.WithHeader(payload, 2)));
    }

    [Fact]
    public void Compact_records_read_their_fields_in_any_order_skip_lost_ones_and_unescape_names()
    {
        // what another writer or a hand edit may produce: reordered, escaped, with a field this build no longer has
        string payload = "{\"test.counter\":{\"lost\":{\"a\":[1,{\"b\":[]}]},\"ratio\":0.5,\"\\u0063ount\":3,\"nested\":{\"name\":\"n\",\"inner\":null},"
            + "\"extra\":{\"list:\\u0069nt\":[4]},\"label\":\"x\",\"count\":5}}";

        var counter = Assert.IsType<CounterData>(SaveFileFormat.Decode(SaveTestWorld.WithHeader(payload, 2)));

        Assert.Equal(5, counter.count); // the last of a repeated field counts, as in the older layout
        Assert.Equal(0.5, counter.ratio);
        Assert.Equal("x", counter.label);
        Assert.Equal("n", counter.nested!.name);
        Assert.Equal([4], Assert.IsType<List<int>>(counter.extra));
        Assert.Empty(counter.history); // missing: the blank value stays
    }

    [Fact]
    public void The_compact_layout_is_fixed_text_so_files_written_now_load_in_later_builds()
    {
        // a change here orphans every save written since: bump the version and keep reading this one
        var file = SaveFileFormat.Encode(new Dictionary<string, object?>
        {
            ["money"] = 1234,
            ["name"] = "Ayşe",
            ["on"] = true,
            ["none"] = null,
            ["speed"] = 2.5f,
            ["ratio"] = double.NaN,
            ["scores"] = new List<int> { 4, 5 },
            ["spot"] = new SerializableVector3(1, -2, 0.5f),
            ["any"] = new List<object> { 1, "a" },
        });

        string text = Encoding.UTF8.GetString(file);
        // The header is the first line, and the payload is everything after its newline. The
        // header's length counts the payload's UTF-8 bytes, not its characters.
        string payload = text[(text.IndexOf('\n', StringComparison.Ordinal) + 1)..];
        Assert.StartsWith("{\"format\":\"Xsave\",\"version\":2,\"length\":" + Encoding.UTF8.GetByteCount(payload) + ",\"sha256\":\"", text, StringComparison.Ordinal);
        // Int, string, bool and null stand bare, while float, double, lists and records carry a
        // tag. NaN is written as text because JSON has no number for it. The vector's x, y and z
        // need no tags, since the record's class gives their types.
        Assert.Equal(
            "{\"dict\":{\"money\":1234,\"name\":\"Ay\\u015Fe\",\"on\":true,\"none\":null,\"speed\":{\"float\":2.5},\"ratio\":{\"double\":\"NaN\"},"
            + "\"scores\":{\"list:int\":[4,5]},\"spot\":{\"vector3\":{\"x\":1,\"y\":-2,\"z\":0.5}},\"any\":{\"list\":[1,\"a\"]}}}",
            payload);
    }
}

/// <summary>
/// LinkA and LinkB refer to each other, so neither can be registered first through Register, which
/// wants the types of all fields to be known already.
/// </summary>
public sealed class LinkA
{
    public LinkB? b;
}

public sealed class LinkB
{
    public List<LinkA> a = [];
}

/// <summary>
/// A record with a field type the format cannot hold; SerializableVector3 is the form in which a
/// vector can be saved.
/// </summary>
public sealed class BadRecord
{
    public System.Numerics.Vector3 position;
}

/// <summary>
/// The attribute carries the tag and marks the class for RegisterAll. MarkedA needs MarkedB, so the
/// outcome must not depend on which of the two the scan meets first.
/// </summary>
[SaveRecord("test.markedA")]
public sealed class MarkedA
{
    public MarkedB? partner;
}

[SaveRecord("test.markedB")]
public sealed class MarkedB
{
    public int value;
}

[Collection(StaticStateCollection.Name)]
public class SaveRecordRegistrationTests
{
    [Fact]
    public void Registration_checks_tags_types_and_fields()
    {
        // The registry outlives a test, so NestedData may already be known from an earlier one.
        // Repeating the same pair has to be harmless for the tests to run in any order.
        SaveRecordTypes.Register<NestedData>("test.nested");
        SaveRecordTypes.Register<NestedData>("test.nested"); // the same pair again is fine

        // The refusals in turn: a tag another type holds, a second tag for one type, the name of a
        // built-in type, a tag with the colon that container tags use, and a container type as a
        // record.
        Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<CounterData>("test.nested"));
        Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<NestedData>("test.other"));
        Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<LinkB>("int"));
        Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<LinkB>("list:x"));
        Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<List<int>>("test.list"));

        var bad = Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<BadRecord>("test.bad"));
        // The message names the field, as the class alone would not show which one is at fault.
        // The check after it shows that a refused type is not left half registered.
        Assert.Contains("position", bad.Message, StringComparison.Ordinal);
        Assert.False(SaveRecordTypes.IsRegistered(typeof(BadRecord)));

        // a record referring to one not yet registered waits for it
        Assert.Throws<ArgumentException>(() => SaveRecordTypes.Register<LinkA>("test.linkA"));
        Assert.False(SaveRecordTypes.IsRegistered(typeof(LinkA)));
    }

    [Fact]
    public void RegisterAll_takes_marked_records_that_refer_to_each_other()
    {
        SaveRecordTypes.RegisterAll(typeof(MarkedA).Assembly);
        var back = Assert.IsType<MarkedA>(SaveFileFormat.Decode(SaveFileFormat.Encode(new MarkedA { partner = new MarkedB { value = 5 } })));
        Assert.Equal(5, back.partner!.value);
        // The scan must take only marked classes. If it took Canary as well, the test that refuses
        // unregistered types would fail.
        Assert.False(SaveRecordTypes.IsRegistered(typeof(Canary)));
    }
}
