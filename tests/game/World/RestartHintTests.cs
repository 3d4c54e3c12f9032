/*
 * Checks the tutorial hint against how far the player has come, both after a restart and during
 * play. PlayTo brings a first run to a chosen point by building and paying in the order of the
 * game, Restart opens a second run from it, and the hint is read there. The last test stays in one
 * run and fires the events at the end of a build itself.
 */
using Game.Tests.City;

namespace Game.Tests.AuthoredWorld;

/// <summary>A game opened again shows the tutorial hint for the step it stands at, not the newcomer's first one.</summary>
public sealed class RestartHintTests
{
    /// <summary>
    /// Names the points at which PlayTo can stop, in the order play reaches them.
    /// </summary>
    public enum Progress
    {
        New,
        OneHomeBuilt,
        StageReady,
        /// <summary>
        /// The gate is paid but nothing is built behind it, so the hint is the first one again.
        /// </summary>
        FirstStageDone,
        SecondStageBuilding,
        TutorialDone,
    }

    [Theory]
    [InlineData(Progress.New, TutorialHints.FirstHint)]
    [InlineData(Progress.OneHomeBuilt, TutorialHints.CollectHint)]
    [InlineData(Progress.StageReady, TutorialHints.GateHint)]
    [InlineData(Progress.FirstStageDone, TutorialHints.FirstHint)]
    [InlineData(Progress.SecondStageBuilding, TutorialHints.CollectHint)]
    [InlineData(Progress.TutorialDone, TutorialHints.TravelHint)]
    public void After_a_restart_the_hint_is_the_one_for_the_next_step(Progress progress, string hint)
    {
        using var first = CityRun.Start();
        PlayTo(first, progress);

        using var second = first.Restart();
        Assert.Equal(hint, second.Find<TutorialHints>().CurrentHint);
    }

    [Fact]
    public void The_build_that_makes_a_stage_ready_points_at_the_gate()
    {
        using var run = CityRun.Start();
        var stage = run.Stage(0, 0);
        // The passive home is paid first, so that the second build is the last thing the stage
        // waits for.
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        run.BuildLevel(stage.activeBuilds[0]);
        stage.activeBuilds[0].homeBuilder.tutorialEventsOnCreateExit.Invoke();
        Assert.Equal(TutorialHints.CollectHint, run.Find<TutorialHints>().CurrentHint);
        run.BuildLevel(stage.activeBuilds[1]);
        stage.activeBuilds[1].homeBuilder.tutorialEventsOnCreateExit.Invoke();
        Assert.Equal(TutorialHints.GateHint, run.Find<TutorialHints>().CurrentHint);
    }

    /// <summary>
    /// Each stage is played as homes, then passive homes, then the gate, and the method returns as
    /// soon as the wanted point is reached. SecondStageBuilding passes through all of stage 0, pays
    /// its gate, builds one home in stage 1 and stops. TutorialDone matches none of the returns, so
    /// both loops run out.
    /// </summary>
    private static void PlayTo(CityRun run, Progress progress)
    {
        var stages = run.City(0).citysStages;
        for (int s = 0; s < stages.Length; s++)
        {
            var stage = stages[s];
            foreach (var home in stage.activeBuilds)
            {
                // Tested before building, so New leaves the city untouched and FirstStageDone
                // stops on entering stage 1 with no home built there.
                if (progress == Progress.New || (progress == Progress.FirstStageDone && s == 1))
                    return;
                run.BuildLevel(home);
                if (progress == Progress.OneHomeBuilt || (progress == Progress.SecondStageBuilding && s == 1))
                    return;
            }
            for (int p = 0; p < stage.passiveHomes.Count; p++)
                CityRun.Pay(run.PassiveArea(0, s, p).moneyTransferer);
            if (progress == Progress.StageReady)
                return;
            CityRun.Pay(stage.NextStageOpenArea);
            // Gives the paid gate time to take effect before the next stage is played.
            run.Run.Seconds(1.5);
        }
    }
}
