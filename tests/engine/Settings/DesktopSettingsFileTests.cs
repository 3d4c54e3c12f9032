/*
 * Checks that desktop settings survive a round trip through their file, and that Load gives usable
 * values when the file is missing, damaged or not a regular file. Each test has its own temporary
 * folder: the constructor creates it, the test puts something at the settings path, loads it and
 * compares, and Dispose deletes the folder. The out value problem separates a damaged file, which
 * sets it, from a missing file or odd values, which leave it null.
 */
using Engine.Settings;

namespace Engine.Tests.Settings;

public sealed class DesktopSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid keeps cases from sharing a
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_setting_comes_back_after_a_save()
    {
        var settings = new DesktopSettings { MasterVolume = 0.35f, Fullscreen = true, UiScale = 1.25f, WindowWidth = 1600, WindowHeight = 900, WindowPosition = (40, -20) };
        DesktopSettingsFile.Save(_folder, settings);

        var loaded = DesktopSettingsFile.Load(_folder, out var problem);
        Assert.Null(problem);
        Assert.Equal((0.35f, true, 1.25f, 1600, 900, (40, -20)), (loaded.MasterVolume, loaded.Fullscreen, loaded.UiScale, loaded.WindowWidth, loaded.WindowHeight, loaded.WindowPosition));
        // written atomically: no temporary file is left beside it
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The array and the nested objects are valid JSON; they are refused for their shape and for
    /// their depth, here five objects.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut short", """{ "masterVolume": 0.3, "fullscr""" },
        { "not JSON", "\u0000\u0001garbage" },
        { "an array", "[1, 2, 3]" },
        { "empty", "" },
        { "too deep", """{ "a": { "b": { "c": { "d": { "e": 1 } } } } }""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_the_defaults_and_is_moved_aside(string what, string content)
    {
        File.WriteAllText(DesktopSettingsFile.PathIn(_folder), content);

        var loaded = DesktopSettingsFile.Load(_folder, out var problem);

        Assert.True(problem is not null, what);
        AssertDefaults(loaded);
        Assert.False(File.Exists(DesktopSettingsFile.PathIn(_folder)));
        Assert.Single(Directory.GetFiles(_folder, DesktopSettingsFile.FileName + ".damaged-*"));
        // and the next save writes a good file again
        DesktopSettingsFile.Save(_folder, loaded);
        DesktopSettingsFile.Load(_folder, out problem);
        Assert.Null(problem);
    }

    [Fact]
    public void Values_out_of_range_or_of_the_wrong_kind_are_clamped_or_left_at_their_default()
    {
        // 7 is clamped to 1, while 0.1 and 12 rise to their minimums. Strings where a bool or
        // number belongs leave the default, and windowX without windowY gives no position at all.
        File.WriteAllText(DesktopSettingsFile.PathIn(_folder), """
            { "masterVolume": 7, "fullscreen": "yes", "uiScale": 0.1, "windowWidth": 12, "windowHeight": "big", "windowX": 5 }
            """);

        var loaded = DesktopSettingsFile.Load(_folder, out var problem);

        Assert.Null(problem);
        Assert.Equal(1f, loaded.MasterVolume);
        Assert.False(loaded.Fullscreen);
        Assert.Equal(DesktopSettings.MinUiScale, loaded.UiScale);
        Assert.Equal(DesktopSettings.MinWindowWidth, loaded.WindowWidth);
        Assert.Equal(DesktopSettings.DefaultWindowHeight, loaded.WindowHeight);
        Assert.Null(loaded.WindowPosition);
    }

    [Fact]
    public void No_file_gives_the_defaults_without_a_complaint()
    {
        AssertDefaults(DesktopSettingsFile.Load(_folder, out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// The cast gives the null the same nullable tuple type as WindowPosition, so the two tuples
    /// can be compared.
    /// </summary>
    private static void AssertDefaults(DesktopSettings s)
        => Assert.Equal((1f, false, 1f, DesktopSettings.DefaultWindowWidth, DesktopSettings.DefaultWindowHeight, ((int, int)?)null), (s.MasterVolume, s.Fullscreen, s.UiScale, s.WindowWidth, s.WindowHeight, s.WindowPosition));

    public static TheoryData<string> Planted => [.. Engine.Testing.PlantedEntry.Kinds];

    [Theory]
    [MemberData(nameof(Planted))]
    public void Anything_but_a_regular_file_is_refused_unread_and_the_next_save_writes_one(string kind)
    {
        // Where planting is unsupported, the case passes without checking anything.
        if (!Engine.Testing.PlantedEntry.Supported)
            return;
        // Lies beside the test folder, not in it, so Dispose does not remove it and the finally
        // block must.
        string outside = Path.Combine(_folder, "..", Path.GetFileName(_folder) + "-outside");
        try
        {
            Engine.Testing.PlantedEntry.Plant(kind, DesktopSettingsFile.PathIn(_folder), outside);
            // The time limit makes an entry that blocks its reader fail this test instead of
            // hanging the whole run.
            var load = Engine.Testing.HangGuard.Run(() => DesktopSettingsFile.Load(_folder, out _), TimeSpan.FromMinutes(1));
            Assert.True(load.Finished, "the load did not finish");
            Assert.Null(load.Error);
            Assert.Equivalent(new DesktopSettings(), load.Result);

            DesktopSettingsFile.Save(_folder, new DesktopSettings());
            // Save must replace the planted entry itself; writing through a link would leave the
            // link in place and change the file outside.
            Assert.Equal(Engine.Persistence.FileKind.Regular, Engine.Persistence.OwnFile.KindOf(DesktopSettingsFile.PathIn(_folder)));
            if (kind == "link to a file outside")
                Assert.True(Engine.Testing.PlantedEntry.OutsideUntouched(outside));
        }
        finally
        {
            if (Directory.Exists(outside))
                Directory.Delete(outside, recursive: true);
        }
    }
}
