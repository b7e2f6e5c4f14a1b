/*
 * Runs the consent dialog on an ad rig whose consent state makes it necessary, and taps its
 * buttons at their screen positions. The flow is a routine that the service runs: it shows the
 * dialog from a template, holds game time at zero and ends after acceptance. Tests therefore start
 * the routine, run a frame, find the dialog in the scene and then tap. The last test leaves the
 * rig out and checks the device's own filter on addresses.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Framework.Tests.Ads;
using GrowRoll.Services.Ads;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.Consent;

/// <summary>The consent flow: the dialog freezes time and names the app, acceptance grants consent and reports it.</summary>
public sealed class GdprDialogTests
{
    /// <summary>
    /// The product name and the template are set before the start, so both are in place when the
    /// flow builds its dialog.
    /// </summary>
    static AdRig StartedRig()
    {
        var rig = new AdRig(AdRig.Fast(consentState: "Applies"));
        rig.Platform.Device.ProductName = "RollTest";
        rig.Service.GdprDialogTemplate = GdprDialog.CreateTemplate(new ConsentSettings
        {
            Message = "${APP_NAME} shows adverts. Thanks for playing ${APP_NAME}!",
            PrivacyPolicyUrl = "https://growroll.example/privacy",
        });
        rig.Start();
        return rig;
    }

    [Fact]
    public void AcceptingGrantsConsentSendsTheEventAndRestoresTime()
    {
        using var rig = StartedRig();
        Assert.True(rig.Ads.NeedGdprDialog);
        var flow = rig.Service.StartRoutine(rig.Service.CoShowGdprDialog());
        rig.Run.Host.RunFrame();
        var dialog = rig.Run.Host.Scene.FindObjectOfType<GdprDialog>()!;

        // The placeholder stands twice in the template's message, and both places must be filled.
        Assert.Equal("RollTest shows adverts. Thanks for playing RollTest!", dialog.messageText.Content);
        Assert.Equal(0f, rig.Run.Host.Scene.Time.TimeScale);
        Assert.True(dialog.blackScreen.Enabled);

        rig.Run.Host.Tap(AdRig.ScreenCentre(dialog.acceptButton));
        // The tap only records the answer; the routine is checked after a further frame, in which
        // it can finish.
        rig.Run.Host.RunFrame();

        Assert.True(flow.IsDone);
        Assert.True(dialog.IsDestroyed);
        Assert.True(rig.Mediation.HasUserConsent);
        Assert.Equal(1f, rig.Run.Host.Scene.Time.TimeScale);
        Assert.Single(rig.Run.Events("pv_gdpr_accept"));
        Assert.Contains("Accept Gdpr: True", rig.Infos);
    }

    [Fact]
    public void ThePrivacyPolicyOpensTheSettingsAddressAndLeavesTheDialogUp()
    {
        using var rig = StartedRig();
        var opened = new List<Uri>();
        rig.Platform.Device.UrlOpened += opened.Add;
        var flow = rig.Service.StartRoutine(rig.Service.CoShowGdprDialog());
        rig.Run.Host.RunFrame();
        var dialog = rig.Run.Host.Scene.FindObjectOfType<GdprDialog>()!;

        rig.Run.Host.Tap(AdRig.ScreenCentre(dialog.privacyPolicyButton));

        Assert.Equal([new Uri("https://growroll.example/privacy")], opened);
        // Reading the policy is no answer, so the flow goes on waiting for acceptance.
        Assert.False(flow.IsDone);
        Assert.Contains("OnClickGdprPrivacyPolicy", rig.Infos);
    }

    [Fact]
    public void WithoutATemplateTheConsentRoutineDoesNothing()
    {
        // This rig gets no GdprDialogTemplate, so the routine must end at once without granting
        // consent or sending the event.
        using var rig = new AdRig();
        rig.Start();

        var flow = rig.Service.StartRoutine(rig.Service.CoShowGdprDialog());

        Assert.True(flow.IsDone);
        Assert.False(rig.Mediation.HasUserConsent);
        Assert.Empty(rig.Run.Events("pv_gdpr_accept"));
    }

    /// <summary>
    /// A script address, a file address and an empty one must each return false and leave UrlOpened
    /// unraised.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void OnlyWebAddressesAreHandedToTheBrowser(string address)
    {
        var log = new Log();
        var device = new DeviceInfo(log);
        var opened = new List<Uri>();
        device.UrlOpened += opened.Add;

        Assert.False(device.OpenUrl(address));
        Assert.Empty(opened);
    }
}
