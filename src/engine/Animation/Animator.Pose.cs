using System.Numerics;
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), MethodInfo?> EventMethods = [];
    private static readonly Lock EventMethodsLock = new();

    private const float Rad = MathF.PI / 180f;

    // bob fades in and out over this many seconds when walking starts or stops
    private const float BobFade = 0.15f;

    private PoseClip? _clip;
    private float _time;
    private int _nextEvent;
    private int _playId;
    private bool _startedThisFrame;
    private float _bobPhase;
    private float _bobWeight;
    private float[] _heldTimes = [];

    /// <summary>The offsets to draw the object with, as of the last evaluation.</summary>
    public AnimatorPose Pose { get; private set; } = AnimatorPose.Rest;

    /// <summary>The state playing once (started by a trigger or <see cref="Play"/>), or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds into <see cref="CurrentState"/>.</summary>
    public float StateTime => _time;

    /// <summary>
    /// Raised for each event of a clip as its time passes it, after the public or private parameterless
    /// method of that name on the object's components (if any) was called, as clip events do.
    /// </summary>
    public event Action<Animator, string>? ClipEvent;

    /// <summary>
    /// Plays a state once from its start (events at fraction 0 fire now); its time runs from the next
    /// evaluation. False when no clip has that name: nothing changes then.
    /// </summary>
    public bool Play(string state)
    {
        var clip = ClipFor(state);
        if (clip is null)
        {
            Log.Warning($"Animator of '{Name}' has no state '{state}'.");
            return false;
        }
        _clip = clip;
        CurrentState = state;
        _time = 0f;
        _nextEvent = 0;
        _playId++;
        _startedThisFrame = true;
        FireEventsUpTo(0f);
        return true;
    }

    /// <summary>Ends the state playing once, without its remaining events.</summary>
    public void StopState()
    {
        _clip = null;
        CurrentState = null;
        _playId++;
    }

    protected override void OnLateUpdate() => Evaluate(Time.DeltaTime);

    private void Evaluate(float dt)
    {
        var c = controller;
        if (c is not null)
        {
            foreach (var stop in c.stopTriggers)
            {
                if (ConsumeTrigger(stop))
                    StopState();
            }
            foreach (var binding in c.triggerStates)
            {
                if (ConsumeTrigger(binding.parameter))
                {
                    Play(binding.state);
                    break;
                }
            }
        }
        _triggers.Clear();

        if (_clip is not null && !_startedThisFrame)
        {
            _time += dt;
            FireEventsUpTo(_time);
            if (_clip is not null && _time >= _clip.length)
                StopState();
        }
        _startedThisFrame = false;
        Pose = ComputePose(c, dt);
    }

    private void FireEventsUpTo(float time)
    {
        int play = _playId;
        while (_clip is { } clip && play == _playId && _nextEvent < clip.events.Count && clip.events[_nextEvent].fraction * clip.length <= time)
        {
            var name = clip.events[_nextEvent++].name;
            RaiseEvent(name);
        }
    }

    private void RaiseEvent(string name)
    {
        foreach (var component in SceneObject.Components)
        {
            if (component == this || !component.IsActiveAndEnabled)
                continue;
            var method = EventMethod(component.GetType(), name);
            if (method is null)
                continue;
            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Clip event '{name}' of {component} failed: {ex.InnerException}");
            }
        }
        ClipEvent?.Invoke(this, name);
    }

    private static MethodInfo? EventMethod(Type type, string name)
    {
        lock (EventMethodsLock)
        {
            if (!EventMethods.TryGetValue((type, name), out var method))
            {
                method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                EventMethods[(type, name)] = method;
            }
            return method;
        }
    }

    private AnimatorPose ComputePose(AnimatorController? c, float dt)
    {
        if (c is null)
            return _clip is null ? AnimatorPose.Rest : PoseShapes.Once(_clip, _time / Math.Max(1e-4f, _clip.length));
        var pose = WalkBob(c, dt);
        if (_heldTimes.Length != c.heldStates.Count)
            _heldTimes = new float[c.heldStates.Count];
        for (int i = 0; i < c.heldStates.Count; i++)
        {
            var binding = c.heldStates[i];
            if (!GetBool(binding.parameter))
            {
                _heldTimes[i] = 0f;
                continue;
            }
            _heldTimes[i] += dt;
            if (ClipFor(binding.state) is { } held)
                pose = pose.Then(PoseShapes.Held(held, _heldTimes[i]));
        }
        if (_clip is not null)
            pose = pose.Then(PoseShapes.Once(_clip, _time / Math.Max(1e-4f, _clip.length)));
        return pose;
    }

    private AnimatorPose WalkBob(AnimatorController c, float dt)
    {
        float speed = GetFloat(c.speedParameter);
        bool moving = speed > 0.01f || GetBool(c.movingParameter);
        _bobWeight = Math.Clamp(_bobWeight + (moving ? dt : -dt) / BobFade, 0f, 1f);
        if (_bobWeight <= 0f)
        {
            _bobPhase = 0f;
            return AnimatorPose.Rest;
        }
        // one step is half a sine period: the body rises and falls once per step
        float rate = Math.Max(c.minimumStepRate, speed * c.stepsPerUnit);
        _bobPhase += dt * rate;
        _bobPhase -= MathF.Floor(_bobPhase / 2f) * 2f;
        float wave = MathF.Sin(_bobPhase * MathF.PI);
        return new AnimatorPose(
            new Vector3(0, MathF.Abs(wave) * c.bobHeight * _bobWeight, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wave * c.bobSway * _bobWeight * Rad),
            Vector3.One);
    }
}
