using Engine.Core;
using Engine.Rendering;

/// <summary>Gives the sky the colour of the city shown: the city root carries it and is the only one active.</summary>
public class CityLook : Behaviour
{
    public Color sky = new(0.53f, 0.74f, 0.93f);

    protected override void OnEnable() => Apply();

    protected override void OnStart() => Apply();

    private void Apply()
    {
        if (Camera.FindMain(World) is { } camera)
            camera.clearColor = sky;
    }
}
