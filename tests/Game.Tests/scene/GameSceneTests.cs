/*
 * Builds the real game scene on a host without a window and checks what it holds: camera, sun,
 * sound, first picture, collision layers and skies. Each test calls GameScene.Build itself, and
 * some use the parts it returns instead of searching the scene. Frames are run only where objects
 * have to start up, and the test of the first picture runs none on purpose. The reload test goes
 * through the scene's Builder, and the last test reads the sky materials without a scene.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Scenes;

public sealed class GameSceneTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Platform.Dispose();

    [Fact]
    public void TheSceneHasOneMainCameraLitByTheSunOverASky()
    {
        var parts = GameScene.Build(_host.Scene);
        _host.RunFrames(2);

        var rendering = _host.Scene.Rendering;
        Assert.Same(parts.Camera, rendering.MainCamera);
        Assert.NotNull(rendering.Sun);
        Assert.Equal(ShaderKind.Backdrop, parts.Camera.BackdropMaterial!.Shader);
        Assert.Equal("Sounds", parts.SoundManager.assetRootPath);
        Assert.Same(parts.SoundManager, parts.SystemService.SoundManager);
    }

    [Fact]
    public void TheSceneAsBuiltShowsNoWindowOrMenuButtonBeforeItsFirstFrame()
    {
        // The window shows this picture while the first frame loads the level.
        GameScene.Build(_host.Scene);

        string[] windows = ["GachaWindow", "ObtainedSkinWindow", "ObtainedItemWindow", "PausePanel", "SkinButton", "CapsuleToyButton", "CloseSkinButton"];
        var shown = new List<string>();
        foreach (var item in _host.Scene.Ui.BuildDrawList())
        {
            // A drawn graphic is often a child of the window it belongs to, so its parents are
            // checked up to the root. The message names both, which tells which window was open
            // and what it drew.
            for (var t = item.Graphic.Transform; t is not null; t = t.Parent)
                if (windows.Contains(t.GameObject.Name)) shown.Add($"{t.GameObject.Name}/{item.Graphic.GameObject.Name}");
        }
        Assert.Empty(shown);
    }

    [Fact]
    public void ReloadingTheSceneHandsTheABRegistryOnWithoutAnError()
    {
        // Reload needs a builder to fill the scene again, so the first build goes through the same
        // one.
        _host.Scene.Builder = scene => GameScene.Build(scene);
        _host.Scene.Builder(_host.Scene);
        _host.RunFrames(2);
        var first = AbTests.instance;
        var problems = new List<LogEntry>();
        // Listening starts after the first build has run, so only problems caused by the reload
        // are counted.
        _host.Platform.Log.Subscribe(e => { if (e.Level is LogLevel.Error or LogLevel.Exception) problems.Add(e); });

        _host.Scene.Reload();
        _host.RunFrames(3);

        Assert.Empty(problems.Select(p => p.Message));
        // Single throws unless exactly one Main exists, so this also checks that the old scene's
        // Main is gone. The static registry must then belong to the new Main, not to the one
        // before the reload.
        var main = _host.Scene.Objects.Select(o => o.GetComponent<Main>()).Single(m => m is not null)!;
        Assert.NotSame(first, AbTests.instance);
        Assert.Same(main.abTests, AbTests.instance);
    }

    [Fact]
    public void PictureWallBlocksPassThroughEachOtherButNotTheCourse()
    {
        GameScene.Build(_host.Scene);

        Assert.False(_host.Scene.Physics.GetLayerCollision(PhysicsLayers.Debris, PhysicsLayers.Debris));
        // Layer 0 stands for the course here. Only the pair of debris with itself may be switched
        // off, or the blocks would fall through the ground.
        Assert.True(_host.Scene.Physics.GetLayerCollision(PhysicsLayers.Debris, 0));
    }

    [Fact]
    public void EachLevelGetsTheNextSkyAndTheCloudsTakeItsTopColour()
    {
        var parts = GameScene.Build(_host.Scene);
        var skies = parts.SceneSetting.skyBoxMaterials;
        Assert.True(skies.Count >= 4);

        var seen = new HashSet<Color>();
        for (int level = 0; level < skies.Count; level++)
        {
            parts.SceneSetting.ChangeColor(level);
            var sky = parts.Camera.BackdropMaterial!;
            Assert.Same(skies[level], sky);
            // Add returns false for a colour already in the set, so two skies with the same top
            // colour fail here.
            Assert.True(seen.Add(sky.GetColor("_Color1")));
            Assert.Equal(sky.GetColor("_Color1"), parts.SceneSetting.clouds!.Material.GetColor("_EmissionColor"));
        }
        // One past the last index starts again at the first sky: with 4 skies, level 4 gets sky 0.
        parts.SceneSetting.ChangeColor(skies.Count);
        Assert.Same(skies[0], parts.Camera.BackdropMaterial);
    }

    [Fact]
    public void TheSkiesAreGradientsThatStandApartFromTheRoad()
    {
        var road = Materials.Hex("#FFF4E2");
        foreach (var sky in Sky.Backdrops())
        {
            var (top, horizon) = (sky.GetColor("_Color1"), sky.GetColor("_Color2"));
            Assert.NotEqual(top, horizon);
            // The road is seen against the lower sky: it must be clearly brighter or differently tinted.
            float difference = MathF.Abs(road.R - horizon.R) + MathF.Abs(road.G - horizon.G) + MathF.Abs(road.B - horizon.B);
            // The difference adds up three channels and can reach 3. A gap of 0.05 on each makes
            // 0.15 and fails, while 0.2 on each makes 0.6 and passes.
            Assert.True(difference > 0.3f, $"{sky.Name}: the horizon is too close to the road's colour ({difference:0.##})");
        }
    }
}
