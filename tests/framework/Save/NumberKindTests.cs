/*
 * Sends numbers, characters and enums through SaveFileFormat.Encode and back through Decode, in
 * memory only. A value in an object slot must bring its own type with it, while a record's field
 * takes its type from the class, so both routes are tested. Hand-written payloads then check that
 * a number too big or too small is refused rather than wrapped round.
 */
using Marrowick.Save;

namespace Marrowick.Tests.Save;

/// <summary>Every number kind and enums are saved, so a record holding one never stops the saves.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class NumberKindTests
{
    public NumberKindTests() => TestRecords.Register();

    private static object? RoundTrip(object? value) => SaveFileFormat.Decode(SaveFileFormat.Encode(value));

    public static TheoryData<object> Numbers => new()
    {
        long.MinValue, long.MaxValue, ulong.MaxValue, uint.MaxValue, short.MinValue, ushort.MaxValue, byte.MaxValue, sbyte.MinValue,
        'x', '\uD800', decimal.MaxValue, 0.1m, Weather.Rain,
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_of_any_kind_in_an_object_slot_comes_back_with_its_type(object value)
    {
        var back = RoundTrip(new Dictionary<string, object> { ["v"] = value }) as Dictionary<string, object>;
        Assert.Equal(value.GetType(), back!["v"].GetType());
        Assert.Equal(value, back["v"]);
    }

    [Fact]
    public void An_enum_without_a_tag_comes_back_as_its_number_which_a_cast_turns_back()
    {
        // Only the underlying byte, 200, is stored for Mood, so the caller has to know the enum to
        // cast it back.
        var back = (Dictionary<string, object>)RoundTrip(new Dictionary<string, object> { ["mood"] = Mood.Cross })!;
        Assert.Equal((byte)200, back["mood"]);
        Assert.Equal(Mood.Cross, (Mood)back["mood"]);
    }

    [Fact]
    public void A_record_of_every_kind_comes_back_field_by_field()
    {
        var data = new KindsData
        {
            big = -5_000_000_000,
            huge = ulong.MaxValue,
            plenty = 7,
            little = -3,
            few = 9,
            tiny = 255,
            signed = -128,
            letter = 'é',
            price = 19.99m,
            weather = Weather.Rain,
            mood = Mood.Cross,
            bigs = [long.MaxValue, -1],
            moods = [Mood.Calm, Mood.Cross],
        };
        var back = Assert.IsType<KindsData>(RoundTrip(data));
        Assert.Equivalent(data, back, strict: true);
    }

    /// <summary>
    /// Each number lies outside its target: 256 is one above the 255 that tiny holds, -129 one
    /// below signed's -128, and 1e30 far above long.MaxValue, about 9.2e18.
    /// </summary>
    public static TheoryData<string> OutOfRange => ["{\"test.kinds\":{\"tiny\":256}}", "{\"test.kinds\":{\"signed\":-129}}", "{\"test.kinds\":{\"huge\":-1}}", "{\"test.kinds\":{\"letter\":70000}}", "{\"long\":1e30}"];

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_outside_its_kind_is_refused_as_damage(string payload)
        => Assert.Throws<SaveFormatException>(() => SaveFileFormat.Decode(SaveTestWorld.WithHeader(payload, version: 2)));
}
