using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Services.Ui;

namespace Plovane.HyperCasual;

// The framework's windows: the no-connection window and the consent dialog, made under the service's UI parent.
public sealed partial class SystemService
{
    const int WindowsSortingOrder = 1200;

    /// <summary>Parent of the windows; when none is set, the service makes an overlay canvas above the HUD and the adverts.</summary>
    public Transform? CanvasTransform { get; set; }

    /// <summary>The consent dialog's template (set in the scene); without one the consent routine does nothing.</summary>
    public GameObject? GdprDialogTemplate { get; set; }

    /// <summary>The no-connection window, made by <see cref="InitNoConnectionWindow"/>.</summary>
    public NoConnectionWindow? NoConnectionWindow { get; private set; }

    /// <summary>Makes the window shown before interstitials when the device has been offline longer than <paramref name="torrelanceSeconds"/>; it starts hidden.</summary>
    public void InitNoConnectionWindow(float torrelanceSeconds)
    {
        NoConnectionWindow = NoConnectionWindow.Instantiate(WindowParent);
        NoConnectionWindow.animCurrent = 0f;
        NoConnectionWindow.ManualStart(torrelanceSeconds);
        NoConnectionWindow.ManualUpdate(0f);
    }

    /// <summary>Shows the consent dialog, waits for acceptance, then grants consent to the mediation SDK and reports it.</summary>
    public IEnumerator CoShowGdprDialog()
    {
        if (GdprDialogTemplate is null) yield break;
        var dialogObject = LiveScene.Instantiate(GdprDialogTemplate, WindowParent, worldPositionStays: false);
        var dialog = dialogObject.GetComponent<GdprDialog>() ?? throw new InvalidOperationException("The consent template has no GdprDialog.");
        dialog.ShowBlackScreen();
        yield return StartRoutine(dialog.CoShow());

        LiveScene.Destroy(dialogObject);
        var mediation = AdService?.Mediation;
        mediation?.SetHasUserConsent(true);
        Analytics.AddEvent("pv_gdpr_accept");
        Log.Info("Accept Gdpr: " + (mediation is { HasUserConsent: true } ? "True" : "False"));
    }

    Transform WindowParent => CanvasTransform ??= OverlayKit.Canvas(LiveScene, "SystemWindows", WindowsSortingOrder).Transform;
}
