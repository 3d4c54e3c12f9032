using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>
/// The landing outline of a hanging floor: from 0.35 s after the floor appears until it is released,
/// it sits at landing height under the floor and its tint drifts towards green, yellow or red by the
/// score a release now would earn.
/// </summary>
public class RaycastHeightMeter : Behaviour
{
    public SceneObject? floorsCenter;
    public bool isStarted;
    public SceneObject siluette;
    public Material red;
    public Material green;
    public Material yellow;
    public Floor floor;
    private ShapeRenderer? siluetteMesh;
    private float colorSpeed = 0.1f;

    protected override void OnStart()
    {
        isStarted = false;
        Invoke(StartOutline, 0.35f);
    }

    private void StartOutline()
    {
        Log.Info("Raycast1!" % Colorize.DarkGreen);
        if (floor is null || floor.isDropped)
            return;
        Log.Info("Raycast2!" % Colorize.DarkGreen);
        floorsCenter = HomeFloors();
        if (siluette is null)
            return;
        siluette.SetActive(true);
        CreateSiluette();
        siluetteMesh = siluette.GetComponentInChildren<ShapeRenderer>();
        isStarted = true;
    }

    /// <summary>World z of the stack's centre line.</summary>
    public float GetFloorCenter()
    {
        // a floor released before its outline started still needs the centre to be scored
        floorsCenter ??= HomeFloors();
        return floorsCenter?.Transform.Position.Z ?? 0f;
    }

    public void CreateSiluette()
    {
        var home = Home();
        if (siluette is null || home is null)
            return;
        var t = siluette.Transform;
        t.MoveYTo(home.GetTopFloor().Transform.Position.Y + 1.5f, 0.25f);
        t.LocalMoveXTo(0f, 0.15f);
        t.LocalMoveZTo(0f, 0.15f);
    }

    public void StopSiluette()
    {
        isStarted = false;
        siluette?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (!isStarted || siluetteMesh is null || floor is null)
            return;
        float d = floor.GetDistanceBetweenCenter();
        var target = d < 1f ? green : d < 2f ? yellow : red;
        if (target is null)
            return;
        float blend = Math.Clamp(colorSpeed * 0.5f, 0f, 1f);
        // the renderer's one own material, without the array a list of them would make every frame
        var material = siluetteMesh.GetOwnMaterial();
        material.color = Color.Lerp(material.color, target.color, blend);
    }

    private Home? Home() => floor?.craneManager?.currentHomeBuilder?.currentHome;

    private SceneObject? HomeFloors() => Home()?.Floors;
}
