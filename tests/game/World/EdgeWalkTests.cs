/*
 * Pushes the player in eight directions from a set of starting points and records each frame in
 * which they leave ground height or have nothing solid below. The city test opens the gates first
 * and covers points in each stage and behind the last one; the nested class does the same for the
 * lawn of the first purchase scene. Both hand their world to Push, which adds to a shared list of
 * faults, and that list must be empty at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Tests.City;
using Game.Tests.FirstPurchase;
using Stackton.Scenes;

namespace Game.Tests.AuthoredWorld;

/// <summary>
/// The player pushed along every edge of every walkable area, with every gate open: whatever way they
/// go, they stay on the ground (at ground height, something solid under their feet) and inside it.
/// </summary>
public sealed class EdgeWalkTests
{
    /// <summary>
    /// The diagonals matter because they slide the player along a wall and into its corners, which
    /// a straight push does not.
    /// </summary>
    private static readonly Key[][] Headings =
    [
        [Key.Up], [Key.Down], [Key.Left], [Key.Right],
        [Key.Up, Key.Left], [Key.Up, Key.Right], [Key.Down, Key.Left], [Key.Down, Key.Right],
    ];

    public static TheoryData<int> Cities => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Cities))]
    public void Every_edge_of_a_city_keeps_the_player_on_the_ground(int city)
    {
        using var run = CityRun.Start();
        run.ShowOnly(city);
        var manager = run.Manager;
        run.World.Destroy(run.Earner);
        // Runs each stage's completion directly instead of earning it; the seconds stepped
        // afterwards give the effects time to play out.
        foreach (var stage in run.City(city).citysStages)
            stage.StageDoneEffect();
        run.Run.Seconds(3);

        float length = run.Cities[city].Stages.Length * CityTables.StageLength;
        var starts = new List<Vector3> { CityScene.PlayerStart, new(0f, 0f, length + 3f) };
        for (int s = 0; s < run.Cities[city].Stages.Length; s++)
        {
            float z = s * CityTables.StageLength;
            // Three points across each stage, in the middle and 11 to either side. A city of two
            // stages has 2 + 6 = 8 starts, and so 64 pushes of 7 seconds.
            starts.AddRange([new(0f, 0f, z + 11f), new(-11f, 0f, z + 11f), new(11f, 0f, z + 11f)]);
        }
        var faults = new List<string>();
        foreach (var start in starts)
        {
            foreach (var keys in Headings)
                Push(run.World, run.Run, run.Player, start, keys, 7, faults);
        }
        // One bad spot can repeat the same fault over many frames, so the message drops duplicates
        // and stops at twelve.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(12)));
    }

    /// <summary>
    /// xUnit does not run tests of one collection in parallel with each other, so this one takes
    /// turns with the others in it.
    /// </summary>
    [Collection(FirstPurchaseCollection.Name)]
    public sealed class FirstPurchaseEdges
    {
        [Fact]
        public void Every_edge_of_the_lawn_keeps_the_player_on_it()
        {
            using var run = new FirstPurchaseRun();
            run.Run.Frames(2);
            var faults = new List<string>();
            foreach (var keys in Headings)
                Push(run.World, run.Run, run.Player, FirstPurchaseScene.PlayerStart, keys, 8, faults);
            Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(12)));
        }
    }

    private static void Push(World world, HeadlessRunner run, SceneObject player, Vector3 start, Key[] keys, double seconds, List<string> faults)
    {
        player.Transform.Position = start;
        // Speed left from the previous push would otherwise carry over into this one.
        if (player.GetComponent<Engine.Physics.Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
        float groundY = start.Y;
        foreach (var k in keys)
            world.Input.Press(k);
        double end = world.Time.Time + seconds;
        string heading = string.Join("+", keys);
        while (world.Time.Time < end)
        {
            run.Frames(1);
            var p = player.Transform.Position;
            // The height may range from 0.05 below the start to 0.7 above it, which leaves room
            // for small steps.
            if (p.Y < groundY - 0.05f || p.Y > groundY + 0.7f)
                faults.Add($"from {start} going {heading}: left the ground at {p}");
            else if (!world.Physics.Raycast(p + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 1.5f, out _))
                faults.Add($"from {start} going {heading}: nothing under the feet at {p}");
            // The list is shared between pushes, so once it holds more than 40 faults each later
            // push ends after a single frame.
            if (faults.Count > 40)
                break;
        }
        // Reached after the early break too; a key left down would bend the next heading.
        foreach (var k in keys)
            world.Input.Release(k);
        run.Frames(2);
    }
}
