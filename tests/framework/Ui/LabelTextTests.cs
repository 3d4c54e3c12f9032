/*
 * Covers a text component that forwards what is written to it to a label, mostly as a wallet uses
 * it to display its balance. The scenes wire a MoneyManager to a LabelText, then change the
 * balance and read the label. Further tests settle which label is used, what happens when there is
 * none, and how the references behave when objects are copied. The last one also holds balance
 * updates to zero managed allocations.
 */
using Engine.Logging;
using Engine.UI;
using Marrowick.Util;
using Marrowick.Util.Money;
using Marrowick.Util.UI;

namespace Marrowick.Tests.Ui;

public class LabelTextTests
{
    /// <summary>
    /// Compared in full with the logged line, so this text and the component's message must change
    /// together.
    /// </summary>
    private const string NoLabel = "LabelText ile Label aynı yerde değil.";

    [Fact]
    public void The_wallet_shows_its_balance_in_a_label_from_the_first_frame_on()
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var label = UiScene.Box(w, "Money", canvas).AddComponent<Label>();
            var wallet = w.CreateObject("Player").AddComponent<MoneyManager>();
            EditorValues.Set(wallet, "currentMoney", 250);
            wallet.moneyText = label.SceneObject.AddComponent<LabelText>();
        });
        var label = scene.Find<Label>();
        var wallet = scene.Find<MoneyManager>();
        // The balance is not written while the scene loads; the label fills during the first
        // frame.
        Assert.Equal("", label.text);

        scene.Frames(1);
        Assert.Equal("250", label.text);
        wallet.BuySome(40);

        // 250 - 40 = 210 is readable straight after the purchase, without another frame.
        Assert.Equal("210", label.text);
        Assert.Equal("210", wallet.moneyText!.text);
    }

    [Fact]
    public void A_label_set_by_hand_wins_over_the_one_on_the_same_object()
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var own = UiScene.Box(w, "Own", canvas).AddComponent<Label>();
            var other = UiScene.Box(w, "Other", canvas).AddComponent<Label>();
            // Assigned during the build, so the reference is already set when the component's
            // creation step runs and the label on its own object must not replace it.
            own.SceneObject.AddComponent<LabelText>().label = other;
        });
        var target = scene.Find<LabelText>();

        target.text = "42";

        Assert.Equal("42", scene.Object("Other").GetComponent<Label>()!.text);
        Assert.Equal("", scene.Object("Own").GetComponent<Label>()!.text);
    }

    [Fact]
    public void Without_a_label_the_error_is_logged_and_writes_are_dropped()
    {
        var scene = UiScene.Load((w, _) => w.CreateObject("Bare").AddComponent<LabelText>());
        var target = scene.Find<LabelText>();

        target.text = "7";

        Assert.Equal("", target.text);
        // Comparing with a one-element list also requires that the error is logged once, not again
        // for the dropped write.
        Assert.Equal([NoLabel], scene.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void A_copied_wallet_writes_to_its_own_copied_label()
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var player = w.CreateObject("Player");
            var wallet = player.AddComponent<MoneyManager>();
            // The label's object is a child of the wallet's, so instantiating the player copies
            // both, and the copied wallet can point at the label within its own hierarchy.
            var hud = w.CreateObject("Hud", player.Transform);
            hud.AddComponent<Label>();
            wallet.moneyText = hud.AddComponent<LabelText>();
        });
        scene.Frames(1);
        var original = scene.Find<MoneyManager>();

        var copy = scene.World.Instantiate(original.SceneObject).GetComponent<MoneyManager>()!;
        copy.AddToMoney(5);

        // The wallet starts from its default of 1000. Adding 5 to the copy gives 1005 there, while
        // the original's label must stay at 1000.
        Assert.Equal("1000", original.GetComponentInChildren<Label>()!.text);
        Assert.Equal("1005", copy.GetComponentInChildren<Label>()!.text);
        Assert.NotSame(original.moneyText, copy.moneyText);
    }

    [Fact]
    public void A_wallet_counting_up_every_frame_makes_no_garbage_for_its_label_which_still_reads_the_balance()
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var label = UiScene.Box(w, "Money", canvas).AddComponent<Label>();
            w.CreateObject("Player").AddComponent<MoneyManager>().moneyText = label.SceneObject.AddComponent<LabelText>();
        });
        var wallet = scene.Find<MoneyManager>();
        var label = scene.Find<Label>();
        // These frames and the first payment run before measuring, so one-time allocations such as
        // first-use setup are not counted.
        scene.Frames(2);
        wallet.AddToMoney(1);
        scene.Frames(1);

        // The counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it. Nothing inside the loop may read the label's text, as
        // building that string would allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            wallet.AddToMoney(1);
            scene.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // a copy made before anyone read the new balance shows it too
        var copy = scene.World.Instantiate(label.SceneObject).GetComponent<Label>()!;
        // 1000 at the start, 1 during the warm-up and 100 in the loop make 1101.
        Assert.Equal("1101", label.text);
        Assert.Equal("1101", copy.text);
        Assert.Equal("1101", label.VisibleText);
        label.text = "paused";
        Assert.Equal("paused", label.text);
        Assert.Equal("1101", copy.text);
    }
}
