using Game.Tests.City;
using Marrowick.Save;
using Stackton.Hosting.Soak;

namespace Game.Tests.Saving;

/// <summary>
/// The save starts from what it last wrote, refills its records in place and encodes into kept buffers. The
/// file it writes must still be, byte for byte, what the encoder gives for the merged state built afresh:
/// the file's content as read, each entity's record from a fresh capture, the scene index. Saves follow one
/// another in each game state, with changes that make the file longer and shorter, and with none.
/// </summary>
public sealed class PeriodicSaveBytesTests
{
    private const string FileName = "Xsave";

    public static TheoryData<string> States => ["new game", "mid-build", "finished", "several cities"];

    private static CityRun Open(string state)
    {
        switch (state)
        {
            case "new game":
                return CityRun.Start();
            case "mid-build":
                {
                    var run = CityRun.Start();
                    run.BuildLevel(run.Home(0, 0, 0), score: 6, customerId: 1, boost: 5);
                    // a build paid for and under way: the crane game is running
                    CityRun.Pay(CityRun.BuyPoint(run.Home(0, 0, 1)));
                    run.Run.Seconds(1.5);
                    return run;
                }
            case "finished":
                {
                    string folder = Path.Combine(Path.GetTempPath(), "stackton-city-tests", Guid.NewGuid().ToString("N"));
                    Directory.CreateDirectory(folder);
                    FinishedSave.Write(folder);
                    return CityRun.StartIn(folder);
                }
            default:
                {
                    var run = CityRun.Start();
                    for (int city = 0; city < 2; city++)
                    {
                        run.ShowOnly(city);
                        run.Run.Frames(2);
                        run.BuildLevel(run.Home(city, 0, 0), score: 7, customerId: 1, boost: 10);
                        run.PassiveArea(city, 0, 0).isThisBuildOpened = true;
                    }
                    run.Manager.currentCityIndex = 1;
                    run.Run.Seconds(1);
                    return run;
                }
        }
    }

    // what the encoder writes for the file's content now merged with a fresh capture of every entity
    private static byte[] Expected(CityRun run)
    {
        string path = Path.Combine(run.DataPath, FileName);
        var state = File.Exists(path) ? (Dictionary<string, object>)SaveFileFormat.Decode(File.ReadAllBytes(path))! : [];
        foreach (var entity in run.World.FindAll<SaveableEntity>(includeInactive: true))
            state[entity.uniqueIdentifier] = entity.CaptureState();
        state["lastSceneBuildIndex"] = run.World.ActiveSceneIndex;
        return SaveFileFormat.Encode(state);
    }

    // each step changes the state (or not), then saves as named
    private static readonly (string Change, Action<CityRun> Apply, string Save)[] Steps =
    [
        ("a long balance", r => r.Wallet.CurrentMoney = 1_234_567_890, "periodic"),
        ("nothing", _ => { }, "periodic"),
        ("a short balance", r => r.Wallet.CurrentMoney = 3, "periodic"),
        ("two seconds of play", r => r.Run.Seconds(2), "periodic"),
        ("nothing", _ => { }, "if changed"),
        ("a longer balance again", r => r.Wallet.CurrentMoney = 99_999, "in place"),
        ("nothing", _ => { }, "in place"),
        ("a boost", r => r.Home(0, 0, 0).currentBoost += 1, "periodic"),
        ("the balance back to short", r => r.Wallet.CurrentMoney = 0, "periodic"),
    ];

    [Theory]
    [MemberData(nameof(States))]
    public void Every_save_in_a_row_writes_what_the_encoder_gives_for_the_state(string state)
    {
        using var run = Open(state);
        var saving = run.Find<SavingSystem>();
        string path = Path.Combine(run.DataPath, FileName);
        Assert.Empty(run.Errors);
        foreach (var (change, apply, save) in Steps)
        {
            apply(run);
            var expected = Expected(run);
            byte[] before = File.Exists(path) ? File.ReadAllBytes(path) : [];
            bool wrote;
            switch (save)
            {
                case "periodic":
                    wrote = saving.SaveIfChangedInBackground(FileName);
                    saving.FinishWrite();
                    break;
                case "if changed":
                    wrote = saving.SaveIfChanged(FileName);
                    break;
                default:
                    saving.Save(FileName);
                    wrote = true;
                    break;
            }
            var written = File.ReadAllBytes(path);
            Assert.True(expected.AsSpan().SequenceEqual(written), $"{state}, after {change}: the file ({written.Length} B) is not the encoder's ({expected.Length} B)");
            // a save only when asked to check writes exactly when the bytes changed
            if (save != "in place")
                Assert.Equal(!before.AsSpan().SequenceEqual(expected), wrote);
        }
        Assert.Empty(SaveFileStore.TempFilesOf(path));
        Assert.Empty(run.Errors);
    }
}
