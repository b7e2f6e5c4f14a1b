using System.Numerics;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Raylib.UI;
using GrowRoll.Engine.Raylib.Window;
using GrowRoll.Engine.Rendering;
using Font = Raylib_cs.Font;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws a scene's render world and then its UI into the window's portrait viewport, once per frame: the
/// sun's shadow map around the main camera's view, the cameras that film into render textures, then the
/// cameras that draw to the screen in depth order, each with opaque instanced
/// batches, its backdrop, and transparent geometry and particles from back to front; the screen's 3D picture
/// at the render scale and sample count of the active quality preset. Needs the window's GL context; main
/// thread only. Allocates nothing per frame once its buffers have grown.
/// </summary>
public sealed unsafe class SceneRenderer : ISceneRenderer, IDisposable
{
    /// <summary>Frames between sweeps that free GPU copies nobody used lately.</summary>
    const int SweepInterval = 300;

    static readonly byte[] NoCamera = "No camera draws to the screen\0"u8.ToArray();

    readonly WindowView _view;
    readonly RendererOptions _options;
    readonly LitShader _lit;
    DepthShader? _depth;
    readonly BackdropPass _backdrop;
    ParticlePass? _particles;
    readonly MeshCache _meshes = new(MeshInstance.Attributes);
    readonly TextureCache _textures;
    readonly InstanceStream _stream;
    readonly ScreenComposer _screen;
    readonly UiRenderer _ui;
    readonly SceneItems _items = new();
    readonly DrawQueue _queue = new();
    readonly DrawQueue _casters = new();
    readonly ShadowReceivers _receivers = new();
    int[] _batchOffsets = new int[64];
    readonly MovingCasterDepth _movingCasters = new();
    /// <summary>Where GL draws the static casters, to be read back.</summary>
    ShadowMap _staticPass;
    /// <summary>
    /// The map the lit program reads: the static casters' depth with the moving ones, all written from the CPU. Under
    /// llvmpipe, reading the texture GL draws into cost about a tenth of level 1's frame more than reading this one.
    /// </summary>
    ShadowMap _shadowMap;
    bool _shadowMapStale;
    Matrix4x4 _staticShadowBox;
    bool _staticShadowValid;
    int _staticShadowFrame;
    Vector3 _shadowCentre;
    /// <summary>Texels the CPU visited last frame for casters that have settled but are not in the static map yet.</summary>
    int _settledMovingWork;

    /// <summary>CPU work (texels visited) past which settled casters cost more than a new static map at once: about 0.1 ms of it.</summary>
    const int SettledWorkForStaticDraw = 4096;
    LightingState _lighting;
    int _frame;

    /// <summary>Makes the GPU programs and buffers; <paramref name="font"/> draws the UI's texts, <paramref name="log"/> hears what the driver refuses.</summary>
    public SceneRenderer(WindowView view, Font font, Log log, RendererOptions? options = null)
    {
        Gl.Load();
        _view = view;
        _options = options ?? new RendererOptions();
        _lit = new LitShader();
        _backdrop = new BackdropPass();
        _textures = new TextureCache();
        _stream = new InstanceStream();
        _screen = new ScreenComposer(log.Warning);
        _staticPass = new ShadowMap(MovingCasterDepth.Tile, drawable: true);
        _shadowMap = new ShadowMap(MovingCasterDepth.Tile, drawable: false);
        _movingCasters.Resize(MovingCasterDepth.Tile);
        _ui = new UiRenderer(font, view, _textures);
    }

