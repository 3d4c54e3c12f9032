using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// A vertex array on the GPU holding <see cref="LitVertex"/> triangles. Uploading reuses the buffer while
/// the vertices fit and grows it (doubling) when they do not, so a steady scene uploads without new GL
/// objects. Needs an open window; <see cref="Dispose"/> before the window closes.
/// </summary>
internal sealed class VertexBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly bool _dynamic;
    private uint _array;
    private uint _buffer;
    private int _capacity;

    public VertexBuffer(bool dynamic) => _dynamic = dynamic;

    public int Count { get; private set; }

    public unsafe void Upload(ReadOnlySpan<LitVertex> vertices)
    {
        Count = vertices.Length;
        if (vertices.Length == 0)
            return;
        fixed (LitVertex* data = vertices)
        {
            if (vertices.Length > _capacity)
                Allocate(Math.Max(vertices.Length, _capacity * 2), data, vertices.Length);
            else
                Rlgl.UpdateVertexBuffer(_buffer, data, vertices.Length * LitVertex.Stride, 0);
        }
    }

    /// <summary>Draws <paramref name="count"/> vertices from <paramref name="first"/> with the shader now bound.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0 || _array == 0)
            return;
        Rlgl.EnableVertexArray(_array);
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
    }

    public void Draw() => Draw(0, Count);

    private unsafe void Allocate(int capacity, LitVertex* data, int count)
    {
        Release();
        _array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_array);
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * LitVertex.Stride, _dynamic);
        Rlgl.UpdateVertexBuffer(_buffer, data, count * LitVertex.Stride, 0);
        Rlgl.SetVertexAttribute(LitShader.PositionLocation, 3, GlFloat, false, LitVertex.Stride, 0);
        Rlgl.SetVertexAttribute(LitShader.NormalLocation, 3, GlFloat, false, LitVertex.Stride, 12);
        Rlgl.SetVertexAttribute(LitShader.ColorLocation, 4, GlUnsignedByte, true, LitVertex.Stride, 24);
        Rlgl.SetVertexAttribute(LitShader.ExtraLocation, 2, GlFloat, false, LitVertex.Stride, 28);
        Rlgl.EnableVertexAttribute(LitShader.PositionLocation);
        Rlgl.EnableVertexAttribute(LitShader.NormalLocation);
        Rlgl.EnableVertexAttribute(LitShader.ColorLocation);
        Rlgl.EnableVertexAttribute(LitShader.ExtraLocation);
        Rlgl.DisableVertexArray();
        _capacity = capacity;
    }

    private void Release()
    {
        if (_array != 0)
            Rlgl.UnloadVertexArray(_array);
        if (_buffer != 0)
            Rlgl.UnloadVertexBuffer(_buffer);
        (_array, _buffer, _capacity) = (0, 0, 0);
    }

    public void Dispose()
    {
        Release();
        Count = 0;
    }
}
