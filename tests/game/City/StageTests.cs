/*
 * Drives one stage of a city from its first build to its closing, and checks which homes count,
 * when the gate shows, and what buying it sets off. The tests start a CityRun on a small table
 * made by Table, build levels and pay pads through it, then read the stage's flags, counts, gate
 * and train. Several of them call Restart to get a second run from the first one's save and check
 * that the stage comes back in the same state. The waits matter, because a paid gate closes its
 * stage only after some time has passed.
 */
using System.Numerics;

namespace Game.Tests.City;

public sealed class StageTests
{
    /// <summary>
    /// Table takes its homes from the front of this list, so a homes argument above 3 would still
    /// give three.
    /// </summary>
    private static readonly Vector2[] Plots = [new(-7f, 6f), new(7f, 6f), new(-7f, 16f)];

    /// <summary>
    /// The table holds one city with one stage. The active and passive arguments set only what the
    /// stage demands; the homes themselves do not depend on them, so the passive home is there even
    /// when passive is 0.
    /// </summary>
    private static CityData[] Table(int active, int passive, int homes = 3) => CityRun.OneCity(new StageData(active, passive, 500,
        [.. Plots.Take(homes).Select(p => new HomeData(p, 100, [100, 200, 300], [1, 1, 1]))],
        [new PassiveHomeData(new Vector2(7f, 16f), 300)]));

