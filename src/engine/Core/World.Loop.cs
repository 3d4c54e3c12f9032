using System.Reflection;

namespace Engine.Core;

public sealed partial class World
{
    [Flags]
    private enum Steps
    {
        None = 0,
        Update = 1,
        Late = 2,
        Fixed = 4,
        WhilePaused = 8,
    }

    /// <summary>
    /// Static, so shared by all worlds; the lock is needed because worlds on different threads may
    /// look up types at once.
    /// </summary>
    private static readonly Dictionary<Type, Steps> StepCache = [];
    private static readonly Lock StepCacheLock = new();

    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _pendingSteps = [];
    internal const int StepListCount = 5;

    // update, late, fixed, then the few components that also step while paused (they are in the first two too)
    private readonly StepList[] _stepLists = [new(1024, 0), new(256, 1), new(256, 2), new(16, 3), new(16, 4)];

    private StepList _updateList => _stepLists[0];
    private StepList _lateList => _stepLists[1];
    private StepList _fixedList => _stepLists[2];
    private StepList _pausedUpdateList => _stepLists[3];
    private StepList _pausedLateList => _stepLists[4];

    // resting components (SkipStepsUntil a finite time) by the time their passes must look at them again:
    // most rests end in the order they began (a fixed time after "now"), so those queue in a plain line
    // and only one that ends before the last in line goes to the heap
    private readonly Queue<(Component C, double Until)> _restsInLine = new();
    private double _lastInLine = double.NegativeInfinity;
    private readonly PriorityQueue<Component, double> _restingUntil = new();
    private bool _inFrame;

    internal IEnumerable<(string Pass, StepList List)> StepListsForCensus()
        => [("fixed", _fixedList), ("update", _updateList), ("late", _lateList)];

    /// <summary>Sets the component's awake bit in every step list it is in.</summary>
    internal void WakeSteps(Component c)
    {
        for (int lists = c.StepListMask; lists != 0; lists &= lists - 1)
        {
            int k = System.Numerics.BitOperations.TrailingZeroCount(lists);
            _stepLists[k].Wake(c.StepSlots[k] - 1);
        }
    }

    /// <summary>A component that has just begun a rest leaves the passes at once, not when they next meet it.</summary>
    internal void RestSteps(Component c)
    {
        if (c.StepsResumeAt <= Time.Time)
            return;
        for (int lists = c.StepListMask; lists != 0; lists &= lists - 1)
        {
            int k = System.Numerics.BitOperations.TrailingZeroCount(lists);
            _stepLists[k].Sleep(c.StepSlots[k] - 1);
        }
        QueueRest(c);
    }

    // a component met resting: it leaves the passes until its time comes (or something wakes it)
    private void Rest(StepList list, int slot, Component c)
    {
        list.Sleep(slot);
        QueueRest(c);
    }

    private void QueueRest(Component c)
    {
        double until = c.StepsResumeAt;
        if (until == double.MaxValue || c.QueuedResumeAt == until)
            return;
        c.QueuedResumeAt = until;
        if (until >= _lastInLine || _restsInLine.Count == 0)
        {
            _restsInLine.Enqueue((c, until));
            _lastInLine = until;
        }
        else
            _restingUntil.Enqueue(c, until);
    }

    private void WakeDueRests(double now)
    {
        while (_restsInLine.TryPeek(out var next) && next.Until <= now)
        {
            _restsInLine.Dequeue();
            WakeFromRest(next.C, next.Until);
        }
        while (_restingUntil.TryPeek(out var c, out double until) && until <= now)
        {
            _restingUntil.Dequeue();
            WakeFromRest(c, until);
        }
    }

    private void WakeFromRest(Component c, double until)
    {
        if (c.QueuedResumeAt == until)
            c.QueuedResumeAt = double.NaN;
        WakeSteps(c);
    }

    /// <summary>True while <see cref="Step(float)"/> runs.</summary>
    public bool InFrame => _inFrame;

