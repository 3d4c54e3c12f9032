using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Drawing;

/// <summary>
/// One vertex as the lit shader reads it: world position and normal, RGBA colour, and in
/// <see cref="Emission"/>/<see cref="Lit"/> the glow added on top and whether the light shades it (1) or not (0).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct LitVertex
{
    public const int Stride = 36;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
    public float Emission;
    public float Lit;
}
