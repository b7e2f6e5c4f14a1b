using System.Numerics;
using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a particle system as camera-facing shapes in one instanced call, tinted by its material's main colour,
/// brightened by its emission and shaped by its texture: a square that shows it whole, or for a material without
/// one a soft round dot on the octagon around it, whose corners the software rasteriser need not visit.
/// </summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    /// <summary>The texture to pass for a material that has none: particles are then soft round dots.</summary>
    public const uint RoundDot = 0;

    const int SquareCorners = 4, OctagonCorners = 8;

    // Each program is made when a system first needs it.
    ParticleProgram? _textured, _dots;
    uint _vao, _vbo;
    Matrix4x4 _viewProjection;
    Vector3 _cameraRight, _cameraUp;
    ParticleProgram? _current;

    public ParticlePass()
    {
        _vao = Gl.GenOne(Gl.GenVertexArrays);
        _vbo = Gl.GenOne(Gl.GenBuffers);
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, _vbo);
        Span<Vector2> corners = stackalloc Vector2[SquareCorners + OctagonCorners];
        corners[0] = new(-0.5f, -0.5f);
        corners[1] = new(0.5f, -0.5f);
        corners[2] = new(-0.5f, 0.5f);
        corners[3] = new(0.5f, 0.5f);
        OctagonStrip(corners[SquareCorners..]);
        fixed (Vector2* c = corners) Gl.BufferData(Gl.ArrayBuffer, corners.Length * sizeof(Vector2), c, Gl.StaticDraw);
        Gl.EnableVertexAttribArray(VertexLayout.Position);
        Gl.VertexAttribPointer(VertexLayout.Position, 2, Gl.Float, 0, sizeof(Vector2), 0);
        for (uint i = 0; i < ParticleInstance.Attributes; i++)
        {
            Gl.EnableVertexAttribArray(VertexLayout.FirstInstance + i);
            Gl.VertexAttribDivisor(VertexLayout.FirstInstance + i, 1);
        }
        Gl.BindVertexArray(0);
    }

    /// <summary>Sets what stays the same for every system a camera draws.</summary>
    public void Begin(in Matrix4x4 viewProjection, Quaternion cameraRotation)
    {
        _viewProjection = viewProjection;
        _cameraRight = Vector3.Transform(Vector3.UnitX, cameraRotation);
        _cameraUp = Vector3.Transform(Vector3.UnitY, cameraRotation);
        _current = null;
        if (_textured is not null) _textured.CameraSet = false;
        if (_dots is not null) _dots.CameraSet = false;
        Gl.Disable(Gl.CullFace);
    }

    /// <summary>Draws one system; <paramref name="texture"/> is its material's GL texture or <see cref="RoundDot"/>.</summary>
    public void Draw(ParticleSystem system, Material material, uint texture, uint instanceBuffer, nint offset)
    {
        bool dot = texture == RoundDot;
        var program = dot ? _dots ??= new ParticleProgram(textured: false) : _textured ??= new ParticleProgram(textured: true);
        if (program != _current)
        {
            program.Use(_viewProjection, _cameraRight, _cameraUp);
            _current = program;
        }
        var local = system.SimulateInWorldSpace ? Matrix4x4.Identity : system.Transform.LocalToWorldMatrix;
        program.SetSystem(local, material);
        if (!dot) Gl.BindTexture(Gl.Texture2D, texture);
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, instanceBuffer);
        for (uint i = 0; i < ParticleInstance.Attributes; i++)
            Gl.VertexAttribPointer(VertexLayout.FirstInstance + i, 4, Gl.Float, 0, ParticleInstance.Size, offset + (nint)(i * 16));
        Gl.DrawArraysInstanced(Gl.TriangleStrip, dot ? SquareCorners : 0, dot ? OctagonCorners : SquareCorners, system.ParticleCount);
    }

    public void End() => Gl.Enable(Gl.CullFace);

    public void Dispose()
    {
        _textured?.Dispose();
        _dots?.Dispose();
        _textured = _dots = null;
        Gl.DeleteOne(Gl.DeleteVertexArrays, _vao);
        Gl.DeleteOne(Gl.DeleteBuffers, _vbo);
        _vao = _vbo = 0;
    }

    /// <summary>The octagon whose sides touch the dot's circle (radius ½), in triangle-strip order.</summary>
    internal static void OctagonStrip(Span<Vector2> strip)
    {
        // Corners go round from 22.5°; the strip zigzags between the two ends: 0, 1, 7, 2, 6, 3, 5, 4.
        ReadOnlySpan<int> order = [0, 1, 7, 2, 6, 3, 5, 4];
        float reach = 0.5f / MathF.Cos(MathF.PI / 8f);
        for (int i = 0; i < order.Length; i++)
        {
            float angle = MathF.PI / 8f + order[i] * MathF.PI / 4f;
            strip[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }
    }

    /// <summary>One of the pass's two programs (textured squares or round dots) and where its values go.</summary>
    sealed class ParticleProgram : IDisposable
    {
        readonly ShaderProgram _program;
        readonly int _viewProjection, _cameraRight, _cameraUp, _localToWorld, _texture, _tint, _emission;

        public ParticleProgram(bool textured)
        {
            _program = new ShaderProgram(textured ? "particles" : "particle dots", ShaderSources.ParticleVertex,
                ShaderSources.WithDefines(ShaderSources.ParticleFragment, textured, shadows: false));
            _viewProjection = _program.Uniform("uViewProjection");
            _cameraRight = _program.Uniform("uCameraRight");
            _cameraUp = _program.Uniform("uCameraUp");
            _localToWorld = _program.Uniform("uLocalToWorld");
            _texture = _program.Uniform("uTexture");
            _tint = _program.Uniform("uTint");
            _emission = _program.Uniform("uEmission");
        }

        /// <summary>Whether this camera's values are set since the pass began.</summary>
        public bool CameraSet;

        public void Use(in Matrix4x4 viewProjection, Vector3 right, Vector3 up)
        {
            _program.Use();
            if (CameraSet) return;
            Gl.SetMatrix(_viewProjection, viewProjection);
            Gl.Uniform3f(_cameraRight, right.X, right.Y, right.Z);
            Gl.Uniform3f(_cameraUp, up.X, up.Y, up.Z);
            Gl.Uniform1i(_texture, LitShader.TextureUnit);
            CameraSet = true;
        }

        public void SetSystem(in Matrix4x4 localToWorld, Material material)
        {
            Gl.SetMatrix(_localToWorld, localToWorld);
            var tint = material.Color;
            var emission = material.GetColor(MaterialProperty.EmissionColor);
            Gl.Uniform4f(_tint, tint.R, tint.G, tint.B, tint.A);
            Gl.Uniform3f(_emission, emission.R, emission.G, emission.B);
        }

        public void Dispose() => _program.Dispose();
    }
}
