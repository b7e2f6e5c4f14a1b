using System.Numerics;
using GrowRoll.Engine.Raylib.Graphics;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>What the lit shader needs besides the instances: camera, sun, shadow map and fog, set once per camera.</summary>
internal struct LightingState
{
    public Matrix4x4 ViewProjection;
    public Matrix4x4 LightViewProjection;
    public Vector3 CameraPosition;

    /// <summary>Unit vector towards the sun; zero without a sun (everything in ambient light).</summary>
    public Vector3 ToLight;
    public Vector3 LightColor;
    public Vector3 Ambient;

    /// <summary>0 turns cast shadows off.</summary>
    public float ShadowStrength;
    public float NormalOffset;
    /// <summary>The sky behind the picture, which fog fades into: its colour at the top and at the bottom of the camera's viewport.</summary>
    public Vector3 FogTop, FogBottom;
    public float FogStart, FogEnd;

    /// <summary>Window row to height in the viewport (0 at its bottom, 1 at its top), as row × x + y.</summary>
    public Vector2 SkyRows;
}

/// <summary>
/// The flat-shaded toon programs (rim light, emission, soft sun shadows, distance fog) in their variants
/// with and without a texture and with and without cast shadows, each compiled when first needed.
/// <see cref="Begin"/> takes a camera's lighting; <see cref="Use"/> picks the variant for a batch.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int TextureUnit = 0, ShadowUnit = 1;

    readonly LitProgram?[] _variants = new LitProgram?[4];
    LitProgram? _current;
    LightingState _state;
    uint _shadowTexture;

    /// <summary>Takes the lighting for the draws that follow (a new camera, or after other programs ran).</summary>
    public void Begin(in LightingState state, uint shadowTexture)
    {
        _state = state;
        _shadowTexture = shadowTexture;
        _current = null;
    }

    /// <summary>
    /// Makes the right variant current for a batch with <paramref name="texture"/> (0 for none) and binds it; the
    /// shadow map is read only for a <paramref name="shadowed"/> batch while the sun casts shadows.
    /// </summary>
    public void Use(uint texture, bool shadowed)
    {
        bool textured = texture != 0, shadows = shadowed && _state.ShadowStrength > 0f;
        int index = (textured ? 1 : 0) + (shadows ? 2 : 0);
        var program = _variants[index] ??= new LitProgram(textured, shadows);
        if (program != _current)
        {
            program.Apply(_state, _shadowTexture);
            _current = program;
        }
        if (textured) Gl.BindTexture(Gl.Texture2D, texture);
    }

    public void Dispose()
    {
        foreach (var variant in _variants) variant?.Dispose();
        Array.Clear(_variants);
        _current = null;
    }

    sealed unsafe class LitProgram : IDisposable
    {
        readonly ShaderProgram _program;
        readonly int _viewProjection, _lightViewProjection, _normalOffset, _texture, _shadowMap, _shadowStrength,
            _toLight, _lightColor, _ambient, _cameraPosition, _fogTop, _fogBottom, _fog, _skyRows;

        public LitProgram(bool textured, bool shadows)
        {
            _program = new ShaderProgram($"lit{(textured ? "+texture" : "")}{(shadows ? "+shadows" : "")}",
                ShaderSources.WithDefines(ShaderSources.LitVertex, textured, shadows), ShaderSources.WithDefines(ShaderSources.LitFragment, textured, shadows));
            _viewProjection = _program.Uniform("uViewProjection");
            _lightViewProjection = _program.Uniform("uLightViewProjection");
            _normalOffset = _program.Uniform("uNormalOffset");
            _texture = _program.Uniform("uTexture");
            _shadowMap = _program.Uniform("uShadowMap");
            _shadowStrength = _program.Uniform("uShadowStrength");
            _toLight = _program.Uniform("uToLight");
            _lightColor = _program.Uniform("uLightColor");
            _ambient = _program.Uniform("uAmbient");
            _cameraPosition = _program.Uniform("uCameraPosition");
            _fogTop = _program.Uniform("uFogTop");
            _fogBottom = _program.Uniform("uFogBottom");
            _fog = _program.Uniform("uFog");
            _skyRows = _program.Uniform("uSkyRows");
        }

        public void Apply(in LightingState s, uint shadowTexture)
        {
            _program.Use();
            Gl.SetMatrix(_viewProjection, s.ViewProjection);
            Gl.SetMatrix(_lightViewProjection, s.LightViewProjection);
            Gl.Uniform1f(_normalOffset, s.NormalOffset);
            Gl.Uniform1i(_texture, TextureUnit);
            Gl.Uniform1i(_shadowMap, ShadowUnit);
            Gl.Uniform1f(_shadowStrength, s.ShadowStrength);
            Gl.Uniform3f(_toLight, s.ToLight.X, s.ToLight.Y, s.ToLight.Z);
            Gl.Uniform3f(_lightColor, s.LightColor.X, s.LightColor.Y, s.LightColor.Z);
            Gl.Uniform3f(_ambient, s.Ambient.X, s.Ambient.Y, s.Ambient.Z);
            Gl.Uniform3f(_cameraPosition, s.CameraPosition.X, s.CameraPosition.Y, s.CameraPosition.Z);
            Gl.Uniform3f(_fogTop, s.FogTop.X, s.FogTop.Y, s.FogTop.Z);
            Gl.Uniform3f(_fogBottom, s.FogBottom.X, s.FogBottom.Y, s.FogBottom.Z);
            Gl.Uniform2f(_skyRows, s.SkyRows.X, s.SkyRows.Y);
            float span = s.FogEnd - s.FogStart;
            float fogScale = span > 0f && float.IsFinite(span) ? 1f / span : 0f;
            Gl.Uniform2f(_fog, fogScale, -s.FogStart * fogScale);
            if (s.ShadowStrength > 0f)
            {
                Gl.ActiveTexture(Gl.Texture0 + ShadowUnit);
                Gl.BindTexture(Gl.Texture2D, shadowTexture);
                Gl.ActiveTexture(Gl.Texture0 + TextureUnit);
            }
        }

        public void Dispose() => _program.Dispose();
    }
}

/// <summary>The depth-only program of the shadow pass.</summary>
internal sealed unsafe class DepthShader : IDisposable
{
    readonly ShaderProgram _program = new("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    readonly int _viewProjection;

    public DepthShader() => _viewProjection = _program.Uniform("uViewProjection");

    public void Use(in Matrix4x4 viewProjection)
    {
        _program.Use();
        Gl.SetMatrix(_viewProjection, viewProjection);
    }

    public void Dispose() => _program.Dispose();
}
