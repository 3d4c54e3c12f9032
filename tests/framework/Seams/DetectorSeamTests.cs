/*
 * Checks that a detector's list of current interactables follows what is really in contact, when
 * objects are picked up, destroyed or switched off without ever moving away. Each test places its
 * objects within reach of a detector on the player, steps frames so that contacts are found,
 * removes the objects and then reads the list or the journal.
 */
using System.Numerics;
using Marrowick.Item;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Detect;

namespace Marrowick.Tests.Seams;

public class DetectorSeamTests
{
    private readonly Interact.Journal _journal = new();

    [Fact]
    public void Twelve_apples_picked_up_and_gone_leave_no_entry_behind()
    {
        ItemSO apple = Kit.Item<ItemTargetCollectible>("apple");
        Player player = null!;
        CollectibleDetector detector = null!;
        var world = Stage.Load(w =>
        {
            player = Kit.Player(w, Vector3.Zero);
            detector = Touch.Detector<CollectibleDetector>(w, player.Object);
        });
        var run = world.Run();
        run.Frames(1);
        // The apples come one at a time, each with a second to be collected, so an entry left
        // behind by any of them would still be in the list at the end.
        for (int i = 0; i < 12; i++)
        {
            var lying = world.Instantiate(apple.GetDropObject(1)!, new Vector3(0.3f, 0f, 0f), Quaternion.Identity);
            lying.GetComponent<ItemCollectible>()!.Setup(apple, 1, true);
            run.Seconds(1);
        }

        // The three checks belong together: all twelve units arrived, none lies in the world, and
        // the detector holds no reference to a collected apple.
        Assert.Equal(12, player.Count(apple));
        Assert.Equal(0, world.Dropped(apple));
        Assert.Empty(detector.CurrentInteractibles);
    }

    [Fact]
    public void Benches_destroyed_while_in_contact_are_forgotten()
    {
        BasicDetector detector = null!;
        var benches = new JournalBasic[12];
        var world = Stage.Load(w =>
        {
            detector = Touch.Detector<BasicDetector>(w, w.CreateObject("player"));
            for (int i = 0; i < benches.Length; i++)
                benches[i] = Touch.Box(w, $"bench {i}", new Vector3(0.5f, 0f, 0f)).SceneObject.AddComponent<JournalBasic>();
        });
        var run = world.Stepper();
        run.Frames(2);
        // All twelve benches must be in the list first, otherwise the empty list at the end would
        // prove nothing.
        Assert.Equal(12, detector.CurrentInteractibles.Count);
        foreach (var bench in benches)
        {
            // The benches go one per frame while the others stay in contact, so the list has to
            // drop a single entry correctly twelve times over.
            world.Destroy(bench.SceneObject);
            run.Frames(1);
        }

        Assert.Empty(detector.CurrentInteractibles);
    }

    [Fact]
    public void An_interactable_switched_off_and_on_while_in_contact_is_ended_and_started_again()
    {
        JournalBasic bench = null!;
        var world = Stage.Load(w =>
        {
            Touch.Detector<BasicDetector>(w, w.CreateObject("player"));
            bench = Touch.Box(w, "bench", new Vector3(0.5f, 0f, 0f)).SceneObject.AddComponent<JournalBasic>();
            bench.journal = _journal;
        });
        var run = world.Stepper();
        run.Frames(2);
        // Two frames follow each switch so that the lost or renewed contact can be noticed before
        // the next change.
        bench.SceneObject.SetActive(false);
        run.Frames(2);
        bench.SceneObject.SetActive(true);
        run.Frames(2);

        // The order matters: the end must come before the second start, so the bench never sees
        // two starts in a row.
        Assert.Equal(["bench start player", "bench end player", "bench start player"], _journal.Lines);
    }
}
