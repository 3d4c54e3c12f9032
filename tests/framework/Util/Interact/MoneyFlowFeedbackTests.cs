/*
 * Checks the sound and vibration that go with a payment. Load prepares a buy point with the
 * settings and both managers and connects a coin tick and a counting vibration to its transferer.
 * The tests then let the player pay and compare the number of instalments with the sound objects
 * seen in the world and the pulses counted. One test leaves the managers out, to show that payment
 * does not depend on them.
 */
using Engine.Audio;
using Marrowick.Tests.Manager;
using Marrowick.Tests.Save;
using Marrowick.Util;
using Marrowick.Util.Audio;

namespace Marrowick.Tests.Util.Interact;

/// <summary>
/// These tests reset and use static settings and managers. A shared xUnit collection keeps its
/// tests from running at the same time.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class MoneyFlowFeedbackTests
{
    private static (BuyPointScene Scene, CountingVibration Pulse) Load(int wallet, int price = 7)
    {
        var pulse = new CountingVibration();
        var tick = new SimpleAudioEvent { clips = [AudioSynth.CoinTick()] };
        var scene = BuyPointScene.Load(new()
        {
            Wallet = wallet,
            Price = price,
            Feedback = true,
            Configure = t =>
            {
                EditorValues.Set(t, "moneyFlowAudio", (AudioEvent)tick);
                EditorValues.Set(t, "moneyFlowVibration", (Marrowick.Util.Vibration.VibrationEvent)pulse);
            },
        });
        return (scene, pulse);
    }

    /// <summary>
    /// Counts sounds by the distinct objects named "sound". The set is needed because one object
    /// can live for several frames and must count once.
    /// </summary>
    private static int SoundsMade(BuyPointScene scene, int frames)
    {
        var seen = new HashSet<Engine.Core.SceneObject>();
        for (int i = 0; i < frames; i++)
        {
            scene.Run.Frames(1);
            seen.UnionWith(scene.World.Objects.Where(o => o.Exists() && o.Name == "sound"));
        }
        return seen.Count;
    }

    [Fact]
    public void Every_paying_frame_plays_the_money_tick_and_the_pulse_the_finishing_one_included()
    {
        var (scene, pulse) = Load(wallet: 1000);
        scene.Enter();

        int sounds = SoundsMade(scene, 20);

        // price 7 is paid in four instalments: 1, 2, 2, 2
        Assert.Equal(4, sounds);
        Assert.Equal(4, pulse.Plays);
    }

    [Fact]
    public void Frames_with_an_empty_wallet_stay_silent()
    {
        // A wallet of 3 pays 1 and then 2. The frames after that pay nothing, so two sounds and
        // two pulses are expected.
        var (scene, pulse) = Load(wallet: 3, price: 100);
        scene.Enter();

        int sounds = SoundsMade(scene, 30);

        Assert.Equal(2, sounds);
        Assert.Equal(2, pulse.Plays);
    }

    [Fact]
    public void Switching_sound_off_silences_the_tick_but_not_the_pulse()
    {
        var (scene, pulse) = Load(wallet: 1000);
        // Needs the loaded scene, since the settings instance belongs to it.
        Marrowick.Settings.GeneralSettings.Instance!.CloseSound();
        scene.Enter();

        int sounds = SoundsMade(scene, 20);

        Assert.Equal(0, sounds);
        Assert.Equal(4, pulse.Plays);
    }

    [Fact]
    public void Without_the_managers_in_the_scene_the_payment_goes_on_silently()
    {
        // Feedback stays off here, so the scene creates no managers, and the reset makes sure none
        // remain from an earlier test.
        SoundScene.ResetStatics();
        var tick = new SimpleAudioEvent { clips = [AudioSynth.CoinTick()] };
        var pulse = new CountingVibration();
        var scene = BuyPointScene.Load(new()
        {
            Configure = t =>
            {
                EditorValues.Set(t, "moneyFlowAudio", (AudioEvent)tick);
                EditorValues.Set(t, "moneyFlowVibration", (Marrowick.Util.Vibration.VibrationEvent)pulse);
            },
        });

        scene.EnterAndPay(30);

        // The default price of 100 is paid in full. The pulse count stays at 0 because the
        // vibration is played only with its manager present.
        Assert.Equal(900, scene.Wallet.CurrentMoney);
        Assert.Equal(0, pulse.Plays);
        Assert.Equal(0, scene.World.Log.Count(Engine.Logging.LogLevel.Error));
    }
}
