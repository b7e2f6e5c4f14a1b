using System.Numerics;
using System.Runtime.InteropServices;
using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>
/// Draws the UI's shapes with one draw call per run of one texture, straight from a vertex buffer: raylib's
/// immediate mode would take a call per vertex and the triangles of every rounded corner and soft rim, where a
/// rounded box here is one quad whose pixels work out their own coverage. Shares raylib's GL context and leaves
/// its state as raylib expects: anything raylib queued is drawn first, so the order of the UI holds. Main thread;
/// each program is made on first use; allocates only while its buffers grow.
/// </summary>
internal sealed unsafe class UiBatch(WindowView view, uint untexturedTexture) : IDisposable
{
    const uint PositionAttribute = 0, UvAttribute = 1, ColorAttribute = 2, LocalAttribute = 3, BoxAttribute = 4;

    const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aLocal;
        layout(location = 4) in vec3 aBox;
        // The window's size in pixels; positions arrive in window pixels, y down.
        uniform vec2 uWindow;
        out vec2 vUv;
        out vec4 vColor;
        out vec2 vLocal;
        flat out vec3 vBox;
        void main()
        {
            vUv = aUv;
            vColor = aColor;
            vLocal = aLocal;
            vBox = aBox;
            gl_Position = vec4(aPosition.x / uWindow.x * 2.0 - 1.0, 1.0 - aPosition.y / uWindow.y * 2.0, 0.0, 1.0);
        }
        """;

    // The distance to a rounded box's outline, negative inside: a pixel is covered from half a pixel outside it inwards.
    // Untextured runs leave the texture out: the software rasteriser would read the white texel for every pixel.
    const string FragmentSource = """
        in vec2 vUv;
        in vec4 vColor;
        in vec2 vLocal;
        flat in vec3 vBox;
        #ifdef TEXTURED
        uniform sampler2D uTexture;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(vLocal) - vBox.xy + vBox.z;
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - vBox.z;
            float coverage = vBox.z < 0.0 ? 1.0 : clamp(0.5 - outside, 0.0, 1.0);
        #ifdef TEXTURED
            vec4 colour = vColor * texture(uTexture, vUv);
        #else
            vec4 colour = vColor;
        #endif
            finalColor = vec4(colour.rgb, colour.a * coverage);
        }
        """;

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    struct BatchVertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public uint Color;
        public Vector2 Local;
        public Vector3 Box;
    }

    ShaderProgram? _textured, _untextured;
    int _texturedWindow, _untexturedWindow, _textureLocation;
    uint _vao, _buffer;
    BatchVertex[] _vertices = new BatchVertex[1024];
    int _count;
    uint _texture;

    /// <summary>
    /// Adds triangles in screen pixels (y up, see <see cref="UiCoordinates"/>) tinted by <paramref name="rgb"/> and
    /// <paramref name="alpha"/>; a change of texture draws what came before. The white texture given at construction
    /// stands for none.
    /// </summary>
    public void Add(ReadOnlySpan<UiVertex> triangles, uint texture, uint rgb, float alpha)
    {
        if (triangles.IsEmpty) return;
        if (_count > 0 && texture != _texture) Flush();
        _texture = texture;
        var viewport = view.Viewport;
        if (_count + triangles.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + triangles.Length));
        foreach (var v in triangles)
        {
            uint a = (uint)(alpha * v.Coverage + 0.5f);
            _vertices[_count++] = new BatchVertex
            {
                Position = UiCoordinates.ScreenToWindow(v.Position, viewport),
                Uv = v.Uv,
                Color = rgb | a << 24,
                Local = v.Local,
                Box = v.Box,
            };
        }
    }

    /// <summary>Draws what was added, after whatever raylib has queued.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Prepare();
        bool textured = _texture != untexturedTexture;
        if (textured)
        {
            _textured ??= Compile(textured: true, out _texturedWindow);
            _textured.Use();
            Gl.Uniform2f(_texturedWindow, view.Width, view.Height);
            Gl.Uniform1i(_textureLocation, 0);
            Gl.ActiveTexture(Gl.Texture0);
            Gl.BindTexture(Gl.Texture2D, _texture);
        }
        else
        {
            _untextured ??= Compile(textured: false, out _untexturedWindow);
            _untextured.Use();
            Gl.Uniform2f(_untexturedWindow, view.Width, view.Height);
        }
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, _buffer);
        int bytes = _count * sizeof(BatchVertex);
        // A fresh store each time: the draws before may still be reading the last one.
        fixed (BatchVertex* data = _vertices) Gl.BufferData(Gl.ArrayBuffer, bytes, data, Gl.StreamDraw);
        Gl.DrawArrays(Gl.Triangles, 0, _count);
        Gl.BindVertexArray(0);
        Gl.BindBuffer(Gl.ArrayBuffer, 0);
        if (textured) Gl.BindTexture(Gl.Texture2D, 0);
        Gl.UseProgram(0);
        _count = 0;
    }

    public void Dispose()
    {
        _textured?.Dispose();
        _untextured?.Dispose();
        _textured = _untextured = null;
        if (_vao != 0) Gl.DeleteOne(Gl.DeleteVertexArrays, _vao);
        if (_buffer != 0) Gl.DeleteOne(Gl.DeleteBuffers, _buffer);
        _vao = _buffer = 0;
    }

    void Prepare()
    {
        if (_vao != 0) return;
        _vao = Gl.GenOne(Gl.GenVertexArrays);
        _buffer = Gl.GenOne(Gl.GenBuffers);
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, _buffer);
        int stride = sizeof(BatchVertex);
        Attribute(PositionAttribute, 2, Gl.Float, normalized: false, stride, Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Position)));
        Attribute(UvAttribute, 2, Gl.Float, normalized: false, stride, Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Uv)));
        Attribute(ColorAttribute, 4, Gl.UnsignedByte, normalized: true, stride, Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Color)));
        Attribute(LocalAttribute, 2, Gl.Float, normalized: false, stride, Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Local)));
        Attribute(BoxAttribute, 3, Gl.Float, normalized: false, stride, Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Box)));
        Gl.BindVertexArray(0);
        Gl.BindBuffer(Gl.ArrayBuffer, 0);
    }

    /// <summary>A program of the batch, with or without its texture; each is made when a run first needs it.</summary>
    ShaderProgram Compile(bool textured, out int windowLocation)
    {
        var program = textured
            ? new ShaderProgram("ui shapes", VertexSource, "#version 330\n#define TEXTURED\n" + FragmentSource)
            : new ShaderProgram("ui untextured shapes", VertexSource, "#version 330\n" + FragmentSource);
        windowLocation = program.Uniform("uWindow");
        if (textured) _textureLocation = program.Uniform("uTexture");
        return program;
    }

    static void Attribute(uint index, int size, uint type, bool normalized, int stride, nint offset)
    {
        Gl.EnableVertexAttribArray(index);
        Gl.VertexAttribPointer(index, size, type, normalized ? (byte)1 : (byte)0, stride, offset);
    }
}
