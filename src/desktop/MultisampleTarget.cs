using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A multisampled framebuffer of the window's size that a frame is drawn into and then resolved onto the
/// window's own (single-sampled) back buffer. The window opens without raylib's multisample hint: under
/// software GL that hint makes the context itself costly to create, while a framebuffer of our own gives
/// the same antialiased edges for the same cost per frame. The resolve is a full-window triangle whose
/// shader averages the samples rather than <c>glBlitFramebuffer</c>: the driver's own resolve compiles code
/// on its first use every launch (about 30 ms here), while our shader's compiled code comes from the
/// driver's shader cache. rlgl has no multisampled textures, so the few GL entry points are fetched from
/// libGL. Frame thread only, between <c>InitWindow</c> and <c>CloseWindow</c>; <see cref="Dispose"/>
/// before the window closes.
/// </summary>
internal sealed unsafe partial class MultisampleTarget : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int Renderbuffer = 0x8D41;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthStencilAttachment = 0x821A;
    private const int Rgba8 = 0x8058;
    private const int Depth24Stencil8 = 0x88F0;
    private const int FramebufferComplete = 0x8CD5;
    private const int Texture2DMultisample = 0x9100;
    private const int Texture0 = 0x84C0;
    private const int MaxSamplesParameter = 0x8D57;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x100;
    private const int StencilBufferBit = 0x400;
    private const int Nearest = 0x2600;

    private const string VertexCode = """
        #version 330
        void main()
        {
            // one triangle over the whole window, from the vertex index alone
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        uniform sampler2DMS frame;
        uniform int samples;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec4 sum = vec4(0.0);
            for (int i = 0; i < samples; i++)
                sum += texelFetch(frame, at, i);
            finalColor = sum / float(samples);
        }
        """;

    private readonly Gl _gl;
    private readonly int _samples;
    private Shader _shader;
    private int _samplesLocation;
    private uint _vertexArray;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private uint _keptFramebuffer;
    private uint _keptColor;
    private uint _keptDepth;
    private bool _keptAllocated;
    private int _width;
    private int _height;

    private MultisampleTarget(Gl gl, int samples)
    {
        _gl = gl;
        _samples = samples;
    }

    /// <summary>True while a frame is being drawn into the target (between <see cref="Begin"/> and <see cref="Resolve"/>).</summary>
    public bool Drawing { get; private set; }

    public int Samples => _samples;

    /// <summary>
    /// A target of up to <paramref name="samples"/> samples, or null when the GL cannot make one (no
    /// multisampling, missing entry points, the shader not compiling): the frame is then drawn straight
    /// into the window.
    /// </summary>
    public static MultisampleTarget? TryCreate(int samples, int width, int height)
    {
        if (samples <= 1 || Gl.TryLoad() is not { } gl)
            return null;
        int max = 0;
        gl.GetIntegerv(MaxSamplesParameter, &max);
        if (max <= 1)
            return null;
        var target = new MultisampleTarget(gl, Math.Min(samples, max));
        uint id;
        gl.GenFramebuffers(1, &id);
        target._framebuffer = id;
        gl.GenTextures(1, &id);
        target._color = id;
        gl.GenRenderbuffers(1, &id);
        target._depth = id;
        target._vertexArray = Rlgl.LoadVertexArray();
        target._shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(target._shader) || !target.Allocate(width, height))
        {
            target.Dispose();
            return null;
        }
        target._samplesLocation = Raylib.GetShaderLocation(target._shader, "samples");
        return target;
    }

    /// <summary>
    /// Counts the target's allocations: a copy kept with <see cref="Keep"/> belongs to the allocation it was
    /// taken from and is lost with it (a resize).
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>Binds the target for the frame's drawing, first fitting it to the window's drawable size.</summary>
    public void Begin(int width, int height)
    {
        if ((width != _width || height != _height) && !Allocate(width, height))
            return;
        _gl.BindFramebuffer(Framebuffer, _framebuffer);
        Drawing = true;
    }

    /// <summary>
    /// Resolves the frame onto the window's back buffer and leaves that bound (for reading it back and the
    /// swap). Raylib's batch must be flushed first; its 2D state (blending and back-face culling on, depth
    /// test off) is what it finds and leaves.
    /// </summary>
    public void Resolve()
    {
        if (!Drawing)
            return;
        Drawing = false;
        _gl.BindFramebuffer(Framebuffer, 0);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        int samples = _samples;
        Rlgl.SetUniform(_samplesLocation, &samples, (int)ShaderUniformDataType.Int, 1);
        _gl.ActiveTexture(Texture0);
        _gl.BindTexture(Texture2DMultisample, _color);
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        _gl.BindTexture(Texture2DMultisample, 0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Copies every sample of the frame drawn so far (colour, depth and stencil) aside, to be put back by
    /// <see cref="Restore"/>; false when no copy could be made. Only while <see cref="Drawing"/>.
    /// </summary>
    public bool Keep()
    {
        if (!Drawing)
            return false;
        if (!_keptAllocated)
        {
            uint id;
            if (_keptFramebuffer == 0)
            {
                _gl.GenFramebuffers(1, &id);
                _keptFramebuffer = id;
                _gl.GenTextures(1, &id);
                _keptColor = id;
                _gl.GenRenderbuffers(1, &id);
                _keptDepth = id;
            }
            _keptAllocated = Attach(_keptFramebuffer, _keptColor, _keptDepth);
            _gl.BindFramebuffer(Framebuffer, _framebuffer);
            if (!_keptAllocated)
                return false;
        }
        Copy(_framebuffer, _keptFramebuffer);
        return true;
    }

    /// <summary>Puts back the samples <see cref="Keep"/> copied (over the whole frame, nothing blended).</summary>
    public void Restore()
    {
        if (Drawing && _keptAllocated)
            Copy(_keptFramebuffer, _framebuffer);
    }

    // same size, same sample count and formats: the driver copies the samples as they are
    private void Copy(uint from, uint to)
    {
        _gl.BindFramebuffer(ReadFramebuffer, from);
        _gl.BindFramebuffer(DrawFramebuffer, to);
        _gl.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit | DepthBufferBit | StencilBufferBit, Nearest);
        _gl.BindFramebuffer(Framebuffer, _framebuffer);
    }

    private bool Allocate(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        Generation++;
        // the kept copy is of the old size: made again when next asked for
        _keptAllocated = false;
        return Attach(_framebuffer, _color, _depth);
    }

    private bool Attach(uint framebuffer, uint color, uint depth)
    {
        _gl.BindTexture(Texture2DMultisample, color);
        _gl.TexImage2DMultisample(Texture2DMultisample, _samples, Rgba8, _width, _height, 1);
        _gl.BindTexture(Texture2DMultisample, 0);
        _gl.BindRenderbuffer(Renderbuffer, depth);
        _gl.RenderbufferStorageMultisample(Renderbuffer, _samples, Depth24Stencil8, _width, _height);
        _gl.BindRenderbuffer(Renderbuffer, 0);
        _gl.BindFramebuffer(Framebuffer, framebuffer);
        _gl.FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2DMultisample, color, 0);
        _gl.FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        bool complete = _gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        _gl.BindFramebuffer(Framebuffer, 0);
        return complete;
    }

    public void Dispose()
    {
        uint id = _keptFramebuffer;
        if (id != 0)
            _gl.DeleteFramebuffers(1, &id);
        id = _keptColor;
        if (id != 0)
            _gl.DeleteTextures(1, &id);
        id = _keptDepth;
        if (id != 0)
            _gl.DeleteRenderbuffers(1, &id);
        _keptFramebuffer = _keptColor = _keptDepth = 0;
        _keptAllocated = false;
        id = _framebuffer;
        if (id != 0)
            _gl.DeleteFramebuffers(1, &id);
        id = _color;
        if (id != 0)
            _gl.DeleteTextures(1, &id);
        id = _depth;
        if (id != 0)
            _gl.DeleteRenderbuffers(1, &id);
        if (_vertexArray != 0)
            Rlgl.UnloadVertexArray(_vertexArray);
        if (_shader.Id != 0)
            Raylib.UnloadShader(_shader);
        _framebuffer = _color = _depth = _vertexArray = 0;
        _shader = default;
        Drawing = false;
    }

    // the GL 3.2 framebuffer and multisampled texture entry points (they stay valid for any context)
    private sealed class Gl
    {
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<int, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<int, uint, void> BindRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int, int, uint, int, void> FramebufferTexture2D;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint*, void> DeleteTextures;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, void> ActiveTexture;
        public delegate* unmanaged<int, int, int, int, int, byte, void> TexImage2DMultisample;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;

        public static Gl? TryLoad()
        {
            if (!OperatingSystem.IsLinux())
                return null;
            try
            {
                return new Gl
                {
                    GetIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv"),
                    GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers"),
                    DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers"),
                    BindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer"),
                    GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"),
                    DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"),
                    BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer"),
                    RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample"),
                    FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer"),
                    FramebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)Find("glFramebufferTexture2D"),
                    CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus"),
                    GenTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures"),
                    DeleteTextures = (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures"),
                    BindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture"),
                    ActiveTexture = (delegate* unmanaged<int, void>)Find("glActiveTexture"),
                    TexImage2DMultisample = (delegate* unmanaged<int, int, int, int, int, byte, void>)Find("glTexImage2DMultisample"),
                    BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer"),
                };
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        private static nint Find(string name)
        {
            nint address = GetProcAddress(name);
            return address != 0 ? address : throw new EntryPointNotFoundException(name);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);
}
