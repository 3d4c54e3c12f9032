/*
 * Checks that a save in the version 1 layout can still be read and is upgraded by the next save.
 * One test decodes the stored fixture directly; the other copies it into the test folder, saves a
 * world over it and reads the result back. Both pass through AssertAllKinds, so the old file and
 * the rewritten one must yield the same values with the same types.
 */
using System.Numerics;
using System.Text;
using Brackwater.Saving;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Settings;

namespace Marrowick.Tests.Save;

/// <summary>Saves written before the compact layout keep loading, value for value, and are carried forward by the next save.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class OldSaveFileTests : IDisposable
{
    private readonly SaveTestWorld _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_in_the_tagged_layout_loads_every_kind_of_value_with_its_type()
    {
        var file = OldSaveFiles.AllKinds;
        // Makes sure that the fixture really is version 1; a file regenerated in a newer layout
        // would prove nothing about old saves.
        Assert.StartsWith("{\"format\":\"Xsave\",\"version\":1,", Encoding.UTF8.GetString(file), StringComparison.Ordinal);

        AssertAllKinds(Assert.IsType<Dictionary<string, object>>(SaveFileFormat.Decode(file)));
    }

    [Fact]
    public void Saving_over_an_old_file_keeps_its_records_in_the_new_layout_and_the_old_file_as_the_backup()
    {
        File.WriteAllBytes(_folder.SavePath, OldSaveFiles.AllKinds);
        var world = _folder.NewWorld();
        var saving = world.CreateObject("Saving").AddComponent<SavingSystem>();
        // The world gets only this one saveable entity, so the fixture's records have no owner in
        // it and must be carried over from the file on disk.
        SaveTestWorld.AddEntity<CounterSaveable>(world, "fresh").count = 5;

        saving.Save("Xsave");

        var written = File.ReadAllBytes(_folder.SavePath);
        // The version comes from the constant, so raising it needs no change here.
        Assert.StartsWith($"{{\"format\":\"Xsave\",\"version\":{SaveFileFormat.Version},", Encoding.UTF8.GetString(written), StringComparison.Ordinal);
        // The new file holds the old records plus one, yet must be less than half the size, so
        // this fails if the records are merely copied over in their old, indented form.
        Assert.True(written.Length < OldSaveFiles.AllKinds.Length / 2, $"the new file is {written.Length} bytes, the old one {OldSaveFiles.AllKinds.Length}");
        Assert.Equal(OldSaveFiles.AllKinds, File.ReadAllBytes(SaveFileStore.BackupPath(_folder.SavePath)));
        var back = _folder.ReadFile();
        AssertAllKinds(back);
        // An entity's entry is itself a dictionary of saved states; fresh has a single one, so its
        // key need not be known here.
        Assert.Equal(5, Assert.IsType<CounterData>(Assert.IsType<Dictionary<string, object>>(back["fresh"]).Values.Single()).count);
        // Reading the old version must pass as normal: neither a warning nor an error may be
        // logged.
        Assert.Equal(0, world.Log.Count(LogLevel.Warning) + world.Log.Count(LogLevel.Error));
    }

    /// <summary>What the old build put in the file (the dictionary it was given, as the decoder must rebuild it).</summary>
    private static void AssertAllKinds(Dictionary<string, object> file)
    {
        // Assert.IsType demands the exact type, so an int that came back as a long, or a float
        // widened to a double, fails even if the value is equal.
        Assert.Equal(int.MinValue, Assert.IsType<int>(file["int"]));
        Assert.Equal(int.MaxValue, Assert.IsType<int>(file["maxInt"]));
        Assert.True(Assert.IsType<bool>(file["true"]));
        Assert.False(Assert.IsType<bool>(file["false"]));
        Assert.Equal(0.1f, Assert.IsType<float>(file["float"]));
        // The smallest positive float is easily lost as text, and NaN and the infinities have no
        // JSON number form, so they need a notation of their own.
        Assert.Equal(float.Epsilon, Assert.IsType<float>(file["tinyFloat"]));
        Assert.True(float.IsNaN(Assert.IsType<float>(file["nan"])));
        Assert.Equal(float.NegativeInfinity, Assert.IsType<float>(file["negInf"]));
        Assert.Equal(1.0 / 3.0, Assert.IsType<double>(file["double"]));
        Assert.Equal(double.MaxValue, Assert.IsType<double>(file["maxDouble"]));
        Assert.Equal(double.PositiveInfinity, Assert.IsType<double>(file["inf"]));
        Assert.Equal("", file["empty"]);
        // The text mixes escapes, a NUL character, letters outside ASCII and an emoji that takes
        // two UTF-16 units.
        Assert.Equal("Ayşe \"quoted\"\n\t\u0000 ı 🏠", file["text"]);
        // The key must be present with a null value; a decoder that skipped nulls would fail here.
        Assert.True(file.ContainsKey("null"));
        Assert.Null(file["null"]);
        // A list and an array must each come back as what they were, not as one common collection
        // type.
        Assert.Equal([3, -1, 2], Assert.IsType<List<int>>(file["ints"]));
        Assert.Equal(["a", "b"], Assert.IsType<string[]>(file["array"]));

        // Elements of a list of objects have no declared type to go by, so each must bring its
        // own: 3 stays a float, 4.5 a double, and the nested dictionary and array keep their types
        // too.
        var mixed = Assert.IsType<List<object>>(file["mixed"]);
        Assert.Equal(8, mixed.Count);
        Assert.Equal(1, Assert.IsType<int>(mixed[0]));
        Assert.Equal("two", mixed[1]);
        Assert.Equal(3f, Assert.IsType<float>(mixed[2]));
        Assert.Equal(4.5, Assert.IsType<double>(mixed[3]));
        Assert.False(Assert.IsType<bool>(mixed[4]));
        Assert.Null(mixed[5]);
        Assert.False(Assert.IsType<bool>(Assert.IsType<Dictionary<string, object>>(mixed[6])["deep"]));
        Assert.Equal(["x", 2], Assert.IsType<object[]>(mixed[7]));

        var typed = Assert.IsType<Dictionary<string, List<string>>>(file["typed"]);
        Assert.Equal(["x", "y"], typed["k"]);
        // An empty list must come back empty, not null or missing.
        Assert.Empty(typed["none"]);
        var floats = Assert.IsType<Dictionary<string, float>>(file["floats"]);
        Assert.Equal((0.25f, float.PositiveInfinity), (floats["a"], floats["inf"]));
        Assert.True(float.IsNaN(floats["nan"]));
        Assert.Equal([new SerializableVector3(1, 2, 3), new SerializableVector3(-0.5f, 1e-30f, 7)], Assert.IsType<List<SerializableVector3>>(file["vectors"]));
        var grid = Assert.IsType<List<List<int>>>(file["grid"]);
        Assert.Equal([1, 2], grid[0]);
        Assert.Empty(grid[1]);

        var settings = Assert.IsType<GeneralSettingsSaveData>(file["settings"]);
        Assert.Equal((true, false, true), (settings.soundStatus, settings.vibrationStatus, settings.adStatus));
        Assert.Equal(new Vector3(1.5f, -2f, 3.25f), Assert.IsType<SerializableVector3>(file["vector"]).GetAsVector());

        var counter = Assert.IsType<CounterData>(file["counter"]);
        Assert.Equal(7, counter.count);
        Assert.Null(counter.label);
        Assert.Equal([1, 2], counter.history);
        Assert.Equal(0.3f, counter.weights["w"]);
        Assert.Equal(new Vector3(4, 5, 6), counter.spot.GetAsVector());
        Assert.Equal([9, "nine"], Assert.IsType<List<object>>(counter.extra));
        Assert.Equal("outer", counter.nested!.name);
        Assert.Equal("inner", counter.nested.inner!.name);
        // The chain of nested records ends here, so null must also survive inside a record within
        // a record.
        Assert.Null(counter.nested.inner.inner);
        Assert.Equal(1.0 / 3.0, counter.ratio);
        Assert.Equal([true, false], counter.flags);
        // This field is expected at its default of 0, unlike its neighbours, which bring their
        // values from the file.
        Assert.Equal(0, counter.notSaved);

        var property = Assert.IsType<PropertyData>(file["property"]);
        Assert.Equal((4, "Ayşe"), (property.Level, property.Owner));
        Assert.Empty(Assert.IsType<List<object>>(file["emptyList"]));
        Assert.Empty(Assert.IsType<Dictionary<string, object>>(file["emptyDict"]));
    }
}
