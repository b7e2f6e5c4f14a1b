using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Rendering;
using Plovane;
using Plovane.HyperCasual;

/// <summary>
/// Builds the game scene in code, the same for the window and for tests: the game controller, the camera with its
/// rig, backdrop and clouds, the sun, the scene colouring, the system service with the sound manager and the advert side, the UI
/// canvas, whose first touch starts the run, and the debug tools. The controller starts the game in the scene's first frame.
/// </summary>
public static class GameScene
{
    /// <summary>Folder of the sound effects inside the content.</summary>
    public const string SoundFolder = "Sounds";

    /// <summary>The effects the course plays, loaded with the scene so that the first tread, goal or wall costs nothing.</summary>
    public static readonly IReadOnlyList<string> CourseSounds = ["tread", "Goal", "WallBrake"];

    /// <summary>The parts of a built scene that callers (the executable, tests, the bot) reach for.</summary>
    public sealed record Parts(Main Main, Camera Camera, CameraRig Rig, SceneSetting SceneSetting, SystemService SystemService, SoundManager SoundManager, MainUi MainUi, AdSceneBuilder.Parts Ads);

    public static Parts Build(Scene scene)
    {
        GameContent.Register(scene.Platform.Resources);
        scene.Rendering.AmbientColor = new Color(0.56f, 0.58f, 0.68f);
        PhysicsLayers.Apply(scene.Physics);

        var (camera, rig, backdrop) = AddCamera(scene);
        AddSun(scene);
        var setting = AddSceneSetting(scene, rig, backdrop);
        var sound = AddSoundManager(scene);
        var service = scene.CreateObject("SystemService").AddComponent<SystemService>();
        service.SoundManager = sound;
        service.ResolutionSettings.UrpAssets = scene.Rendering.Quality.Presets;
        var ads = AdSceneBuilder.Build(scene, service);
        var ui = MainUi.Create(scene);
        AddDebugTools(scene, service);

        var main = scene.CreateObject("Main").AddComponent<Main>();
        main.mainUi = ui;
        main.systemService = service;
        main.sceneSetting = setting;
        main.camera = camera;
        ui.Touched += main.RunStart;
        if (ui.pausePanel is not null) ui.pausePanel.systemService = service;
        var hints = scene.CreateObject("HazardHints").AddComponent<HazardHints>();
        hints.main = main;
        hints.message = ui.hudMessage;
        // A rewarded advert on demand, so that its path can be tried before a window offers one.
        ads.Mediation.DebuggerActions.Add(("Rewarded", () => main.PlayRewardedFromDebugger()));
        return new Parts(main, camera, rig, setting, service, sound, ui, ads);
    }

    /// <summary>Content name of the hidden command's tap pattern, digits 1 to 9 (a setting of the build, not of the code).</summary>
    public const string HiddenCommandPassword = "Plovane/hiddenCommand";

    /// <summary>The hidden command (the tap pattern, and F1 on a desktop) opens the debug menu over everything.</summary>
    static void AddDebugTools(Scene scene, SystemService service)
    {
        var command = scene.CreateObject("HiddenCommand").AddComponent<HiddenCommand>();
        command.Password = scene.Platform.Resources.Load<TextAsset>(HiddenCommandPassword)?.Text.Trim() ?? "";
        command.ShortcutKey = Key.F1;
        service.HiddenCommand = command;
        service.DebugMenuTemplate = DebugMenuBuilder.CreateTemplate();
    }

    static (Camera, CameraRig, Backdrop) AddCamera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 5f, -6f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.1f;
        camera.FarClip = 600f;
        camera.CullingMask = PhysicsLayers.MainCameraMask;
        var backdrop = cameraObject.AddComponent<Backdrop>();
        var rig = cameraObject.AddComponent<CameraRig>();
        // After the rig, so that the shake sits on top of the shot and never feeds back into it.
        cameraObject.AddComponent<VibrationShake>();
        return (camera, rig, backdrop);
    }

    static void AddSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.LookRotation(new Vector3(0.35f, -1f, 0.55f));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 1.1f;
        light.ShadowStrength = 0.45f;
    }

    static SceneSetting AddSceneSetting(Scene scene, CameraRig rig, Backdrop backdrop)
    {
        var setting = scene.CreateObject("SceneSetting").AddComponent<SceneSetting>();
        setting.skybox = backdrop;
        setting.skyBoxMaterials = Sky.Backdrops();
        backdrop.Material = setting.skyBoxMaterials[0];
        setting.clouds = Sky.Clouds(rig.Transform);
        setting.cloudMaterial = setting.clouds.SharedMaterial;
        return setting;
    }

    /// <summary>The sound manager reads its settings when it wakes, so it is set up on an inactive object.</summary>
    static SoundManager AddSoundManager(Scene scene)
    {
        var holder = scene.CreateObject("SoundManager");
        holder.SetActive(false);
        var sound = holder.AddComponent<SoundManager>();
        sound.assetRootPath = SoundFolder;
        holder.SetActive(true);
        sound.Preload(CourseSounds);
        return sound;
    }
}
