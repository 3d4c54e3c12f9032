namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the window; drawn over the 3D view.</summary>
    ScreenSpace,

    /// <summary>Hangs at its object's world position plus an offset, always facing the camera.</summary>
    WorldSpace,
}
