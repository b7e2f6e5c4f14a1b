/*
 * Checks what the scene's RenderWorld offers for drawing: renderers, lights, particle systems and
 * cameras, plus the render scale and the quality presets. Most tests add components to objects in
 * a headless scene, change their state and read the lists straight back, which shows that enabling
 * and activating take effect without a frame. Only destruction needs one. The render texture test
 * stands apart and uses no scene.
 */
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own empty
    /// scene.
    /// </summary>
    readonly HeadlessHost _host = new();
    RenderWorld World => _host.Scene.Rendering;

    [Fact]
    public void RenderersAreListedExactlyWhileEnabledAndActive()
    {
        var renderer = _host.Scene.CreateObject("box").AddComponent<MeshRenderer>();
        var other = _host.Scene.CreateObject("other").AddComponent<MeshRenderer>();
        Assert.Equal(2, World.MeshRenderers.Length);

        renderer.Enabled = false;
        Assert.Equal([other], World.MeshRenderers.ToArray());

        renderer.Enabled = true;
        other.GameObject.SetActive(false);
        Assert.Equal([renderer], World.MeshRenderers.ToArray());

        // The other renderer is still inactive, so the list empties once this one goes. Destroy
        // only takes effect when the frame runs.
        _host.Scene.Destroy(renderer.GameObject);
        _host.RunFrame();
        Assert.True(World.MeshRenderers.IsEmpty);
    }

    [Fact]
    public void LightsAndParticleSystemsAreListedWhileLive()
    {
        var light = _host.Scene.CreateObject("sun").AddComponent<Light>();
        var particles = _host.Scene.CreateObject("dust").AddComponent<ParticleSystem>();
        Assert.Same(light, World.Sun);
        Assert.Equal([particles], World.ParticleSystems.ToArray());

        light.Enabled = false;
        particles.GameObject.SetActive(false);

        Assert.Null(World.Sun);
        Assert.True(World.ParticleSystems.IsEmpty);
    }

    [Fact]
    public void CamerasAreListedInDepthOrder()
    {
        var front = _host.Scene.CreateObject("front").AddComponent<Camera>();
        front.Depth = 5;
        var back = _host.Scene.CreateObject("back").AddComponent<Camera>();
        back.Depth = -1;
        // No depth is set here, so the default has to sort between -1 and 5. Creation order
        // differs from the expected order, so a list that merely kept insertion order would fail.
        var middle = _host.Scene.CreateObject("middle").AddComponent<Camera>();

        Assert.Equal([back, middle, front], World.Cameras.ToArray());

        // A depth changed after the list was read must still reorder the next read.
        middle.Depth = 10;
        Assert.Equal([back, front, middle], World.Cameras.ToArray());
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstDrawingToTheScreen()
    {
        Assert.Null(World.MainCamera);
        var viewer = _host.Scene.CreateObject("viewer").AddComponent<Camera>();
        // The viewer was created first but draws to a texture, so it is passed over as the
        // fallback main camera.
        viewer.TargetTexture = new RenderTexture(64, 64);
        var plain = _host.Scene.CreateObject("plain").AddComponent<Camera>();
        Assert.Same(plain, World.MainCamera);

        var tagged = _host.Scene.CreateObject("main").AddComponent<Camera>();
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, World.MainCamera);

        // A tagged camera counts only while enabled; without it the choice falls back to the first
        // screen camera.
        tagged.Enabled = false;
        Assert.Same(plain, World.MainCamera);
    }

    [Fact]
    public void RenderScaleCombinesTheScreenResolutionAndThePreset()
    {
        World.Screen.Resize(1080, 2400, 400f);
        World.Screen.SetResolution(675, 1500);
        World.Quality.Active.RenderScale = 0.5f;

        Assert.Equal(675, World.Screen.ResolutionWidth);
        Assert.Equal(1500, World.Screen.ResolutionHeight);
        // 675 / 1080 and 1500 / 2400 are both 0.625, and the preset halves that to 0.3125.
        Assert.Equal(0.625f * 0.5f, World.RenderScale, 5);
    }

    [Fact]
    public void AnyPresetCanBeActiveAndItsIndexIsReported()
    {
        var quality = World.Quality;
        quality.SetActiveIndex(2);
        Assert.Equal("High", quality.Active.Name);
        Assert.Equal(2, quality.ActiveIndex);

        // This preset is not one of the listed ones, so it becomes active but has no index and
        // reports -1.
        quality.Active = new QualityPreset("Custom", 512);
        Assert.Equal(-1, quality.ActiveIndex);
    }

    [Fact]
    public void ARenderTextureHoldsDeviceMemoryOnlyWhileCreated()
    {
        var texture = new RenderTexture(1024, 1024, 32);
        Assert.False(texture.IsCreated);
        texture.Create();
        int version = texture.Version;
        // A second Create on a live texture must change nothing, which the unchanged version
        // shows.
        texture.Create();
        Assert.True(texture.IsCreated);
        Assert.Equal(version, texture.Version);
        texture.Release();
        Assert.False(texture.IsCreated);
    }
}
