/*
 * Draws each particle as an instance of one fixed four-corner strip, reading the per-particle
 * records from a buffer the caller has already filled. Begin makes the program current, loads the
 * camera's values and turns face culling off; Draw then runs once per system and relies on that
 * state; End turns culling back on before meshes are drawn again. Blending and depth writes are
 * the caller's to set.
 */
using System.Numerics;
using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a particle system as camera-facing squares in one instanced call, tinted by its material's main
/// colour, brightened by its emission and shaped by its texture (a soft round dot when it has none).
/// </summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    readonly ShaderProgram _program = new("particles", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
    readonly int _viewProjection, _cameraRight, _cameraUp, _localToWorld, _texture, _tint, _emission;
    uint _vao, _vbo;

    public ParticlePass()
    {
        _viewProjection = _program.Uniform("uViewProjection");
        _cameraRight = _program.Uniform("uCameraRight");
        _cameraUp = _program.Uniform("uCameraUp");
        _localToWorld = _program.Uniform("uLocalToWorld");
        _texture = _program.Uniform("uTexture");
        _tint = _program.Uniform("uTint");
        _emission = _program.Uniform("uEmission");

        _vao = Gl.GenOne(Gl.GenVertexArrays);
        _vbo = Gl.GenOne(Gl.GenBuffers);
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, _vbo);
        // Strip order: the first three corners make one triangle, the last three the other. The
        // square has side 1 and is centred on zero.
        Span<Vector2> corners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f)];
        fixed (Vector2* c = corners) Gl.BufferData(Gl.ArrayBuffer, 4 * sizeof(Vector2), c, Gl.StaticDraw);
        Gl.EnableVertexAttribArray(VertexLayout.Position);
        Gl.VertexAttribPointer(VertexLayout.Position, 2, Gl.Float, 0, sizeof(Vector2), 0);
        for (uint i = 0; i < ParticleInstance.Attributes; i++)
        {
            // The divisor of 1 advances these attributes once per particle instead of once per
            // corner. Their pointers wait for Draw, since the offset differs per system.
            Gl.EnableVertexAttribArray(VertexLayout.FirstInstance + i);
            Gl.VertexAttribDivisor(VertexLayout.FirstInstance + i, 1);
        }
        Gl.BindVertexArray(0);
    }

    /// <summary>A white dot with a soft edge, the shape of particles whose material has no texture.</summary>
    public Texture2D Dot { get; } = MakeDot(64);

    /// <summary>Sets what stays the same for every system a camera draws.</summary>
    public void Begin(in Matrix4x4 viewProjection, Quaternion cameraRotation)
    {
        _program.Use();
        Gl.SetMatrix(_viewProjection, viewProjection);
        // The camera's own axes in world space, along which the corners are spread so that the
        // squares face it.
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Gl.Uniform3f(_cameraRight, right.X, right.Y, right.Z);
        Gl.Uniform3f(_cameraUp, up.X, up.Y, up.Z);
        Gl.Uniform1i(_texture, LitShader.TextureUnit);
        Gl.Disable(Gl.CullFace);
    }

    /// <summary>
    /// The offset is the byte position of the system's first record in the instance buffer; the
    /// records must follow one another in particle order.
    /// </summary>
    public void Draw(ParticleSystem system, Material material, uint texture, uint instanceBuffer, nint offset)
    {
        // Particles simulated in world space already hold world positions, so the system's
        // transform must not move them again.
        var local = system.SimulateInWorldSpace ? Matrix4x4.Identity : system.Transform.LocalToWorldMatrix;
        Gl.SetMatrix(_localToWorld, local);
        var tint = material.Color;
        var emission = material.GetColor(MaterialProperty.EmissionColor);
        Gl.Uniform4f(_tint, tint.R, tint.G, tint.B, tint.A);
        Gl.Uniform3f(_emission, emission.R, emission.G, emission.B);
        Gl.BindTexture(Gl.Texture2D, texture);
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, instanceBuffer);
        // Attribute i starts 16 bytes (four floats) after the one before, so i = 2 reads from
        // offset + 32. Each pointer captures the buffer bound just above.
        for (uint i = 0; i < ParticleInstance.Attributes; i++)
            Gl.VertexAttribPointer(VertexLayout.FirstInstance + i, 4, Gl.Float, 0, ParticleInstance.Size, offset + (nint)(i * 16));
        Gl.DrawArraysInstanced(Gl.TriangleStrip, 0, 4, system.ParticleCount);
    }

    public void End() => Gl.Enable(Gl.CullFace);

    public void Dispose()
    {
        _program.Dispose();
        Gl.DeleteOne(Gl.DeleteVertexArrays, _vao);
        Gl.DeleteOne(Gl.DeleteBuffers, _vbo);
        _vao = _vbo = 0;
    }

    static Texture2D MakeDot(int size)
    {
        var dot = new Texture2D(size, size, "particle dot");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                // Opaque out to 0.65 of the radius, then fading to 0 at the rim: d = 0.825 gives
                // 0.5, and the corners beyond d = 1 clamp to 0.
                float a = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                // The cubic flattens the fade at both ends, so 0.25 becomes about 0.16.
                dot.SetPixel(x, y, new Engine.Rendering.Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        dot.Apply();
        return dot;
    }
}