    public void Draw(Scene scene)
    {
        var viewport = _view.Viewport;
        if (viewport.IsEmpty) return;
        _frame++;
        var world = scene.Rendering;
        // Shapes raylib queued so far must reach the screen before GL state changes under them.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Begin3D();
        _stream.BeginFrame();
        _items.Gather(world);
        PrepareLight(world);
        DrawShadows(world, viewport);

        // Cameras filming into textures come first, so that the screen's cameras and the UI can show their pictures.
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is not RenderTexture texture) continue;
            var target = _textures.GetTarget(texture, _frame);
            target.Bind();
            DrawCamera(camera, world, target.Width, target.Height, 0);
        }

        bool screenStarted = false;
        Material? sky = null;
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is not null) continue;
            if (!screenStarted)
            {
                _screen.Begin(viewport, _view.Height, world.RenderScale, world.Quality.Active.AntiAliasingSamples);
                // Drawn straight into the window, the window's clear merges with the camera's; a picture drawn
                // offscreen clears the window only when it is put in, so that the clear is not rasterised on its own.
                if (_screen.Direct)
                {
                    ClearWindow();
                    _screen.Bind();
                }
                screenStarted = true;
                // The first camera on the screen draws the sky; the bars beside the picture carry it on.
                if (camera.Clear == CameraClear.Backdrop && camera.BackdropMaterial is { IsDestroyed: false } backdrop) sky = backdrop;
            }
            DrawCamera(camera, world, _screen.Width, _screen.Height, _screen.OriginY);
        }
        if (!screenStarted || !_screen.Direct) ClearWindow();
        if (screenStarted) _screen.End();
        if (sky is not null) _backdrop.DrawBars(sky, _view.Width, _view.Height, viewport);
        End3D();

        // As on a phone engine, a scene with nothing filming it says so instead of showing an empty screen.
        if (!screenStarted) _ui.DrawNotice(NoCamera);
        _ui.Draw(scene, _frame);

        if (_frame % SweepInterval == 0)
        {
            _meshes.FreeIdle(_frame);
            _textures.FreeIdle(_frame);
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _lit.Dispose();
        _depth?.Dispose();
        _backdrop.Dispose();
        _particles?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _stream.Dispose();
        _screen.Dispose();
        _staticPass.Dispose();
        _shadowMap.Dispose();
    }

    /// <summary>
    /// Clears the whole window, bars too, once every offscreen pass is done: a clear issued before them would be
    /// rasterised on its own when they switch targets.
    /// </summary>
    void ClearWindow()
    {
        var background = _options.Background;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.Disable(Gl.ScissorTest);
        Gl.Viewport(0, 0, _view.Width, _view.Height);
        Gl.DepthMask(1);
        Gl.ClearColor(background.R, background.G, background.B, background.A);
        Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
    }

    /// <summary>The sun and the ambient light; cast shadows stay off until <see cref="DrawShadows"/> turns them on.</summary>
    void PrepareLight(RenderWorld world)
    {
        _lighting = default;
        _lighting.Ambient = ColorValues.Rgb(world.AmbientColor);
        if (world.Sun is not { } sun) return;
        _lighting.ToLight = -Vector3.Normalize(sun.Direction);
        _lighting.LightColor = ColorValues.Rgb(sun.Color) * sun.Intensity;
    }

    /// <summary>
    /// When the sun casts shadows, draws its shadow map around the main camera's view and turns cast shadows on.
    /// Settled casters go into a static map that is drawn again only when the shadow box takes a step or one of
    /// them changes; the moving casters (balls, debris) are drawn into a copy of its depth each frame.
    /// </summary>
    void DrawShadows(RenderWorld world, PixelRect viewport)
    {
        var sun = world.Sun;
        var preset = world.Quality.Active;
        var camera = world.MainCamera;
        if (sun is null || !sun.Shadows || !preset.ShadowsEnabled || sun.ShadowStrength <= 0f || camera is null)
        {
            _staticShadowValid = false;
            _receivers.Clear();
            return;
        }

        // The picture's own size: a lower render scale wants fewer shadow texels too.
        float scale = ScreenComposer.UsableScale(world.RenderScale);
        int size = ShadowFit.MapSize((int)(viewport.Width * scale), (int)(viewport.Height * scale), preset.ShadowMapResolution);
        if (_shadowMap.Size != size)
        {
            _staticPass.Dispose();
            _shadowMap.Dispose();
            _staticPass = new ShadowMap(size, drawable: true);
            _shadowMap = new ShadowMap(size, drawable: false);
            _movingCasters.Resize(size);
            _staticShadowValid = false;
        }
        float aspect = camera.TargetTexture is { } t ? t.Width / (float)t.Height : viewport.Width / (float)viewport.Height;
        float reach = MathF.Min(_options.ShadowDistance, camera.FarClip);
        (var lightViewProjection, var centre) = ShadowFit.Follow(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect,
            camera.NearClip, reach, sun.Transform.Rotation, _staticShadowValid ? _shadowCentre : null);
        _shadowCentre = centre;
        float radius = ShadowFit.BoxRadius(ShadowFit.SliceSphere(camera.FieldOfView, aspect, camera.NearClip, reach).Radius);
        var box = new Frustum(lightViewProjection);

        if (!_staticShadowValid || lightViewProjection != _staticShadowBox || _items.StaticShadowChanged || StaticShadowBehind())
        {
            DrawStaticCasters(box, lightViewProjection);
            _staticShadowFrame = _frame;
            _items.SetStaticShadowCasters(box);
            _staticShadowBox = lightViewProjection;
            _staticShadowValid = true;
        }
        DrawMovingCasters(box, lightViewProjection);

        _lighting.LightViewProjection = lightViewProjection;
        _lighting.ShadowStrength = Math.Clamp(sun.ShadowStrength, 0f, 1f);
        float texel = 2f * radius / size;
        _lighting.NormalOffset = texel * 1.5f;
        // The lookup reads a texel and a half off the surface and blends its neighbours: four texels of outline
        // around a caster may be shaded, and nothing within the lift and a texel of it along the light.
        _receivers.Find(_items.Items, lightViewProjection, _lighting.ToLight, 8f / size, _lighting.NormalOffset + texel);
    }

    /// <summary>Draws the settled casters into the cleared map and keeps a copy of its depth for the moving ones.</summary>
    void DrawStaticCasters(in Frustum box, in Matrix4x4 lightViewProjection)
    {
        _casters.Clear();
        _items.SelectCasters(_casters, box, staticOnes: true);
        _casters.Build();
        nint start = StageMeshes(_casters);

        _staticPass.BeginDrawing();
        // Programs a scene may never need are compiled when first needed, not before the first picture.
        (_depth ??= new DepthShader()).Use(lightViewProjection);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(MovingCasterDepth.OffsetFactor, MovingCasterDepth.OffsetUnits);
        for (int b = 0; b < _casters.Batches.Length; b++) DrawMeshBatch(_casters, b, start, bindTexture: false);
        Gl.Disable(Gl.PolygonOffsetFill);
        _staticPass.ReadDepth(_movingCasters.StaticDepth);
        _movingCasters.StaticDepthChanged();
        _shadowMapStale = true;
    }

    /// <summary>
    /// Whether settled casters drawn with the moving ones call for a new static map: at once when they cost much
    /// (a stretch of course that came into the box), else after they have waited as long as settling takes.
    /// </summary>
    bool StaticShadowBehind() =>
        _settledMovingWork > SettledWorkForStaticDraw || (_settledMovingWork > 0 && _frame - _staticShadowFrame >= SceneItems.SettleFrames);

    /// <summary>Draws the casters that are not in the static map on the CPU and writes the tiles that changed into the map.</summary>
    void DrawMovingCasters(in Frustum box, in Matrix4x4 lightViewProjection)
    {
        _movingCasters.BeginFrame();
        _casters.Clear();
        _items.SelectCasters(_casters, box, staticOnes: false);
        _settledMovingWork = 0;
        foreach (var caster in _casters.Items)
        {
            ref readonly var item = ref _items[caster.Instance];
            int work = _movingCasters.Draw(item.Mesh.Vertices, item.Mesh.GetTriangles(item.SubMesh), item.Instance.World, lightViewProjection);
            if (item.Settled) _settledMovingWork += work;
        }
        if (_shadowMapStale) _shadowMap.WriteDepth(_movingCasters.Depth, new TexelRect(0, 0, _shadowMap.Size, _shadowMap.Size));
        else foreach (var area in _movingCasters.Changes()) _shadowMap.WriteDepth(_movingCasters.Depth, area);
        _shadowMapStale = false;
    }

    /// <summary>Draws what <paramref name="camera"/> sees into the bound target's viewport of <paramref name="width"/> × <paramref name="height"/>, whose bottom row is <paramref name="originY"/>.</summary>
    void DrawCamera(Camera camera, RenderWorld world, int width, int height, int originY)
    {
        var transform = camera.Transform;
        var eye = transform.Position;
        var view = ViewMatrices.View(eye, transform.Rotation);
        float aspect = width / (float)height;
        var viewProjection = view * ViewMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        float seen = _options.SeenDistance(camera.FarClip);
        var visible = seen < camera.FarClip ? new Frustum(view * ViewMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClip, seen)) : new Frustum(viewProjection);

        var backdrop = camera.Clear == CameraClear.Backdrop ? camera.BackdropMaterial : null;
        if (backdrop is { IsDestroyed: true }) backdrop = null;
        var clear = camera.ClearColor;
        switch (camera.Clear)
        {
            // Stencil with depth: the software rasteriser clears a packed depth-stencil buffer with a plain fill then, not bit by bit.
            case CameraClear.DepthOnly:
                Gl.Clear(Gl.DepthBufferBit | Gl.StencilBufferBit);
                break;
            default:
                Gl.ClearColor(clear.R, clear.G, clear.B, clear.A);
                Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
                break;
        }

        _queue.Clear();
        // A metre one metre ahead spans the picture's height over the view's height there, 2·tan(fov/2).
        float pixelsPerMetre = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        _items.Select(_queue, visible, camera.CullingMask, eye, transform.Forward, pixelsPerMetre, _receivers.Shadowed);
        AddParticles(world, camera.CullingMask, eye);
        _queue.Build();
        nint start = StageMeshes(_queue);

        _lighting.ViewProjection = viewProjection;
        _lighting.CameraPosition = eye;
        _lighting.FogTop = ColorValues.Rgb(backdrop?.GetColor(MaterialProperty.Color1) ?? clear);
        _lighting.FogBottom = ColorValues.Rgb(backdrop?.GetColor(MaterialProperty.Color2) ?? clear);
        _lighting.SkyRows = new Vector2(1f / height, -originY / (float)height);
        bool fog = _options.FogEnd > _options.FogStart;
        _lighting.FogStart = fog ? _options.FogStart : float.MaxValue;
        _lighting.FogEnd = fog ? _options.FogEnd : float.MaxValue;
        _lit.Begin(_lighting, _shadowMap.Texture);

        var batches = _queue.Batches;
        int i = 0;
        Gl.Disable(Gl.Blend);
        for (; i < batches.Length && !batches[i].Transparent; i++) DrawMeshBatch(_queue, i, start, bindTexture: true);
        if (backdrop is not null) _backdrop.Draw(backdrop);
        _lit.Begin(_lighting, _shadowMap.Texture);

        if (i == batches.Length) return;
        Gl.Enable(Gl.Blend);
        Gl.BlendFuncSeparate(Gl.SrcAlpha, Gl.OneMinusSrcAlpha, Gl.One, Gl.OneMinusSrcAlpha);
        Gl.DepthMask(0);
        bool particleMode = false;
        for (; i < batches.Length; i++)
        {
            var batch = batches[i];
            var item = _queue.Items[batch.First];
            if (item.Particles is { } system)
            {
                var particles = _particles ??= new ParticlePass();
                if (!particleMode) particles.Begin(viewProjection, transform.Rotation);
                particleMode = true;
                var picture = item.Material.MainTexture;
                uint texture = picture is null ? ParticlePass.RoundDot : _textures.Get(picture, _frame);
                if (picture is not null && texture == 0) texture = _textures.White;
                particles.Draw(system, item.Material, texture, _stream.Buffer, start + _batchOffsets[i]);
                continue;
            }
            if (particleMode)
            {
                _particles!.End();
                _lit.Begin(_lighting, _shadowMap.Texture);
                particleMode = false;
            }
            DrawMeshBatch(_queue, i, start, bindTexture: true);
        }
        if (particleMode) _particles!.End();
        Gl.DepthMask(1);
        Gl.Disable(Gl.Blend);
    }

    void AddParticles(RenderWorld world, int cullingMask, Vector3 eye)
    {
        foreach (var system in world.ParticleSystems)
        {
            var material = system.SharedMaterial;
            if (system.ParticleCount == 0 || material is null || material.IsDestroyed) continue;
            if ((cullingMask & 1 << system.GameObject.Layer) == 0) continue;
            _queue.Add(new DrawItem
            {
                Material = material,
                Particles = system,
                DistanceSquared = Vector3.DistanceSquared(system.Transform.Position, eye),
            });
        }
    }

    /// <summary>Stages and uploads the instances of every batch of <paramref name="queue"/> in draw order; returns the pass's start in the instance buffer.</summary>
    nint StageMeshes(DrawQueue queue)
    {
        var batches = queue.Batches;
        if (_batchOffsets.Length < batches.Length) _batchOffsets = new int[Math.Max(batches.Length, _batchOffsets.Length * 2)];
        var items = queue.Items;
        _stream.BeginPass();
        for (int b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            if (items[batch.First].Particles is { } system)
            {
                _batchOffsets[b] = -1;
                var particles = system.Particles;
                for (int p = 0; p < particles.Length; p++)
                {
                    int at = _stream.Append(ParticleInstance.Create(particles[p]));
                    if (p == 0) _batchOffsets[b] = at;
                }
                continue;
            }
            for (int k = batch.First; k < batch.End; k++)
            {
                int at = _stream.Append(_items[items[k].Instance].Instance);
                if (k == batch.First) _batchOffsets[b] = at;
            }
        }
        return _stream.Upload();
    }

    void DrawMeshBatch(DrawQueue queue, int index, nint start, bool bindTexture)
    {
        var batch = queue.Batches[index];
        var item = queue.Items[batch.First];
        var gpu = _meshes.Get(item.Mesh!, _frame);
        if (bindTexture) _lit.Use(item.Material.MainTexture is { } texture ? _textures.Get(texture, _frame) : 0, item.Shadowed);
        gpu.Draw(item.SubMesh, _stream.Buffer, start + _batchOffsets[index], MeshInstance.Size, batch.Count);
    }

    static void Begin3D()
    {
        Gl.Enable(Gl.DepthTest);
        Gl.DepthFunc(Gl.LessEqual);
        Gl.DepthMask(1);
        Gl.Enable(Gl.CullFace);
        // Front faces are clockwise on screen (see ViewMatrices); GL's front (counter-clockwise) faces are our backs.
        Gl.CullFaceMode(ViewMatrices.FrontFacesAreClockwise ? Gl.Front : Gl.Back);
        Gl.Disable(Gl.Blend);
    }

    /// <summary>Leaves GL as raylib's own drawing expects it.</summary>
    void End3D()
    {
        Gl.BindVertexArray(0);
        Gl.BindBuffer(Gl.ArrayBuffer, 0);
        Gl.UseProgram(0);
        Gl.ActiveTexture(Gl.Texture0);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.Viewport(0, 0, _view.Width, _view.Height);
        Gl.Disable(Gl.ScissorTest);
        Gl.Disable(Gl.DepthTest);
        Gl.DepthMask(1);
        Gl.CullFaceMode(Gl.Back);
        Gl.Enable(Gl.CullFace);
        Gl.Enable(Gl.Blend);
        Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
    }
}
