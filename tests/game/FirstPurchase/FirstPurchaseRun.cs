using Engine.Core;
using Engine.Logging;
using Engine.UI;
using Marrowick.Manager;
using Marrowick.Settings;
using Marrowick.Util.Interact;
using Marrowick.Util.Money;
using Stackton.Hosting;
using Stackton.Scenes;

namespace Game.Tests.FirstPurchase;

/// <summary>The managers and settings are process-wide: the first-purchase runs go one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FirstPurchaseCollection
{
    public const string Name = "First purchase";
}

/// <summary>
/// The game's first-purchase scene loaded like the executable loads it, in its own data folder, stepped
/// at 60 frames a second and played through the joystick axes the on-screen stick feeds.
/// </summary>
internal sealed class FirstPurchaseRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public FirstPurchaseRun(int seed = 3)
    {
        SoundManager.instance = null;
        VibrationManager.instance = null;
        GeneralSettings.Instance = null;
        DataPath = Path.Combine(Path.GetTempPath(), $"first-purchase-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataPath);
        World = new World(seed) { DataPath = DataPath };
        GameScenes.Register(World);
        World.LoadScene(FirstPurchaseScene.Name);
        Run = new HeadlessRunner(World, Frame);
        World.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
                Errors.Add(line.Text);
        };
    }

    public string DataPath { get; }
    public World World { get; }
    public HeadlessRunner Run { get; }
    public List<string> Errors { get; } = [];

    public SceneObject Player => Named(FirstPurchaseScene.PlayerName);
    public MoneyManager Wallet => Player.GetComponent<MoneyManager>()!;
    public MoneyTransferer Transferer => Named(FirstPurchaseScene.BuyPointName).GetComponent<MoneyTransferer>()!;
    public SceneObject Building => Named(FirstPurchaseScene.BuildingName);
    public FirstPurchaseSceneReveal Reveal => World.FindFirst<FirstPurchaseSceneReveal>(includeInactive: true)!;
    public Label PriceLabel => Named(FirstPurchaseScene.PriceLabelName).GetComponent<Label>()!;
    public Label WalletLabel => Named(FirstPurchaseScene.WalletLabelName).GetComponent<Label>()!;
    public Image Fill => Named(FirstPurchaseScene.FillName).GetComponent<Image>()!;
    public float PlayerZ => Player.Transform.Position.Z;

    public SceneObject Named(string name) => World.Objects.First(o => o.Exists() && o.Name == name);

    public void Stick(float horizontal, float vertical) => World.Input.SetJoystick(horizontal, vertical);

    /// <summary>Pushes the stick up until the player stands on the middle of the pad, then lets go.</summary>
    public void WalkOntoThePad()
    {
        Stick(0f, 1f);
        Assert.True(Run.Until(() => PlayerZ >= FirstPurchaseScene.BuyPointPosition.Z, 5), "the player never reached the pad");
        Stick(0f, 0f);
    }

    /// <summary>Pulls the stick down until the player is well off the pad, then lets go.</summary>
    public void WalkOffThePad()
    {
        Stick(0f, -1f);
        Assert.True(Run.Until(() => PlayerZ <= 1f, 5), "the player never left the pad");
        Stick(0f, 0f);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