    private static Steps StepsOf(Type type)
    {
        lock (StepCacheLock)
        {
            if (StepCache.TryGetValue(type, out var s))
                return s;
            s = Steps.None;
            if (Overrides(type, "OnUpdate"))
                s |= Steps.Update;
            if (Overrides(type, "OnLateUpdate"))
                s |= Steps.Late;
            if (Overrides(type, "OnFixedUpdate"))
                s |= Steps.Fixed;
            if (s != Steps.None && type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true))
                s |= Steps.WhilePaused;
            StepCache[type] = s;
            return s;
        }
    }

    /// <summary>True when the component type has a step of its own under this name, not only the base's empty one.</summary>
    internal static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>
    /// Goes to the pending list, not straight to a step list, because a pass holds a span over its
    /// list and adding could move the storage under it.
    /// </summary>
    private void RegisterSteps(Component c)
    {
        if (StepsOf(c.GetType()) != Steps.None)
            _pendingSteps.Add(c);
    }

    private void MergePendingSteps()
    {
        if (_pendingSteps.Count == 0)
            return;
        foreach (var c in _pendingSteps)
        {
            if (c.Destroyed)
                continue;
            var s = StepsOf(c.GetType());
            c.StepWorld = this;
            if ((s & Steps.Update) != 0)
                _updateList.Add(c);
            if ((s & Steps.Late) != 0)
                _lateList.Add(c);
            if ((s & Steps.Fixed) != 0)
                _fixedList.Add(c);
            if ((s & (Steps.WhilePaused | Steps.Update)) == (Steps.WhilePaused | Steps.Update))
                _pausedUpdateList.Add(c);
            if ((s & (Steps.WhilePaused | Steps.Late)) == (Steps.WhilePaused | Steps.Late))
                _pausedLateList.Add(c);
        }
        _pendingSteps.Clear();
    }

    /// <summary>
    /// Passed as a struct type argument, so the runtime specialises RunStepPass for each kind and
    /// the call needs no delegate or virtual dispatch.
    /// </summary>
    private interface IStepCall
    {
        static abstract string Name { get; }
        static abstract void Run(Component c);
    }

    private struct UpdateCall : IStepCall
    {
        public static string Name => "per-frame";
        public static void Run(Component c) => c.RunUpdate();
    }

    private struct LateCall : IStepCall
    {
        public static string Name => "late";
        public static void Run(Component c) => c.RunLateUpdate();
    }

    private struct FixedCall : IStepCall
    {
        public static string Name => "fixed";
        public static void Run(Component c) => c.RunFixedUpdate();
    }

    /// <summary>
    /// One step for every started component that is enabled on an active object and not resting, in the
    /// order they joined. Only the slots whose awake bit is set are visited; a component met there with
    /// nothing to do has its bit cleared (destroyed: it also leaves a hole, see <see cref="StepList"/>).
    /// The bits are read afresh after each call, so a component woken further on steps in this same pass,
    /// as it would if the pass had looked at every slot.
    /// </summary>
    private void RunStepPass<TCall>(StepList list) where TCall : struct, IStepCall
    {
        double now = Time.Time;
        WakeDueRests(now);
        var slots = list.Slots;
        var bits = list.Awake;
        for (int i = StepList.NextAwake(bits, -1); i >= 0; i = StepList.NextAwake(bits, i))
        {
            var c = slots[i]!;
            if (c.Destroyed)
            {
                list.MarkHole(i);
                continue;
            }
            if (!c.EnabledNotified)
            {
                list.Sleep(i);
                continue;
            }
            if (c.StepsResumeAt > now)
            {
                Rest(list, i, c);
                continue;
            }
            if (!c.Started)
                continue;
            try
            {
                TCall.Run(c);
            }
            catch (Exception ex)
            {
                Log.Error($"{TCall.Name} step of {c} failed: {ex}");
            }
        }
        list.EndPass();
    }

    /// <summary>Frame step 8, after the destroys.</summary>
    private void CompactAfterDestroys()
    {
        // Both limits must be passed: with 400 live objects it takes 101 dead ones, with 100 live
        // it takes 65.
        if (_deadInObjects > 64 && _deadInObjects > _liveObjects / 4)
            SqueezeObjects();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (clamped to <see cref="FrameTime.MaxDeltaTime"/>).</summary>
    public void Step(float deltaTime)
    {
        if (_inFrame)
            throw new InvalidOperationException("Step called from inside a frame.");
        _current = this;
        _inFrame = true;
        try
        {
            StepCore(deltaTime);
        }
        finally
        {
            // Reset even when the frame throws, otherwise every later Step would be refused.
            _inFrame = false;
        }
    }

    private void StepCore(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f)
            deltaTime = 0f;
        float raw = Math.Min(deltaTime, Time.MaxDeltaTime);
        bool paused = Paused;
        float dt = paused ? 0f : raw * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = raw;
        Time.FrameDeltaTime = dt;
        Time.UnscaledTime += raw;
        Time.Time += dt;

        // 1. input
        Input.BeginFrame();

        // 2. a due asynchronous scene load
        RunDueSceneLoad();

        // 3. first-frame steps (the queue may grow while it runs)
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || !c.EnabledNotified)
                continue;
            c.Started = true;
            Guard(c, static x => x.RunStart(), "first-frame");
        }
        _startQueue.Clear();
        MergePendingSteps();

        if (paused)
        {
            StepPaused();
            return;
        }

        // 4. fixed steps
        Time.FixedAccumulator += dt;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= fixedDt - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += fixedDt;
            RunStepPass<FixedCall>(_fixedList);
            Tweens.FixedStep(fixedDt);
            Physics.Step(fixedDt);
            Routines.RunFixedPass();
            Time.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame && Time.FixedAccumulator > fixedDt)
            Time.FixedAccumulator = 0; // drop the backlog of a stall

        // 5. per-frame steps, routines, delayed calls, tweens
        RunStepPass<UpdateCall>(_updateList);
        Routines.RunFramePass();
        DelayedCalls.RunDue();
        Tweens.Update(dt);

        // 6. late steps
        RunStepPass<LateCall>(_lateList);

        // 7. rendering, then end-of-frame routines
        RenderHook?.Invoke(this);
        Routines.RunEndOfFramePass();

        // 8. structural changes
        CommitDestroys();
        CompactAfterDestroys();
        RunDueSynchronousLoad();
    }

    // a paused frame: only the components marked to run while paused step, then the frame is drawn and
    // its structural changes are committed; no fixed step, routine, delayed call or tween moves
    private void StepPaused()
    {
        RunStepPass<UpdateCall>(_pausedUpdateList);
        RunStepPass<LateCall>(_pausedLateList);
        RenderHook?.Invoke(this);
        CommitDestroys();
        CompactAfterDestroys();
        RunDueSynchronousLoad();
    }

    /// <summary>Tells every active component that the application gained or lost focus.</summary>
    public void RaiseFocusChanged(bool hasFocus)
    {
        if (Screen.HasFocus == hasFocus)
            return;
        // Stored before the broadcast, so handlers read the new state and a repeated call with the
        // same value returns early.
        Screen.HasFocus = hasFocus;
        if (!hasFocus)
            Input.ReleaseAll();
        Broadcast(c => c.RunFocusChanged(hasFocus), "focus");
        FocusChanged?.Invoke(hasFocus);
    }

    private bool _quitRaised;

    /// <summary>Tells every active component, once, that the application quits.</summary>
    public void RaiseQuit()
    {
        if (_quitRaised)
            return;
        // Set first, so a quit step that calls RaiseQuit again does not start a second broadcast.
        _quitRaised = true;
        Broadcast(static c => c.RunQuit(), "quit");
        Quitting?.Invoke();
    }

    private void Broadcast(Action<Component> call, string stepName)
    {
        // Iterates over copies because a called step may add or remove objects and components;
        // newcomers are not reached, and the flags are read just before each use. A component's
        // own enabled state is not tested here.
        foreach (var obj in _objects.ToArray())
        {
            if (obj.Destroyed || !obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c.Created && !c.Destroyed)
                    Guard(c, call, stepName);
            }
        }
    }
}
