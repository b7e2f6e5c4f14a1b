using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the HUD canvas in code, so that the game scene and the tests get the same tree. Under the canvas,
/// in drawing order: the panel (with the size slider first under its root, the pause button last), the skin view's
/// labels, the money counter, the obtained-skin, obtained-item and gacha windows, the tutorial overlay, the pause
/// panel; praise pop-ups are added last, on top of everything. The skin view's strip stands in front of the main
/// camera (at the scene's root without one); the windows' 3D stages stand far off on their own layer.
/// </summary>
internal static class MainUiBuilder
{
    public static MainUi Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("MainUi");
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvas.Transform;
        var ui = canvasObject.AddComponent<MainUi>();

        var panel = MainPanelBuilder.Build(root);
        ui.mainPanel = panel;
        ui.slider = SizeSliderBuilder.Build(panel.Root!, MainUi.SliderMin, MainUi.SliderMax, MainUi.SliderStart);
        ui.slider.Transform.SetAsFirstSibling();
        ui.skinSelect = SkinViewBuilder.Build(scene, scene.Rendering.MainCamera?.Transform, root, canvas);
        (ui.moneyParent, ui.moneyText) = MoneyCounterBuilder.Build(root);
        ui.hudMessage = HudMessageBuilder.Build(panel.Root!);
        ui.obtainedSkinWindow = RewardWindowsBuilder.BuildObtainedSkinWindow(root);
        ui.obtainedItemWindow = RewardWindowsBuilder.BuildObtainedItemWindow(root);
        ui.itemViewer = CapsuleStageBuilder.BuildItemViewer(scene);
        ui.capsuleToyView = CapsuleStageBuilder.BuildCapsuleToyView(scene);
        ui.gachaWindow = GachaWindowBuilder.Build(root);
        ui.tutorialPanel = TutorialPanelBuilder.Build(root);
        ui.pausePanel = PausePanelBuilder.Build(panel.Root!, root);
        ui.niceText = NiceTextTemplate.Create();

        // The wheel and the Up/Down keys move the slider from the start, before any press selects it.
        scene.Ui.Selected = ui.slider;
        return ui;
    }
}
