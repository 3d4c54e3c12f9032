using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Util.Interact;
using Marrowick.Util.Timing;

/// <summary>
/// A build ends with the player put back on the pad it was bought from, and the pad's next price would
/// start its wait at once, while the view is still coming back. The pad holds its wait through the build
/// and until the player's own camera is live again, then gives a longer wait, its ring filling in a
/// warning colour, so the player can step off before the next level is paid for. Standing on keeps buying.
/// </summary>
public class PadReturnGrace : Behaviour
{
    public CanvasManager canvasManager;
    public InteractionPoint interactionPoint;
    public PingPongTimer pingPongTimer;
    public PadHighlight padHighlight;
    public VirtualCamera playerCam;
    public Image fillImage;

    /// <summary>The pad's usual wait, given back once the longer one is over.</summary>
    public float waitSeconds = 1f;

    /// <summary>The wait after a build: long enough to see it and walk off.</summary>
    public float graceSeconds = 2.5f;

    public Color warningColor = new(1f, 0.55f, 0.1f);

    private enum Phase { Idle, Held, Grace }

    private Phase _phase;
    private CameraBrain? _brain;
    private Color _fillColor;

    public bool IsHeld => _phase == Phase.Held;

    public bool InGrace => _phase == Phase.Grace;

    protected override void OnStart()
    {
        _brain = World.FindFirst<CameraBrain>();
        if (fillImage is not null)
            _fillColor = fillImage.color;
    }

    protected override void OnLateUpdate()
    {
        if (canvasManager is null || interactionPoint is null || pingPongTimer is null)
            return;
        switch (_phase)
        {
            case Phase.Idle:
                // only the pad the build was bought from: the player stands on it, and no one else locked it
                if (canvasManager.InBuildStage && padHighlight is { IsLit: true } && !interactionPoint.IsLocked)
                {
                    interactionPoint.SetLockStatus(true);
                    _phase = Phase.Held;
                }
                break;
            case Phase.Held:
                if (!canvasManager.InBuildStage && PlayerViewLive())
                    StartGrace();
                break;
            case Phase.Grace:
                // done once it filled (paying began) or the player moved or left
                if (pingPongTimer.timeRate >= 1f || !pingPongTimer.toPositive || !pingPongTimer.isActive)
                    EndGrace();
                break;
        }
    }

    private bool PlayerViewLive()
        => playerCam is null || _brain is null || (_brain.ActiveVirtualCamera == playerCam && !_brain.IsBlending);

    private void StartGrace()
    {
        pingPongTimer.SetInteractionTime(graceSeconds);
        if (fillImage is not null)
            fillImage.color = warningColor;
        _phase = Phase.Grace;
        interactionPoint.SetLockStatus(false);
        interactionPoint.Rearm();
        // nobody on it (the home's last level closed it, or the player is elsewhere): nothing to wait for
        if (!pingPongTimer.isActive || !pingPongTimer.toPositive)
            EndGrace();
    }

    private void EndGrace()
    {
        pingPongTimer.SetInteractionTime(waitSeconds);
        if (fillImage is not null)
            fillImage.color = _fillColor;
        _phase = Phase.Idle;
    }
}
