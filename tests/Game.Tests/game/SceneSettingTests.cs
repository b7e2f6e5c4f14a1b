/*
 * Checks how SceneSetting picks a sky material by level index and tints the clouds to match. The
 * constructor builds a scene with four skies whose _Color1 differs only in red, so the colour
 * found on the clouds tells which sky was used.
 */
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Game;

[Collection(GameGlobals.LeftAlone)]
public class SceneSettingTests
{
    readonly HeadlessHost _host = new();
    readonly SceneSetting _setting;

    public SceneSettingTests()
    {
        var o = _host.Scene.CreateObject("SceneSetting");
        _setting = o.AddComponent<SceneSetting>();
        _setting.skybox = o.AddComponent<Backdrop>();
        _setting.clouds = _host.Scene.CreateObject("Clouds").AddComponent<ParticleSystem>();
        for (int i = 0; i < 4; i++)
        {
            var sky = new Material(ShaderKind.Backdrop, "Sky" + i);
            sky.SetColor("_Color1", new Color(i / 4f, 0.5f, 1f));
            _setting.skyBoxMaterials.Add(sky);
        }
    }

    /// <summary>
    /// Indices 1, 5 and 9 all leave 1 when divided by the four skies, so each selects Sky1, whose
    /// red is 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void LevelsCycleThroughTheSkiesAndTheCloudsTakeTheSkysColour(int levelIndex)
    {
        // Kept from before the change to show that the tint goes to the clouds' own material and
        // not the shared one.
        var sharedCloud = _setting.clouds!.SharedMaterial;

        _setting.ChangeColor(levelIndex);

        Assert.Same(_setting.skyBoxMaterials[1], _setting.skybox!.Material);
        Assert.Equal(new Color(0.25f, 0.5f, 1f), _setting.clouds.Material.GetColor("_EmissionColor"));
        Assert.NotSame(sharedCloud, _setting.clouds.Material);
    }

    [Fact]
    public void WithoutSkiesNothingChanges()
    {
        _setting.skyBoxMaterials.Clear();

        _setting.ChangeColor(3);

        Assert.Null(_setting.skybox!.Material);
    }
}
