using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// A vertex array on the GPU holding <see cref="LitVertex"/> triangles, as a plain list or as corners and
/// 16-bit indices. Uploading reuses the buffers while the data fits and grows them (doubling) when it does
/// not, so a steady scene uploads without new GL objects. Needs an open window; <see cref="Dispose"/>
/// before the window closes.
/// </summary>
internal sealed class VertexBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly bool _dynamic;
    private uint _array;
    private uint _buffer;
    private uint _elements;
    private int _capacity;
    private int _indexCapacity;

    public VertexBuffer(bool dynamic) => _dynamic = dynamic;

    /// <summary>The vertices uploaded; with indices, the corners their triangles share.</summary>
    public int Count { get; private set; }

    /// <summary>The indices uploaded (three a triangle), or 0 for a plain list.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Triangle corners drawn: the indices, or the vertices of a plain list.</summary>
    public int CornerCount => _elements != 0 ? IndexCount : Count;

    /// <summary>Uploads triangles by index: <paramref name="indices"/> (three a triangle) into <paramref name="vertices"/>.</summary>
    public unsafe void Upload(ReadOnlySpan<LitVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        (Count, IndexCount) = (vertices.Length, indices.Length);
        if (indices.Length == 0)
            return;
        fixed (LitVertex* data = vertices)
        fixed (ushort* index = indices)
        {
            if (vertices.Length > _capacity || indices.Length > _indexCapacity || _elements == 0)
            {
                Allocate(Math.Max(vertices.Length, _capacity * 2), data, vertices.Length);
                // the element buffer belongs to the vertex array bound while it is made
                Rlgl.EnableVertexArray(_array);
                _indexCapacity = Math.Max(indices.Length, _indexCapacity * 2);
                _elements = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), _dynamic);
                Rlgl.UpdateVertexBufferElements(_elements, index, indices.Length * sizeof(ushort), 0);
                Rlgl.DisableVertexArray();
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, vertices.Length * LitVertex.Stride, 0);
                // bound with our own vertex array: binding it alone would swap raylib's batch's element buffer
                Rlgl.EnableVertexArray(_array);
                Rlgl.UpdateVertexBufferElements(_elements, index, indices.Length * sizeof(ushort), 0);
                Rlgl.DisableVertexArray();
            }
        }
    }

    public unsafe void Upload(ReadOnlySpan<LitVertex> vertices)
    {
        (Count, IndexCount) = (vertices.Length, 0);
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

    /// <summary>Draws everything uploaded, by index when indices were uploaded.</summary>
    public unsafe void Draw()
    {
        if (_elements == 0)
        {
            Draw(0, Count);
            return;
        }
        if (IndexCount == 0)
            return;
        Rlgl.EnableVertexArray(_array);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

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
        if (_elements != 0)
            Rlgl.UnloadVertexBuffer(_elements);
        (_array, _buffer, _elements, _capacity) = (0, 0, 0, 0);
    }

    public void Dispose()
    {
        Release();
        (Count, IndexCount, _indexCapacity) = (0, 0, 0);
    }
}
