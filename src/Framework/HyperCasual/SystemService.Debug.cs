using GrowRoll.Engine;

namespace Plovane.HyperCasual;

// The testers' tools: the hidden command opens the debug menu, whose toggle shows the FPS overlay; both go under
// the service's UI parent with its windows.
public sealed partial class SystemService
{
    /// <summary>The tap detector that opens the debug menu; none means no hidden way in.</summary>
    public HiddenCommand? HiddenCommand { get; set; }

    /// <summary>The template of the debug menu.</summary>
    public DebugMenuBase? DebugMenuTemplate { get; set; }

    /// <summary>The debug menu, made on first use.</summary>
    public DebugMenuBase? DebugMenu { get; private set; }

    /// <summary>The FPS overlay, made when first switched on.</summary>
    public FpsView? FpsView { get; private set; }

    /// <summary>Opens the debug menu, making it from its template the first time. Without a template it only logs.</summary>
    public void ShowDebugMenu()
    {
        if (DebugMenu is null)
        {
            if (DebugMenuTemplate is null)
            {
                Log.Warning("SystemService: the scene gives no debug menu template; nothing opens.");
                return;
            }
            DebugMenu = LiveScene.Instantiate(DebugMenuTemplate, WindowParent);
            DebugMenu.ManualStart(this);
        }
        DebugMenu.Show();
    }

    /// <summary>Shows or hides the FPS overlay, made from "Plovane/Prefabs/FpsView" the first time it is shown.</summary>
    public void SetEnableFpsView(bool enabled)
    {
        if (!enabled)
        {
            FpsView?.Hide();
            return;
        }
        if (FpsView is null)
        {
            var template = LiveScene.Platform.Resources.Load<GameObject>(FpsView.TemplateName)?.GetComponent<FpsView>();
            if (template is null)
            {
                Log.Error($"SystemService: the template '{FpsView.TemplateName}' is missing; no FPS overlay.");
                return;
            }
            FpsView = LiveScene.Instantiate(template, WindowParent);
        }
        FpsView.Show(this);
    }
}
