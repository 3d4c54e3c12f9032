namespace Engine.Rendering;

/// <summary>
/// Sits on the object of the real <see cref="Camera"/>. Every late step it asks for the live virtual
/// camera (<see cref="VirtualCamera.FindLive"/>) and places the camera there. When the live camera
/// changes it blends from the view shown at that moment over <see cref="blendTime"/> seconds with an
/// ease in and out; the first choice is a cut. Without any virtual camera it leaves the camera alone.
/// </summary>
public sealed class CameraBrain : Core.Behaviour
{
    public float blendTime = 0.5f;

    private VirtualCamera? _live;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private bool _blending;
    private bool _hasShown;

    public VirtualCamera? ActiveVirtualCamera => _live;
    public bool IsBlending => _blending;

    /// <summary>The placement given to the camera in the last late step.</summary>
    public CameraState Current { get; private set; }

    protected override void OnLateUpdate()
    {
        var live = VirtualCamera.FindLive(World);
        if (live is null)
        {
            _live = null;
            return;
        }
        if (!ReferenceEquals(live, _live))
        {
            if (_hasShown && blendTime > 0f)
            {
                _blendFrom = Current;
                _blendElapsed = 0f;
                _blending = true;
            }
            _live = live;
        }
        var target = live.Evaluate();
        var state = target;
        if (_blending)
        {
            _blendElapsed += Time.DeltaTime;
            float t = Math.Clamp(_blendElapsed / blendTime, 0f, 1f);
            state = CameraState.Lerp(_blendFrom, target, EaseInOut(t));
            if (t >= 1f)
                _blending = false;
        }
        Apply(state);
    }

    private void Apply(CameraState state)
    {
        Current = state;
        _hasShown = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (GetComponent<Camera>() is { } camera)
            camera.fieldOfView = state.FieldOfView;
    }

    private static float EaseInOut(float t) => t * t * (3f - 2f * t);
}
