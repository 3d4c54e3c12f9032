/*
 * Builds the buy point world that the interaction and payment tests share, and drives it frame by
 * frame. Load registers Build as a scene and loads it, and Build creates the objects, connects
 * them and returns them in one record. A test then moves the player with Enter or Leave, steps
 * frames through Run, Payments or EnterAndPay, and compares wallet, label, fill and the Events
 * list. The components talk to each other only as frames run, so a change of position has no
 * effect until the next step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.UI;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Money;
using Marrowick.Util.Timing;

namespace Marrowick.Tests.Util.Interact;

/// <summary>
/// A player with a wallet and a buy point wired as a scene would wire it: trigger, waiting timer (a
/// quarter second, 4 frames), fill bar, lock look, price label, tint, money transfer and coin flight.
/// Frames last 1/16 s, so the ramp and the coin cadence fall on exact frames.
/// </summary>
internal sealed class BuyPointScene
{
    public const float Frame = 1f / 16f;
    /// <summary>
    /// Differs from NormalImage, so a test can tell from the tint alone which state the area is in.
    /// </summary>
    public static readonly Color PassiveImage = new(0.4f, 0.4f, 0.4f);
    public static readonly Color NormalImage = new(1f, 0.85f, 0.2f);

    /// <summary>
    /// The zone is 3 units deep around the origin and ends at z = -1.5, so this place is well clear
    /// of it.
    /// </summary>
    public static readonly Vector3 Outside = new(0, 1, -10);

    public required World World { get; init; }
    public required SceneObject Player { get; init; }
    public required HeadlessRunner Run { get; init; }
    public required MoneyManager Wallet { get; init; }
    public required StandInMover Mover { get; init; }
    public required MoneyTransferer Transferer { get; init; }
    public required InteractionPoint Point { get; init; }
    public required PingPongTimer Timer { get; init; }
    public required Label Price { get; init; }
    public required Image Tint { get; init; }
    public required Image Fill { get; init; }
    public required CollectibleTransferer Coins { get; init; }
    /// <summary>
    /// Holds "bought", "complete" and "leave" in the order they were raised, so tests can check the
    /// sequence as well as the count.
    /// </summary>
    public required List<string> Events { get; init; }

    /// <summary>
    /// Choices that must be made before the scene is built. The defaults give an unlocked point at
    /// price 100 and a player who can pay it ten times over.
    /// </summary>
    public sealed class Options
    {
        public int Price = 100;
        public int Wallet = 1000;
        public bool Locked;
        public string PlayerTag = "Player";
        public bool PlayerHasMover = true;
        public bool PlayerHasWallet = true;
        /// <summary>
        /// Runs inside Build after the transferer is wired and before its first frame, so it can
        /// replace the values set there.
        /// </summary>
        public Action<MoneyTransferer>? Configure;

        /// <summary>Adds the settings (sound and vibration on) and both managers.</summary>
        public bool Feedback;
    }

    public static BuyPointScene Load(Options? options = null)
    {
        var o = options ?? new Options();
        var world = new World(9);
        // A cap of one second lets the 1/16 s frames through at their full length.
        world.Time.MaxDeltaTime = 1f;
        BuyPointScene? scene = null;
        var events = new List<string>();
        world.Scenes.Register(0, "buy", w => scene = Build(w, o, events));
        world.LoadScene(0);
        // The load calls the registered callback before it returns, so the scene is set by now.
        return scene!;
    }

    private static BuyPointScene Build(World w, Options o, List<string> events)
    {
        if (o.Feedback)
        {
            // Clears static state left by an earlier test before the new settings and managers are
            // created.
            Marrowick.Tests.Manager.SoundScene.ResetStatics();
            w.CreateObject("Settings").AddComponent<Marrowick.Settings.GeneralSettings>().settingsData = new(true, true, false);
            w.CreateObject("Sound Manager").AddComponent<Marrowick.Manager.SoundManager>();
            w.CreateObject("Vibration Manager").AddComponent<Marrowick.Manager.VibrationManager>();
        }
        var player = w.CreateObject("Player");
        player.Tag = o.PlayerTag;
        player.Transform.Position = Outside;
        // Without gravity the player stays where Enter and Leave put it.
        player.AddComponent<Rigidbody>().useGravity = false;
        player.AddComponent<CapsuleCollider>();
        // the coin collector rides along with its own tag, which the point does not answer to
        var collector = w.CreateObject("Collector", player.Transform);
        collector.Tag = "MoneyCollector";
        collector.AddComponent<SphereCollider>().isTrigger = true;
        // A mover and a wallet are created even when the player must lack them, on objects of
        // their own. The Mover and Wallet properties stay usable, while a lookup on the player
        // finds nothing.
        var mover = o.PlayerHasMover ? player.AddComponent<StandInMover>() : w.CreateObject("Other").AddComponent<StandInMover>();
        var wallet = (o.PlayerHasWallet ? player : w.CreateObject("Bank")).AddComponent<MoneyManager>();
        EditorValues.Set(wallet, "currentMoney", o.Wallet);

        var canvas = w.CreateObject("Point Canvas");
        canvas.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var fill = w.CreateObject("Fill", canvas.Transform).AddComponent<Image>();
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0f;
        var tint = w.CreateObject("Area", canvas.Transform).AddComponent<Image>();
        tint.color = NormalImage;
        var labelObject = w.CreateObject("Price", canvas.Transform);
        var price = labelObject.AddComponent<Label>();

        var point = w.CreateObject("Buy Point");
        var zone = point.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // Reaches 1.5 units from the centre along x and z, and 1 unit up and down. Tests that
        // place further visitors depend on this size.
        zone.size = new Vector3(3, 2, 3);
        var timer = point.AddComponent<PingPongTimer>();
        // With 1/16 s frames the timer gains a quarter of its range per frame: 0.25, 0.5, 0.75,
        // then full.
        EditorValues.Set(timer, "timeToInteract", 0.25f);
        var bar = point.AddComponent<FillBarUIController>();
        bar.fillImage = fill;
        bar.fillDirectly = true;
        var status = point.AddComponent<InteractionPointStatusController>();
        EditorValues.Set(status, "locked", o.Locked);
        var text = point.AddComponent<TextController>();
        text.textGO = labelObject;
        text.text = price;
        var area = point.AddComponent<TransferableAreaUIController>();
        area.targetImage = tint;
        area.passiveImageColor = PassiveImage;
        area.targetText = price;
        area.normalTextColor = Color.White;
        area.passiveTextColor = Color.Gray;
        var interaction = point.AddComponent<InteractionPoint>();
        // The tag list decides which colliders the point hears. A player loaded with another tag
        // has to be started through the timer instead.
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);

        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = o.Price;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", text);
        EditorValues.Set(transferer, "transferableAreaUIController", area);
        var target = w.CreateObject("Coin Target", point.Transform);
        var coins = point.AddComponent<CollectibleTransferer>();
        EditorValues.Set(coins, "targetPoint", target.Transform);
        // Coins are cloned from this template and found again by its name, so CoinObjects depends
        // on the word "Coin".
        EditorValues.Set(coins, "collectiblePrefab", new SceneObject("Coin"));
        // added after the transferer and released the frame they are queued: the coins counted are the coins queued
        EditorValues.Set(coins, "eachSpawnTime", 0f);

        EditorValues.Set(transferer, "collectibleTransferer", coins);
        o.Configure?.Invoke(transferer);
        // The recorders are attached before the first frame, so a purchase finished on that frame,
        // as with price 0, is recorded too.
        transferer.onBuyComplete += () => events.Add("bought");
        interaction.onInteractionComplete += () => events.Add("complete");
        interaction.onLeave += () => events.Add("leave");

        return new BuyPointScene
        {
            World = w,
            Player = player,
            Run = new HeadlessRunner(w, Frame),
            Wallet = wallet,
            Mover = mover,
            Transferer = transferer,
            Point = interaction,
            Timer = timer,
            Price = price,
            Tint = tint,
            Fill = fill,
            Coins = coins,
            Events = events,
        };
    }

    /// <summary>Puts the player on the point; the trigger hears it in the next frame's fixed step.</summary>
    public void Enter() => Player.Transform.Position = new Vector3(0, 1, 0);

    /// <summary>
    /// The exit is heard in the next stepped frame, just as the entry is.
    /// </summary>
    public void Leave() => Player.Transform.Position = Outside;

    /// <summary>Steps frames and returns what the wallet paid in each.</summary>
    public List<int> Payments(int frames)
    {
        var paid = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            // A payment is measured as the drop of the wallet over one frame, so money added
            // during that frame would lower the number or turn it negative.
            int before = Wallet.CurrentMoney;
            Run.Frames(1);
            paid.Add(before - Wallet.CurrentMoney);
        }
        return paid;
    }

    /// <summary>
    /// Enters and returns the payments of <paramref name="frames"/> frames from the one whose full timer
    /// completes the wait (the first paying frame) on.
    /// </summary>
    public List<int> EnterAndPay(int frames)
    {
        Enter();
        // Completions of earlier visits are counted first, so a second visit waits for its own
        // "complete".
        int completions = Events.Count(e => e == "complete");
        // The wait takes 4 frames from an empty timer. Ten attempts leave some room and still end
        // with an error instead of a hang when the point is locked or the player is not heard.
        for (int i = 0; i < 10; i++)
        {
            int before = Wallet.CurrentMoney;
            Run.Frames(1);
            // Payment starts in the very frame that completes the wait, so that frame's amount
            // opens the list. The result therefore has one entry even if fewer than one frame is
            // asked for.
            if (Events.Count(e => e == "complete") > completions)
                return [before - Wallet.CurrentMoney, .. Payments(frames - 1)];
        }
        throw new InvalidOperationException("The wait never completed.");
    }

    /// <summary>
    /// Removed coins are filtered out, so the result holds the coins in flight at this moment.
    /// </summary>
    public SceneObject[] CoinObjects() => [.. World.Objects.Where(x => x.Exists() && x.Name == "Coin")];
}
