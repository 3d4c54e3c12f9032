/*
 * Plays the first-purchase scene from start to finished building and checks the wallet, the buy
 * point, the labels and the saved balance on the way. A FirstPurchaseRun supplies the loaded
 * world, named lookups and walking helpers, and the tests steer the player by the stick and step
 * frames until a condition holds. They cover standing on the pad, leaving it midway, saving with a
 * part paid and crossing without a stop. Money is compared with the scene's StartingMoney and
 * Price, so most expectations follow those constants.
 */
using System.Numerics;
using Engine.Core;
using Stackton.Scenes;

namespace Game.Tests.FirstPurchase;

/// <summary>
/// A FirstPurchaseRun clears the shared manager instances when it is built, so a test class that
/// uses one must join this collection, or it could reset them under a running test.
/// </summary>
[Collection(FirstPurchaseCollection.Name)]
public sealed class FirstPurchaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so a test starts with its own world and
    /// data folder, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly FirstPurchaseRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_scene_starts_with_the_wallet_and_the_price_shown_and_the_building_hidden()
    {
        _run.Run.Frames(2);

        Assert.Equal(FirstPurchaseScene.StartingMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.WalletLabel.text);
        Assert.Equal(FirstPurchaseScene.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.PriceLabel.text);
        Assert.True(_run.PriceLabel.SceneObject.ActiveInHierarchy);
        Assert.False(_run.Building.ActiveSelf);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Walking_onto_the_pad_and_standing_still_pays_the_whole_price_and_pops_up_the_building()
    {
        _run.Run.Frames(1);
        _run.WalkOntoThePad();
        var coins = new HashSet<SceneObject>();
        int sounds = 0;
        var labels = new List<string>();
        // The condition doubles as a recorder: while it polls for the purchase it also collects
        // coins, sounds and label texts, which would be gone if looked for afterwards.
        bool paid = _run.Run.Until(() =>
        {
            foreach (var o in _run.World.Objects)
            {
                // Add returns true the first time a coin is seen, so the distance is checked at
                // its start and not again once it has moved on.
                if (o.Exists() && o.Name == FirstPurchaseScene.CoinName && coins.Add(o))
                    Assert.True(Vector3.Distance(o.Transform.Position, _run.Player.Transform.Position) < 2f, "a coin started away from the player");
                // Counts sightings, not sounds: one that lasts five polls adds five, so the number
                // is good for a check above zero and nothing finer.
                if (o.Exists() && o.Name == "sound" && o.Components.Count > 0)
                    sounds++;
            }
            // Stores a text when it differs from the last one, so the count of labels below is a
            // count of changes, not of polls.
            if (labels.Count == 0 || labels[^1] != _run.PriceLabel.text)
                labels.Add(_run.PriceLabel.text);
            return _run.Reveal.Bought;
        }, 10);

        Assert.True(paid, "the purchase never completed");
        Assert.Equal(FirstPurchaseScene.StartingMoney - FirstPurchaseScene.Price, _run.Wallet.CurrentMoney);
        Assert.Equal(FirstPurchaseScene.Price, _run.Transferer.totalPaid);
        Assert.Equal(1f, _run.Fill.FillAmount);
        Assert.NotEmpty(coins);
        Assert.True(sounds > 0, "the money tick never played");
        // the price counted down through many values to the empty label of a finished point
        Assert.True(labels.Count > 10);
        Assert.Equal("", labels[^1]);
        // Comparing the prices with their own descending sort proves the label never went up: 90,
        // 80, 85 would sort to 90, 85, 80 and fail. The empty text is filtered out because
        // int.Parse throws on it.
        Assert.Equal(labels.Where(l => l.Length > 0).Select(int.Parse).OrderByDescending(v => v), labels.Where(l => l.Length > 0).Select(int.Parse));

        // The checks below need the building at full scale, the coins gone and the buy point
        // switched off, so the scene gets time to play out after Bought turns true.
        _run.Run.Seconds(1.5);
        Assert.True(_run.Building.ActiveInHierarchy);
        Assert.Equal(Vector3.One, _run.Building.Transform.LocalScale);
        Assert.False(_run.Transferer.SceneObject.ActiveInHierarchy);
        // A literal, unlike the wallet check above: changing StartingMoney or Price so that their
        // difference is no longer 200 breaks this line.
        Assert.Equal("200", _run.WalletLabel.text);
        Assert.DoesNotContain(_run.World.Objects, o => o.Exists() && o.Name == FirstPurchaseScene.CoinName);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Leaving_midway_keeps_the_paid_part_and_coming_back_pays_only_the_rest()
    {
        _run.Run.Frames(1);
        _run.WalkOntoThePad();
        Assert.True(_run.Run.Until(() => _run.Transferer.totalPaid >= 100, 10), "paying never started");

        _run.WalkOffThePad();
        // Read after the walk, because payment can go on past 100 until the player is off the pad;
        // the three seconds that follow show it has stopped.
        int kept = _run.Transferer.totalPaid;
        _run.Run.Seconds(3);

        Assert.InRange(kept, 100, FirstPurchaseScene.Price - 1);
        Assert.Equal(kept, _run.Transferer.totalPaid);
        Assert.Equal(FirstPurchaseScene.StartingMoney - kept, _run.Wallet.CurrentMoney);
        Assert.Equal((FirstPurchaseScene.Price - kept).ToString(System.Globalization.CultureInfo.InvariantCulture), _run.PriceLabel.text);
        Assert.Equal(0f, _run.Fill.FillAmount);
        Assert.False(_run.Building.ActiveSelf);

        _run.WalkOntoThePad();
        Assert.True(_run.Run.Until(() => _run.Reveal.Bought, 10), "the purchase never completed");

        // Charging the full price again on the second visit would leave the wallet short by the
        // part already kept.
        Assert.Equal(FirstPurchaseScene.StartingMoney - FirstPurchaseScene.Price, _run.Wallet.CurrentMoney);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_save_in_the_middle_of_a_purchase_keeps_the_unfinished_payment_in_the_wallet()
    {
        _run.Run.Frames(1);
        _run.WalkOntoThePad();
        Assert.True(_run.Run.Until(() => _run.Transferer.totalPaid >= 100, 10), "paying never started");
        _run.WalkOffThePad();
        _run.Run.Frames(1);

        // the buy point forgets a partial payment on a restart, so the saved balance must carry it
        Assert.True(_run.Wallet.CurrentMoney < FirstPurchaseScene.StartingMoney);
        Assert.Equal(FirstPurchaseScene.StartingMoney, (int)_run.Wallet.CaptureState());

        _run.WalkOntoThePad();
        Assert.True(_run.Run.Until(() => _run.Reveal.Bought, 10), "the purchase never completed");
        // Once the purchase is complete nothing is added back: the captured balance is down by the
        // full price.
        Assert.Equal(FirstPurchaseScene.StartingMoney - FirstPurchaseScene.Price, (int)_run.Wallet.CaptureState());
    }

    [Fact]
    public void Walking_across_the_pad_without_stopping_pays_nothing()
    {
        _run.Run.Frames(1);
        _run.Stick(0f, 1f);
        // The stick stays up during the whole walk, unlike in WalkOntoThePad, which lets go on the
        // pad. The half second afterwards gives a late payment time to show.
        Assert.True(_run.Run.Until(() => _run.PlayerZ >= 8f, 5));
        _run.Stick(0f, 0f);
        _run.Run.Seconds(0.5);

        Assert.Equal(0f, _run.Fill.FillAmount);
        Assert.Equal(FirstPurchaseScene.StartingMoney, _run.Wallet.CurrentMoney);
        Assert.Equal(0, _run.Transferer.totalPaid);
    }
}
