using Engine.Core;
using Marrowick.Area;
using Marrowick.Condition;
using Marrowick.Status;
using Marrowick.Util;

namespace Marrowick.Tests.Area;

/// <summary>
/// A one-scene world for area tests, loaded like a scene so every field is configured before the creation
/// steps. The builders set fields the way the editor does.
/// </summary>
internal sealed class AreaScene
{
    private AreaScene(World world)
    {
        World = world;
        Run = new HeadlessRunner(world, 1f / 16f);
    }

    public World World { get; }
    public HeadlessRunner Run { get; }

    public static AreaScene Load(Action<World> build)
    {
        var world = new World(11);
        world.Scenes.Register(0, "areas", build);
        world.LoadScene(0);
        return new AreaScene(world);
    }

    public void Frames(int count) => Run.Frames(count);

    public SceneObject Object(string name) => World.Objects.Single(o => o.Name == name);

    public T Find<T>(string objectName) where T : class => Object(objectName).GetComponent<T>()!;

    public static AreaStatusTypeSO Type(string name) => new() { Name = name };

    public static T Typed<T>(T status, AreaStatusTypeSO? type) where T : AreaStatusABS => EditorValues.Set(status, "statusType", type);

    /// <summary>A status that switches <paramref name="area"/> and is tagged with <paramref name="type"/>.</summary>
    public static AreaVisibilityStatus Shows(SceneObject on, SceneObject area, AreaStatusTypeSO? type)
        => EditorValues.Set(Typed(on.AddComponent<AreaVisibilityStatus>(), type), "visibleArea", area);

    public static AreaStatusController Controller(SceneObject on, AreaStatusTypeSO? initialType, AreaStatusABS[] statuses, params AreaConditionListenData[] rules)
    {
        var controller = on.AddComponent<AreaStatusController>();
        EditorValues.Set(controller, "initialType", initialType);
        EditorValues.Set(controller, "statuses", statuses);
        EditorValues.Set(controller, "conditionListenDatas", rules);
        return controller;
    }

    public static AreaConditionListenData Rule(ConditionABS? condition, ConditionStatusType state, AreaStatusTypeSO? type)
        => new() { condition = condition, statusType = state, areaStatusType = type };

    public static AreaStatusListener Listener(SceneObject on, AreaStatusController? controller, AreaStatusTypeSO? target)
    {
        var listener = on.AddComponent<AreaStatusListener>();
        EditorValues.Set(listener, "areaStatusController", controller);
        EditorValues.Set(listener, "targetStatusType", target);
        return listener;
    }

    public static AreaStatusCondition StatusCondition(SceneObject on, AreaStatusListener? listener)
        => EditorValues.Set(on.AddComponent<AreaStatusCondition>(), "areaStatusListener", listener);
}

/// <summary>Writes "name+" on activation and "name-" on deactivation into a shared journal.</summary>
internal sealed class RecordingStatus : AreaStatusABS
{
    public List<string> journal = [];

    public override void Activate() => journal.Add(Name + "+");

    public override void Deactivate() => journal.Add(Name + "-");
}

/// <summary>Remembers every type it is told, in order.</summary>
internal sealed class RecordingListener : Behaviour, IStatusUpdateListener
{
    public List<string> journal = [];

    public void OnStatusUpdated(StatusTypeSO? newStatusType) => journal.Add($"{Name}:{newStatusType?.Name ?? "none"}");
}

/// <summary>A condition the test moves by hand.</summary>
internal sealed class ManualCondition : ConditionABS
{
    public void Move(ConditionStatusType state) => MyConditionStatusType = state;
}
