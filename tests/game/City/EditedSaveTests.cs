/*
 * Each case plays a fresh city, saves it twice, changes one value in the decoded save and encodes
 * it again, then opens the same data folder in a second world. The saves are triggered by the
 * world losing focus, and a second save turns the earlier file into the backup. Assertions on the
 * second world tell which values came from the edited file and which fell back to the scene. Two
 * further saves and a third world then show that the folder stays usable.
 */
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Util.Money;

namespace Game.Tests.City;

/// <summary>
/// A save edited by hand, its checksum recomputed: every value is checked against the authored world. A
/// value out of range is refused like a wrong-typed one, its component keeps its scene values, the rest
/// is restored, the edited file is kept aside, and the good backup survives the next saves.
/// </summary>
public sealed class EditedSaveTests
{
    /// <summary>
    /// The amounts differ so that the wallet tells its source: at least 6000 came from the edited
    /// save, around 5000 from the backup, and less than 5000 from neither.
    /// </summary>
    private const int SavedWallet = 6000, BackupWallet = 5000;

    private static readonly string Handler = typeof(HomeUpgradeHandler).FullName!;
    private static readonly string HomeKey = typeof(Home).FullName!;
    private static readonly string Wallet = typeof(MoneyManager).FullName!;
    private static readonly string Cities = typeof(CityManager).FullName!;

    /// <summary>
    /// Each name must match a case in Edit, and its words matter too: "wallet", "level", "price"
    /// and "crane" select what the test expects.
    /// </summary>
    public static TheoryData<string> Edits =>
    [
        "level 2147483647", "level -1", "city 99", "city -1", "wallet -5", "boost 1000000000",
        "a price list of the wrong length", "a raised price", "a crane score of 10000", "a level record that is a string",
    ];

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_value_is_refused_the_rest_restored_and_the_good_backup_never_lost(string edit)
    {
        using var first = CityRun.Start();
        first.BuildLevel(first.Home(0, 0, 0), score: 8);
        // The first focus loss writes the 5000 save. Focus has to return before the second loss,
        // which writes 6000 and moves the 5000 file to the backup path.
        first.Wallet.CurrentMoney = BackupWallet;
        first.World.RaiseFocusChanged(false);
        first.World.RaiseFocusChanged(true);
        first.Wallet.CurrentMoney = SavedWallet;
        first.World.RaiseFocusChanged(false);
        string save = Path.Combine(first.DataPath, "Xsave");
        var backup = File.ReadAllBytes(SaveFileStore.BackupPath(save));
        var edited = Edit((Dictionary<string, object>)SaveFileFormat.Decode(File.ReadAllBytes(save))!, edit);
        // The first world must not lose focus after this write, since its save would replace the
        // edited file.
        File.WriteAllBytes(save, edited);

        using var next = first.Reopen(frames: 5);

        // One bad value gives exactly one error, so a refusal that spreads to other components
        // fails here.
        Assert.True(next.World.Log.Count(LogLevel.Error) == 1, string.Join("\n", next.World.Log.Lines));
        Assert.True(next.World.Log.Contains("refused", LogLevel.Error) || next.World.Log.Contains("cannot take", LogLevel.Error));
        // the wallet keeps its scene value (plus the passive drip) only when it was the one edited
        if (edit.StartsWith("wallet", StringComparison.Ordinal))
            Assert.True(next.Wallet.TotalMoney() < BackupWallet, $"wallet {next.Wallet.TotalMoney()}");
        else
            Assert.True(next.Wallet.TotalMoney() >= SavedWallet, $"wallet {next.Wallet.TotalMoney()}");
        var handler = next.Home(0, 0, 0).homeUpgradeHandler;
        // These edits all touch the upgrade handler's record, which is refused as a whole: the
        // home returns to level 0. A boost edit sits in the same home entry but under another key,
        // so the level stays 1.
        bool levelEdit = edit.Contains("level", StringComparison.Ordinal) || edit.Contains("price", StringComparison.Ordinal) || edit.Contains("crane", StringComparison.Ordinal);
        Assert.Equal(levelEdit ? 0 : 1, handler.currentUpgradeCount);
        Assert.InRange(next.Manager.currentCityIndex, 0, next.Manager.cities.Count - 1);
        Assert.True(next.Manager.cities[next.Manager.currentCityIndex].ActiveSelf, "the current city is shown");
        // The refused file is kept byte for byte, and just once.
        Assert.Equal(edited, File.ReadAllBytes(Assert.Single(Directory.GetFiles(next.DataPath, "Xsave.corrupt-*"))));

        // This save finds a backup worth keeping: rotating files as usual would put the refused
        // data over it, so its bytes are compared with those read before the edit.
        next.World.RaiseFocusChanged(false);
        Assert.Equal(backup, File.ReadAllBytes(SaveFileStore.BackupPath(save)));
        // A second save follows, and the third world must load the result without errors.
        next.World.RaiseFocusChanged(true);
        next.World.RaiseFocusChanged(false);
        using var third = next.Reopen();
        Assert.Empty(third.Errors);
    }

    /// <summary>
    /// Changes the decoded dictionary in place and encodes it again, so the file is well formed and
    /// only the value is wrong. Changing the level record through a local works only while
    /// UpgradeHandlerData is a reference type.
    /// </summary>
    private static byte[] Edit(Dictionary<string, object> file, string edit)
    {
        // Only the home built by the test has one level; First throws if no entry matches.
        var homeEntry = file.Values.OfType<Dictionary<string, object>>().First(e => e.ContainsKey(Handler) && ((UpgradeHandlerData)e[Handler]).currentUpgradeCount == 1);
        var levels = (UpgradeHandlerData)homeEntry[Handler];
        var wallet = file.Values.OfType<Dictionary<string, object>>().First(e => e.ContainsKey(Wallet));
        var cities = file.Values.OfType<Dictionary<string, object>>().First(e => e.ContainsKey(Cities));
        switch (edit)
        {
            case "level 2147483647":
                levels.currentUpgradeCount = int.MaxValue;
                break;
            case "level -1":
                levels.currentUpgradeCount = -1;
                break;
            case "city 99":
                cities[Cities] = 99;
                break;
            case "city -1":
                cities[Cities] = -1;
                break;
            case "wallet -5":
                wallet[Wallet] = -5;
                break;
            case "boost 1000000000":
                homeEntry[HomeKey] = new HomeSaveData(1_000_000_000);
                break;
            case "a price list of the wrong length":
                levels.homeUpgradePrices.RemoveAt(0);
                break;
            case "a raised price":
                // Type and list length stay right here, so only a comparison with the authored
                // prices can find the change.
                levels.homeUpgradePrices[^1] += 1;
                break;
            case "a crane score of 10000":
                levels.playerCraneScores[0] = 10000;
                break;
            case "a level record that is a string":
                homeEntry[Handler] = "five";
                break;
        }
        return SaveFileFormat.Encode(file);
    }
}
