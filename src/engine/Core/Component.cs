using System.Collections;
using Engine.Input;
using Engine.Logging;
using Engine.Physics;
using Engine.Randomness;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>.
/// <para>
/// One frame of <see cref="World.Step(float)"/>, in order:
/// 1. input is sampled (keys and buttons pressed this frame, pointer, joystick axes);
/// 2. a scene whose asynchronous load is due replaces the old one (persistent objects stay);
/// 3. <see cref="OnStart"/> for every enabled component of an active object that has not had it;
/// 4. fixed steps of <see cref="FrameTime.FixedDeltaTime"/> (at most <see cref="World.MaxFixedStepsPerFrame"/>):
///    <see cref="OnFixedUpdate"/>, fixed-step tweens, physics, trigger and collision events,
///    routines waiting for the fixed step;
/// 5. <see cref="OnUpdate"/>, then resumed routines, due delayed calls and per-frame tweens;
/// 6. <see cref="OnLateUpdate"/>;
/// 7. rendering (desktop only), then routines waiting for the end of the frame;
/// 8. deferred destroys (<see cref="OnDisable"/>, <see cref="OnDestroy"/>) are committed.
/// While <see cref="World.Paused"/> is set, steps 4 to 6 are skipped, but for the per-frame and late steps of
/// components marked <see cref="RunsWhilePausedAttribute"/>; game time does not advance.
/// </para>
/// <para>
/// Scene load: every component of the scene is constructed and configured, then <see cref="OnCreate"/>
/// runs for the components of active objects (inactive ones get it when first activated), then
/// <see cref="OnEnable"/>. A component added during a frame gets <see cref="OnCreate"/> at once and
/// <see cref="OnStart"/> before its first <see cref="OnUpdate"/>, on the next frame at the latest.
/// A routine started in <see cref="OnCreate"/> runs up to its first yield synchronously.
/// </para>
/// </summary>
public abstract class Component
{
    [System.Runtime.CompilerServices.InlineArray(World.StepListCount)]
    internal struct StepSlotArray
    {
        private int _slot;
    }

    internal bool Created;
    internal bool Started;
    private bool _destroyed;
    private bool _enabledNotified;
    internal int InvokeGeneration;
    internal Routine? FirstRoutine;

    // game time before which the frame loop skips this component's steps without calling them (0: never)
    internal double StepsResumeAt;

    // the resting time last handed to the world's wake-up queue, so the passes of one rest queue it once
    internal double QueuedResumeAt = double.NaN;

    // its place in each of the world's step lists, plus one (0: not in that list), a bit for each list it
    // is in, and that world
    internal StepSlotArray StepSlots;
    internal int StepListMask;
    internal World? StepWorld;

    internal bool Destroyed
    {
        get => _destroyed;
        set
        {
            _destroyed = value;
            // the pass must meet it once more to leave its hole
            if (value)
                StepWorld?.WakeSteps(this);
        }
    }

    // had its enable step and no disable step since
    internal bool EnabledNotified
    {
        get => _enabledNotified;
        set
        {
            _enabledNotified = value;
            if (value)
                StepWorld?.WakeSteps(this);
        }
    }

    /// <summary>
    /// Skips this component's per-frame, late and fixed steps until the game time reaches
    /// <paramref name="time"/> (<see cref="double.MaxValue"/>: for good) or <see cref="ResumeSteps"/> is
    /// called: for a component with nothing to do until then, so the frame loop does not even call it
    /// (a resting component costs the frame loop one bit, not a visit).
    /// The component owns the promise: whatever would give it work must resume it first.
    /// </summary>
    protected internal void SkipStepsUntil(double time)
    {
        // an earlier end than the rest it may be in: let the passes look again
        if (time < StepsResumeAt)
            StepWorld?.WakeSteps(this);
        StepsResumeAt = time;
        StepWorld?.RestSteps(this);
    }

    /// <summary>Ends a <see cref="SkipStepsUntil"/>: the component's next steps run as usual.</summary>
    protected internal void ResumeSteps()
    {
        if (StepsResumeAt == 0)
            return;
        StepsResumeAt = 0;
        StepWorld?.WakeSteps(this);
    }

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world running this component; throws for a component of a template.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"{GetType().Name} on template '{SceneObject.Name}' is not in a world.");

    public FrameTime Time => World.Time;
    public InputState Input => World.Input;
    public Log Log => World.Log;
    public RandomSource Random => World.Random;
    public PhysicsWorld Physics => World.Physics;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Only behaviours can be switched off; everything else is always enabled.</summary>
    public virtual bool IsEnabled => true;

    public bool IsActiveAndEnabled => !Destroyed && IsEnabled && SceneObject.ActiveInHierarchy && SceneObject.World is not null;

    public bool Exists() => !Destroyed && SceneObject.Exists();

    // ---- lifecycle steps -------------------------------------------------------------------

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnDestroy() { }

    /// <summary>Raised on every active component when the application gains or loses focus.</summary>
    protected virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>Raised on every active component once when the application quits.</summary>
    protected virtual void OnQuit() { }


    // ---- dispatch from the world (the steps themselves stay protected) ----------------------

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunDisable() => OnDisable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunDestroy() => OnDestroy();
    internal void RunQuit() => OnQuit();
    internal void RunFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    // ---- look-ups ---------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // ---- objects ----------------------------------------------------------------------------

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => World.Instantiate(template, parent);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component => World.Instantiate(original, parent);

    public void Destroy(SceneObject target, float delay = 0f) => World.Destroy(target, delay);
    public void Destroy(Component target, float delay = 0f) => World.Destroy(target, delay);

    // ---- routines and delayed calls --------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it runs to its first yield before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delay) => World.DelayedCalls.Schedule(this, action, delay);

    /// <summary>As <see cref="Invoke(Action, float)"/>, the call handed this component: a static lambda made once serves every instance.</summary>
    public void Invoke(Action<Component> action, float delay) => World.DelayedCalls.Schedule(this, action, delay);

    /// <summary>Calls the parameterless method of this component named <paramref name="methodName"/> after a delay.</summary>
    public void Invoke(string methodName, float delay)
        => World.DelayedCalls.Schedule(this, DelayedCallScheduler.Bind(this, methodName), delay, methodName);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => InvokeGeneration++;

    /// <summary>Cancels the pending delayed calls of this component made by method name with this name.</summary>
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    /// <summary>True while this component has a pending delayed call (any, or made by method name with this name).</summary>
    public bool IsInvoking(string? methodName = null) => World.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
