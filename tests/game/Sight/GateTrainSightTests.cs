using System.Numerics;
using Engine.Rendering;
using Game.Tests.City;

namespace Game.Tests.Sight;

/// <summary>
/// Once a gate is bought and its train has moved, the player crossing the old gate line into the next
/// stage is seen by the follow camera past the train: none of its shapes is on the line to the player.
/// </summary>
public sealed class GateTrainSightTests
{
    public static TheoryData<int> Cities => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Cities))]
    public void After_the_gate_the_train_is_not_between_the_player_camera_and_the_player(int city)
    {
        using var run = CityRun.Start();
        run.ShowOnly(city);
        var manager = run.Manager;
        run.World.Destroy(run.Earner);
        var stages = run.City(city).citysStages;
        var startZ = new float[stages.Length];
        for (int s = 0; s < stages.Length; s++)
        {
            startZ[s] = stages[s].train!.Transform.LocalPosition.Z;
            stages[s].NextStageOpenArea.SceneObject.SetActive(true);
        }
        // the gates stand a frame before they are paid, as in play
        run.Run.Frames(1);
        foreach (var stage in stages)
            CityRun.Pay(stage.NextStageOpenArea);
        run.Run.Seconds(3);

        var brain = run.World.FindFirst<CameraBrain>()!;
        var faults = new List<string>();
        for (int s = 0; s < stages.Length; s++)
        {
            var train = stages[s].train!;
            Assert.True(stages[s].isStageDone);
            Assert.True(MathF.Abs(startZ[s] + StageManager.TrainShift - train.Transform.LocalPosition.Z) < 1e-3f, $"stage {s}: train z {train.Transform.LocalPosition.Z} from {startZ[s]}");
            var gateLine = train.Transform.Parent!.Position;
            foreach (float dz in new[] { -1f, 0.5f, 1.5f, 3f })
            {
                for (float x = -15f; x <= 15f; x += 1.5f)
                {
                    run.Player.Transform.Position = new Vector3(x, 0f, gateLine.Z + dz);
                    run.Run.Seconds(1);
                    var eye = brain.Current.Position;
                    var player = run.Player.Transform.Position + new Vector3(0f, 1f, 0f);
                    if (SightLine.BlockerWithin(run.World, eye, player, train) is { } blocker)
                        faults.Add($"stage {s}: player at {player} hidden behind {SightLine.Describe(blocker)} (camera at {eye})");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }
}
