using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Detect;

namespace Marrowick.Tests.Interact;

/// <summary>
/// Physics set-ups for contact tests: a player with a kinematic body, and boxes that are moved by hand.
/// Frames are one fixed step (0.02 s) long, so every frame tests contacts once.
/// </summary>
internal static class Touch
{
    public const float Step = 0.02f;

    public static HeadlessRunner Stepper(this World world) => new(world, Step);

    /// <summary>A detector of kind <typeparamref name="T"/> on a child of a kinematic player, as a sphere trigger of radius 0.5.</summary>
    public static T Detector<T>(World world, SceneObject player) where T : Component, new()
    {
        if (player.GetComponent<Rigidbody>() is null)
            player.AddComponent<Rigidbody>().isKinematic = true;
        var obj = world.CreateObject("detector", player.Transform);
        obj.AddComponent<SphereCollider>().isTrigger = true;
        var detector = obj.AddComponent<T>();
        typeof(T).GetField("player")!.SetValue(detector, player);
        return detector;
    }

    public static BoxCollider Box(World world, string name, Vector3 position, bool trigger = true, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        return box;
    }

    public static void MoveTo(this Component c, float x) => c.Transform.Position = new Vector3(x, 0f, 0f);
}

/// <summary>Writes every start and end it hears to a shared journal.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = [];

    public void Add(string line) => Lines.Add(line);
}

internal sealed class JournalBasic : BasicABS
{
    public Journal? journal;

    public override void Interact(SceneObject playerGO) => journal?.Add($"{Name} start {playerGO.Name}");

    public override void LeaveInteraction(SceneObject playerGO) => journal?.Add($"{Name} end {playerGO.Name}");
}

internal sealed class JournalZone : ZoneABS
{
    public Journal? journal;

    public override void Interact(SceneObject playerGO) => journal?.Add($"{Name} start");

    public override void LeaveInteraction(SceneObject playerGO) => journal?.Add($"{Name} end");
}

/// <summary>A detector that nobody subscribed to.</summary>
internal sealed class SilentDetector : InteractibleDetector<BasicABS>
{
}

/// <summary>A transfer that counts its starts and ends on its own after <see cref="frames"/> frames.</summary>
internal sealed class CountingTransferer : Behaviour, ITransferer
{
    public int frames = 3;
    public int Starts { get; private set; }
    public int Ends { get; private set; }

    public System.Collections.IEnumerator ResourceTransfer(SceneObject target)
    {
        Starts++;
        for (int i = 0; i < frames; i++)
            yield return null;
        Ends++;
    }
}
