/*
 * Turns a vertex and a fragment source into one GL program. The constructor sends each source
 * through Compile, links the two shader objects and keeps the result in Id, which the other
 * methods work on until Dispose sets it to 0.
 */
using System.Text;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>A linked GLSL 330 program. Compile errors throw with the driver's log. Dispose with the GL context current.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public ShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        uint vs = Compile(Gl.VertexShader, vertexSource, name);
        uint fs = Compile(Gl.FragmentShader, fragmentSource, name);
        Id = Gl.CreateProgram();
        Gl.AttachShader(Id, vs);
        Gl.AttachShader(Id, fs);
        Gl.LinkProgram(Id);
        // GL only marks an attached shader for deletion and frees it with the program, so Dispose
        // has just the program to delete.
        Gl.DeleteShader(vs);
        Gl.DeleteShader(fs);
        int ok;
        Gl.GetProgramiv(Id, Gl.LinkStatus, &ok);
        if (ok == 0) throw new InvalidOperationException($"Shader '{name}' does not link: {Gl.InfoLog(Id, program: true)}");
    }

    public string Name { get; }

    public uint Id { get; private set; }

    /// <summary>The location of a uniform, or -1 when the program does not use it (setting -1 is ignored by GL).</summary>
    public int Uniform(string name)
    {
        // GL reads the name up to a zero byte, which GetBytes does not add itself.
        byte[] bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes) return Gl.GetUniformLocation(Id, b);
    }

    public void Use() => Gl.UseProgram(Id);

    public void Dispose()
    {
        // Makes a second call do nothing.
        if (Id == 0) return;
        Gl.DeleteProgram(Id);
        Id = 0;
    }

    static uint Compile(uint kind, string source, string name)
    {
        uint id = Gl.CreateShader(kind);
        byte[] bytes = Encoding.UTF8.GetBytes(source);
        fixed (byte* b = bytes)
        {
            byte* p = b;
            // Counted in UTF-8 bytes, not characters ("é" is 2), and passed along because the
            // array has no terminating zero.
            int length = bytes.Length;
            Gl.ShaderSource(id, 1, &p, &length);
        }
        Gl.CompileShader(id);
        int ok;
        Gl.GetShaderiv(id, Gl.CompileStatus, &ok);
        if (ok != 0) return id;
        // The log belongs to the shader object, so it is read before the deletion.
        string log = Gl.InfoLog(id, program: false);
        Gl.DeleteShader(id);
        throw new InvalidOperationException($"Shader '{name}' ({(kind == Gl.VertexShader ? "vertex" : "fragment")}) does not compile: {log}");
    }
}
