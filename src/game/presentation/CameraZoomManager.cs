using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The zoom button: each accepted press toggles the player camera between the near view (follow
/// offset (0, 6, −6), no panini projection) and the far view ((0, 36, −24), panini distance 1), swaps the
/// button's sprite and pulses the button. Presses during the one-second pulse are ignored. Space
/// and a pad's shoulder buttons press it too.
/// </summary>
public class CameraZoomManager : Behaviour
{
    public VirtualCamera virtualCamera;
    public PostProcessVolume globalVolume;
    // the base follow offset, recorded on the first frame; nothing reads it back
#pragma warning disable CS0414
    private float baseOffsetY;
    private float baseOffsetZ;
#pragma warning restore CS0414
    private LensDistortion? lensDistortion;
    private PaniniProjection? paniniProjection;
    private bool toggleBool = true;
    private bool readyToZooom = true;
    public Sprite zoomOff;
    public Sprite zoomOn;
    private Image? ımg;

    protected override void OnStart()
    {
        ımg = GetComponent<Image>();
        if (virtualCamera is not null)
            virtualCamera.followOffset = new Vector3(0f, 6f, -6f);
        baseOffsetY = 6f;
        baseOffsetZ = -6f;
        var profile = globalVolume?.profile;
        if (profile is not null && profile.TryGet<LensDistortion>(out var lens))
            lensDistortion = lens;
        if (profile is not null && profile.TryGet<PaniniProjection>(out var panini))
            paniniProjection = panini;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(GamepadButton.LeftShoulder) || Input.GetPadButtonDown(GamepadButton.RightShoulder))
            ZoomEvent();
    }

    public void ZoomEvent()
    {
        if (!readyToZooom)
            return;
        readyToZooom = false;
        Transform.ScaleTo(2.02f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => readyToZooom = true);
        Transform.LocalRotateBy(new Vector3(0f, 0f, 360f), 0.25f, RotateMode.Beyond360);
        if (toggleBool)
            ZoomOut();
        else
            ZoomIn();
    }

    private void ZoomOut()
    {
        Zoom(36, -24);
        if (paniniProjection is not null)
            paniniProjection.distance = 1f;
        if (ımg is not null)
            ımg.sprite = zoomOff;
        toggleBool = false;
    }

    private void ZoomIn()
    {
        Zoom(6, -6);
        toggleBool = true;
        if (paniniProjection is not null)
            paniniProjection.distance = 0f;
        if (ımg is not null)
            ımg.sprite = zoomOn;
    }

    private void Zoom(int yValue, int zValue)
    {
        var cam = virtualCamera;
        if (cam is null)
            return;
        var tweens = World.Tweens;
        tweens.To(() => cam.followOffset.Y, y => cam.followOffset.Y = y, yValue, 1f).SetLink(cam.SceneObject);
        tweens.To(() => cam.followOffset.Z, z => cam.followOffset.Z = z, zValue, 1f).SetLink(cam.SceneObject);
    }
}
