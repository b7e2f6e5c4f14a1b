/*
 * Binds OpenGL functions to typed static function pointers, so that the mesh, instance-buffer and
 * other drawing code can call the driver directly with no marshalling. Load fills the fields by
 * reading the pointers that raylib's own loader stored, which means both issue calls to the same
 * driver and share one context's state. The fields are null until then, so Load has to come before
 * any GenOne, SetMatrix or direct call. The constants are the standard OpenGL token values those
 * calls take. The small helpers at the end wrap the calls that need a pointer to a local, a pinned
 * value or a text buffer.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// The OpenGL 3.3 core entry points the renderer calls, read from the function pointers that raylib's GL
/// loader filled in when the window opened (rlgl wraps only part of them, some with 16-bit indices).
/// Call <see cref="Load"/> once after the window exists. Main thread only, like the GL context.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>
    /// With CompareRefToTexture as the compare mode, a shadow sampler returns the result of testing
    /// a reference depth against the texel by TextureCompareFunc, instead of the depth itself.
    /// </summary>
    public const uint Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E;
    public const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    /// <summary>
    /// LinearMipmapLinear is valid only for the minification filter. ClampToBorder makes lookups
    /// outside the texture return TextureBorderColor, which is four floats and so goes through
    /// TexParameterfv.
    /// </summary>
    public const uint Linear = 0x2601, Nearest = 0x2600, LinearMipmapLinear = 0x2703, ClampToEdge = 0x812F, ClampToBorder = 0x812D, TextureBorderColor = 0x1004;
    /// <summary>
    /// Binding to Framebuffer sets the read and the draw target together; the two separate targets
    /// let BlitFramebuffer copy from one framebuffer to another.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, FramebufferComplete = 0x8CD5;
    public const uint Renderbuffer = 0x8D41, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058, Rgba = 0x1908, DepthComponent = 0x1902, DepthComponent16 = 0x81A5, DepthComponent24 = 0x81A6, UnsignedShort = 0x1403;
    /// <summary>
    /// Bits to be joined with OR for Clear and BlitFramebuffer: colour and depth together are
    /// 0x4000 | 0x0100 = 0x4100.
    /// </summary>
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;
    /// <summary>
    /// The ElementArrayBuffer binding is stored in the bound vertex array while the ArrayBuffer
    /// binding is not, so an index buffer bound at the wrong moment changes whichever vertex array
    /// is current. GpuMesh.Upload binds vertex array 0 first for that reason.
    /// </summary>
    public const uint ArrayBuffer = 0x8892, ElementArrayBuffer = 0x8893, StaticDraw = 0x88E4, StreamDraw = 0x88E0;
    public const uint Triangles = 0x0004, TriangleStrip = 0x0005, UnsignedInt = 0x1405, UnsignedByte = 0x1401, Float = 0x1406;
    /// <summary>
    /// Capabilities for Enable and Disable. CullFace here only switches culling on or off; which
    /// side is culled is set through CullFaceMode with Front or Back.
    /// </summary>
    public const uint CullFace = 0x0B44, DepthTest = 0x0B71, Blend = 0x0BE2, ScissorTest = 0x0C11, PolygonOffsetFill = 0x8037;
    public const uint Front = 0x0404, Back = 0x0405, LessEqual = 0x0203;
    public const uint SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1;
    /// <summary>
    /// Texture units count up from Texture0, so unit 3 is 0x84C0 + 3 = 0x84C3. ActiveTexture takes
    /// that sum, but a sampler uniform takes the plain number 3.
    /// </summary>
    public const uint Texture0 = 0x84C0, None = 0;
    /// <summary>
    /// Set through PixelStorei: the source row length in pixels for texture uploads, with 0 meaning
    /// rows as wide as the upload. It is context state that stays set and would skew later uploads,
    /// raylib's included, until put back to 0.
    /// </summary>
    public const uint UnpackRowLength = 0x0CF2;
    public const uint VertexShader = 0x8B31, FragmentShader = 0x8B30, CompileStatus = 0x8B81, LinkStatus = 0x8B82;

    /// <summary>
    /// Fields are grouped by native signature. The compiler cannot check a signature against the
    /// driver's function, so a wrong parameter type or count here corrupts the call at run time
    /// instead of failing the build.
    /// </summary>
    public static delegate* unmanaged<uint, void> Enable, Disable, Clear, CullFaceMode, DepthFunc, ActiveTexture, UseProgram,
        BindVertexArray, EnableVertexAttribArray, DrawBuffer, ReadBuffer, CompileShader, LinkProgram,
        DeleteShader, DeleteProgram;
    public static delegate* unmanaged<uint> CreateProgram;
    public static delegate* unmanaged<uint, uint> CreateShader, CheckFramebufferStatus;
    /// <summary>
    /// OpenGL's boolean is one byte, hence byte and not bool here, in VertexAttribPointer and in
    /// UniformMatrix4fv: 0 is false, 1 is true.
    /// </summary>
    public static delegate* unmanaged<byte, void> DepthMask;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<float, float, void> PolygonOffset;
    public static delegate* unmanaged<uint, uint, void> BlendFunc, BindBuffer, BindTexture, BindFramebuffer, BindRenderbuffer,
        VertexAttribDivisor, AttachShader;
    public static delegate* unmanaged<uint, uint, uint, uint, void> BlendFuncSeparate;
    public static delegate* unmanaged<int, int, int, int, void> Viewport, Scissor;
    public static delegate* unmanaged<int, uint*, void> GenVertexArrays, GenBuffers, GenTextures, GenFramebuffers, GenRenderbuffers,
        DeleteVertexArrays, DeleteBuffers, DeleteTextures, DeleteFramebuffers, DeleteRenderbuffers;
    /// <summary>
    /// Sizes and offsets of buffers are pointer-sized in OpenGL, so they are nint. Null data
    /// reserves storage without filling it, which InstanceStream uses to orphan its buffer.
    /// </summary>
    public static delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    public static delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
    /// <summary>
    /// The last argument is a pointer in C, but with a buffer bound to ArrayBuffer it is a byte
    /// offset into that buffer. The call also records that buffer for the attribute, so the right
    /// one must be bound beforehand.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, byte, int, nint, void> VertexAttribPointer;
    /// <summary>
    /// The nint is a byte offset into the index buffer, not an index number: with 32-bit indices, a
    /// sub-mesh that starts at index 300 starts at byte 1200.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, nint, int, void> DrawElementsInstanced;
    public static delegate* unmanaged<uint, int, int, int, void> DrawArraysInstanced;
    public static delegate* unmanaged<uint, int, int, void> DrawArrays;
    /// <summary>
    /// The value is an int although the constants are uint, so passing one such as Linear needs a
    /// cast; the same goes for the internal format of TexImage2D.
    /// </summary>
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri;
    public static delegate* unmanaged<uint, uint, float*, void> TexParameterfv;
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    public static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    public static delegate* unmanaged<uint, int, void> PixelStorei;
    public static delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public static delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public static delegate* unmanaged<uint, uint, int*, void> GetShaderiv, GetProgramiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog, GetProgramInfoLog;
    /// <summary>
    /// Takes a null-terminated name and returns -1 when the linked program has no active uniform so
    /// named. Uniform calls silently ignore location -1.
    /// </summary>
    public static delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    public static delegate* unmanaged<int, int, void> Uniform1i;
    public static delegate* unmanaged<int, float, void> Uniform1f;
    public static delegate* unmanaged<int, float, float, void> Uniform2f;
    public static delegate* unmanaged<int, float, float, float, void> Uniform3f;
    public static delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
    public static delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;

    /// <summary>
    /// Turns true only after every pointer was read; when Load throws halfway it stays false, and
    /// the next call starts again from the first one.
    /// </summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>Reads every entry point; throws when the loader left one empty (a context older than 3.3).</summary>
    public static void Load()
    {
        if (IsLoaded) return;
        // Resolved the way the bindings' assembly resolves it, because the loader's variables are
        // filled only in the copy of the library that opened the window.
        nint lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        nint F(string name)
        {
            // The export is a variable holding the function's address, not the function, so it has
            // to be dereferenced once. For glEnable the symbol is glad_glEnable.
            nint slot = NativeLibrary.GetExport(lib, "glad_" + name);
            nint function = *(nint*)slot;
            return function != 0 ? function : throw new InvalidOperationException($"OpenGL function {name} is not available; OpenGL 3.3 is needed.");
        }

        // Each cast must repeat its field's signature, and the string alone decides which function
        // lands there: two swapped names of equal signature would still compile and load.
        Enable = (delegate* unmanaged<uint, void>)F("glEnable");
        Disable = (delegate* unmanaged<uint, void>)F("glDisable");
        Clear = (delegate* unmanaged<uint, void>)F("glClear");
        // Named apart from the OpenGL function because CullFace is already the capability
        // constant.
        CullFaceMode = (delegate* unmanaged<uint, void>)F("glCullFace");
        DepthFunc = (delegate* unmanaged<uint, void>)F("glDepthFunc");
        ActiveTexture = (delegate* unmanaged<uint, void>)F("glActiveTexture");
        UseProgram = (delegate* unmanaged<uint, void>)F("glUseProgram");
        BindVertexArray = (delegate* unmanaged<uint, void>)F("glBindVertexArray");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)F("glEnableVertexAttribArray");
        DrawBuffer = (delegate* unmanaged<uint, void>)F("glDrawBuffer");
        ReadBuffer = (delegate* unmanaged<uint, void>)F("glReadBuffer");
        CompileShader = (delegate* unmanaged<uint, void>)F("glCompileShader");
        LinkProgram = (delegate* unmanaged<uint, void>)F("glLinkProgram");
        DeleteShader = (delegate* unmanaged<uint, void>)F("glDeleteShader");
        DeleteProgram = (delegate* unmanaged<uint, void>)F("glDeleteProgram");
        CreateProgram = (delegate* unmanaged<uint>)F("glCreateProgram");
        CreateShader = (delegate* unmanaged<uint, uint>)F("glCreateShader");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)F("glCheckFramebufferStatus");
        DepthMask = (delegate* unmanaged<byte, void>)F("glDepthMask");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)F("glClearColor");
        PolygonOffset = (delegate* unmanaged<float, float, void>)F("glPolygonOffset");
        BlendFunc = (delegate* unmanaged<uint, uint, void>)F("glBlendFunc");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)F("glBindBuffer");
        BindTexture = (delegate* unmanaged<uint, uint, void>)F("glBindTexture");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)F("glBindFramebuffer");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)F("glBindRenderbuffer");
        VertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)F("glVertexAttribDivisor");
        AttachShader = (delegate* unmanaged<uint, uint, void>)F("glAttachShader");
        BlendFuncSeparate = (delegate* unmanaged<uint, uint, uint, uint, void>)F("glBlendFuncSeparate");
        Viewport = (delegate* unmanaged<int, int, int, int, void>)F("glViewport");
        Scissor = (delegate* unmanaged<int, int, int, int, void>)F("glScissor");
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)F("glGenVertexArrays");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)F("glGenBuffers");
        GenTextures = (delegate* unmanaged<int, uint*, void>)F("glGenTextures");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glGenFramebuffers");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glGenRenderbuffers");
        DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)F("glDeleteVertexArrays");
        DeleteBuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteBuffers");
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)F("glDeleteTextures");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteFramebuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteRenderbuffers");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)F("glBufferData");
        BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)F("glBufferSubData");
        VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)F("glVertexAttribPointer");
        DrawElementsInstanced = (delegate* unmanaged<uint, int, uint, nint, int, void>)F("glDrawElementsInstanced");
        DrawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)F("glDrawArraysInstanced");
        DrawArrays = (delegate* unmanaged<uint, int, int, void>)F("glDrawArrays");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)F("glTexParameteri");
        TexParameterfv = (delegate* unmanaged<uint, uint, float*, void>)F("glTexParameterfv");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)F("glTexImage2D");
        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)F("glTexSubImage2D");
        ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)F("glReadPixels");
        PixelStorei = (delegate* unmanaged<uint, int, void>)F("glPixelStorei");
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)F("glFramebufferTexture2D");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)F("glFramebufferRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)F("glRenderbufferStorageMultisample");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)F("glBlitFramebuffer");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)F("glShaderSource");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)F("glGetShaderiv");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)F("glGetProgramiv");
        GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)F("glGetShaderInfoLog");
        GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)F("glGetProgramInfoLog");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)F("glGetUniformLocation");
        Uniform1i = (delegate* unmanaged<int, int, void>)F("glUniform1i");
        Uniform1f = (delegate* unmanaged<int, float, void>)F("glUniform1f");
        Uniform2f = (delegate* unmanaged<int, float, float, void>)F("glUniform2f");
        Uniform3f = (delegate* unmanaged<int, float, float, float, void>)F("glUniform3f");
        Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)F("glUniform4f");
        UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)F("glUniformMatrix4fv");
        IsLoaded = true;
    }

    /// <summary>
    /// Takes one of the Gen fields, such as GenBuffers, and returns the single name it creates. The
    /// name is a stack local, so its address needs no pinning.
    /// </summary>
    public static uint GenOne(delegate* unmanaged<int, uint*, void> generate)
    {
        uint id;
        generate(1, &id);
        return id;
    }

    /// <summary>
    /// Skips 0, the name of no object, so owners that zero their handles after deletion, as GpuMesh
    /// does, can be disposed twice.
    /// </summary>
    public static void DeleteOne(delegate* unmanaged<int, uint*, void> delete, uint id)
    {
        if (id != 0) delete(1, &id);
    }

    /// <summary>
    /// Uploads a row-vector matrix as it lies in memory: GLSL then holds its transpose, so <c>m * v</c> in a
    /// shader computes the row-vector product <c>v · M</c> of <see cref="System.Numerics"/>.
    /// </summary>
    public static void SetMatrix(int location, in System.Numerics.Matrix4x4 matrix)
    {
        // Pinned because the reference may point into a heap object. The arguments are one matrix
        // and 0 for no transpose: OpenGL reads the 16 floats column by column, so the row M41 to
        // M44 with the translation becomes the fourth column. It applies to the program currently
        // in use.
        fixed (System.Numerics.Matrix4x4* m = &matrix) UniformMatrix4fv(location, 1, 0, (float*)m);
    }

    /// <summary>
    /// Returns the compile log of a shader or the link log of a program, trimmed, and empty when
    /// the driver wrote nothing. The flag must match the kind of id, since each kind has its own
    /// query.
    /// </summary>
    public static string InfoLog(uint id, bool program)
    {
        // The size passed to the driver includes the terminating zero, so at most 4095 bytes of
        // text arrive and a longer log is cut.
        var buffer = new byte[4096];
        int length;
        fixed (byte* b = buffer)
        {
            if (program) GetProgramInfoLog(id, buffer.Length, &length, b);
            else GetShaderInfoLog(id, buffer.Length, &length, b);
        }
        // The reported length leaves out the terminating zero; clamping keeps the decode inside
        // the buffer whatever value comes back.
        return Encoding.UTF8.GetString(buffer, 0, Math.Clamp(length, 0, buffer.Length)).Trim();
    }
}