    [Fact]
    public void Upgrades_do_not_count_towards_the_active_requirement_only_built_homes_do()
    {
        using var run = CityRun.Start(Table(active: 3, passive: 1));
        var stage = run.Stage(0, 0);
        run.BuildLevel(run.Home(0, 0, 0));
        run.BuildLevel(run.Home(0, 0, 1));
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        // With these two, four levels stand on two homes. Counting levels would give 4 and meet
        // the requirement of 3, while counting homes gives 2 and leaves the gate hidden.
        run.BuildLevel(run.Home(0, 0, 0));
        run.BuildLevel(run.Home(0, 0, 0));
        Assert.False(stage.isReadyToGoOtherStage);
        Assert.False(stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.Equal(2, stage.OpenedActiveCount);

        // The third home brings the count to 3 of 3. The passive home was paid for earlier and is
        // not paid again, so this build alone has to bring it into the count and open the stage.
        run.BuildLevel(run.Home(0, 0, 2));
        Assert.True(stage.isReadyToGoOtherStage);
        Assert.True(stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.Equal(1, stage.OpenedPassiveCount);
        Assert.Contains(run.World.Log.Lines, l => l.Text == "True" % Colorize.Gold);
    }

    [Fact]
    public void Passive_homes_are_counted_only_once_the_active_requirement_is_met()
    {
        using var run = CityRun.Start(Table(active: 1, passive: 1));
        var stage = run.Stage(0, 0);
        run.BuildLevel(run.Home(0, 0, 0));
        Assert.False(stage.isReadyToGoOtherStage);
        Assert.Equal(0, stage.OpenedPassiveCount);
        // Here the active requirement is met first, the reverse of the test above, so the payment
        // itself must make the stage ready without another build.
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        Assert.True(stage.isReadyToGoOtherStage);
    }

    [Fact]
    public void A_stage_without_requirements_is_ready_at_the_first_check()
    {
        using var run = CityRun.Start(Table(active: 0, passive: 0));
        var stage = run.Stage(0, 0);
        Assert.True(stage.CheckStageExitReq());
        // Nothing is built or paid in this test, so the check that shows the gate is called by
        // hand.
        stage.CheckNextStageOpenCond();
        Assert.True(stage.NextStageOpenArea.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buying_the_gate_raises_the_next_stage_event_which_closes_the_stage_and_moves_the_train()
    {
        using var run = CityRun.Start(Table(active: 0, passive: 0));
        var stage = run.Stage(0, 0);
        stage.CheckNextStageOpenCond();
        run.Run.Frames(1);
        // Read before the payment, as the mark against which both later positions are measured.
        float trainZ = stage.train!.Transform.LocalPosition.Z;
        CityRun.Pay(stage.NextStageOpenArea);
        Assert.True(run.World.Log.Contains("nextStage"));
        // Half a second after the payment the event is already in the log, but the gate still
        // shows and the train has not moved. Both change between here and 2.1 s, the sum of the
        // two waits.
        run.Run.Seconds(0.5);
        Assert.True(stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.Equal(trainZ, stage.train.Transform.LocalPosition.Z, 4);
        run.Run.Seconds(1.6);
        Assert.True(stage.isStageDone);
        Assert.False(stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.Equal(trainZ - 10f, stage.train.Transform.LocalPosition.Z, 4);
        Assert.True(stage.train.ActiveSelf);
        // The train has moved by 10 and is still active at this point; it is switched off only
        // after its sinking time, with 0.1 s to spare.
        run.Run.Seconds(StageManager.TrainSinkSeconds + 0.1);
        Assert.False(stage.train.ActiveSelf);
    }

    [Fact]
    public void A_restored_done_stage_is_closed_with_its_train_gone_from_the_first_frame_and_raises_nothing_again()
    {
        using var first = CityRun.Start(Table(active: 0, passive: 0));
        first.Stage(0, 0).CheckNextStageOpenCond();
        first.Run.Frames(1);
        CityRun.Pay(first.Stage(0, 0).NextStageOpenArea);
        // As long as the test above needs to see the stage done and the train moved, so the
        // position read next is the final one.
        first.Run.Seconds(2.1);
        float movedZ = first.Stage(0, 0).train!.Transform.LocalPosition.Z;

        using var second = first.Restart();
        var stage = second.Stage(0, 0);
        int raised = 0;
        // The listener joins after Restart has returned and cannot count an event raised while
        // loading; the log is searched at the end for that case.
        stage.NextStageEvent.AddListener(() => raised++);
        Assert.True(stage.isStageDone);
        Assert.False(stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.Equal(movedZ, stage.train!.Transform.LocalPosition.Z, 4);
        Assert.False(stage.train.ActiveSelf);
        // A gate bought afresh would close its stage and move the train within this time, so a
        // repeat of the event would show in the checks below.
        second.Run.Seconds(2.1);
        Assert.False(stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.Equal(movedZ, stage.train!.Transform.LocalPosition.Z, 4);
        Assert.Equal(0, raised);
        Assert.False(second.World.Log.Contains("nextStage"));
    }

    [Fact]
    public void A_gate_paid_just_before_the_game_closes_is_not_asked_for_again()
    {
        using var first = CityRun.Start(Table(active: 0, passive: 0));
        first.Stage(0, 0).CheckNextStageOpenCond();
        first.Run.Frames(1);
        CityRun.Pay(first.Stage(0, 0).NextStageOpenArea);
        // Too short for the stage to close: at 0.5 s the gate still shows. The second run
        // therefore starts from a gate that is paid but a stage that is not yet done, and has to
        // finish the closing itself.
        first.Run.Seconds(0.2);

        using var second = first.Restart();
        second.Run.Seconds(1.1);
        Assert.True(second.Stage(0, 0).isStageDone);
        Assert.False(second.Stage(0, 0).NextStageOpenArea.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_done_stage_never_shows_or_sells_its_gate_again_whatever_is_built_after_it(bool restart)
    {
        using var first = CityRun.Start(Table(active: 1, passive: 1));
        first.BuildLevel(first.Home(0, 0, 0));
        CityRun.Pay(first.PassiveArea(0, 0, 0).moneyTransferer);
        CityRun.Pay(first.Stage(0, 0).NextStageOpenArea);
        first.Run.Seconds(2.1);
        // Without a restart this is null, which a using declaration accepts, and the same checks
        // go on in the first run.
        using var second = restart ? first.Restart() : null;
        var run = second ?? first;
        run.Run.Seconds(1.5);
        var stage = run.Stage(0, 0);
        var gate = stage.NextStageOpenArea;

        // A first level on a new home and a further level on a home already counted: each is a
        // build that could make the stage check its gate again.
        run.BuildLevel(run.Home(0, 0, 1));
        run.BuildLevel(run.Home(0, 0, 0));
        Assert.False(gate.SceneObject.ActiveSelf);
        // where the gate stood, the player stands still as long as paying it would take
        int money = run.Wallet.TotalMoney();
        run.Player.Transform.Position = gate.Transform.Position;
        run.Run.Seconds(4);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Equal(money, run.Wallet.TotalMoney());
        Assert.True(stage.isStageDone);
    }

    [Fact]
    public void A_restored_ready_stage_shows_its_gate_on_the_first_frame()
    {
        using var first = CityRun.Start(Table(active: 1, passive: 0));
        first.BuildLevel(first.Home(0, 0, 0));
        // The test runs no frame after Restart, so the gate must already show when it returns.
        using var second = first.Restart();
        Assert.True(second.Stage(0, 0).isReadyToGoOtherStage);
        Assert.True(second.Stage(0, 0).NextStageOpenArea.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Index_look_ups_compare_identity_and_answer_minus_one_otherwise()
    {
        using var run = CityRun.Start(Table(active: 1, passive: 1));
        var stage = run.Stage(0, 0);
        Assert.Equal(2, stage.GetActiveHomeIndex(run.Home(0, 0, 2)));
        Assert.Equal(0, stage.GetPassiveHomeIndex(run.Passive(0, 0, 0)));
        // A Home of its own in the same world, but not one of the stage's, so it must not be taken
        // for one of them.
        Assert.Equal(-1, stage.GetActiveHomeIndex(run.World.CreateObject("Other").AddComponent<Home>()));
        Assert.Equal(0, run.City(0).GetStageIndex(stage));
        Assert.Equal(-1, run.City(0).GetStageIndex(run.World.CreateObject("Stray").AddComponent<StageManager>()));
    }
}
