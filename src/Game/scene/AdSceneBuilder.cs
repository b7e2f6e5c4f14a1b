using GrowRoll.Engine;
using GrowRoll.Services.Ads;
using Plovane;
using Plovane.HyperCasual;

/// <summary>
/// Puts the advert side of the game scene together: the stand-in SDKs configured from the settings file, the SDK
/// start-up component, the advert service with its emergency button, the store review, the consent dialog's
/// template and the milestone bonus events, all wired into the system service.
/// </summary>
public static class AdSceneBuilder
{
    /// <summary>The advert pieces of a built scene.</summary>
    public sealed record Parts(AdService AdService, ScalabilityAdWrapper Wrapper, LocalMediationSdk Mediation, LocalHeaderBidding HeaderBidding,
        LocalStoreReview StoreReviewService, StoreReview StoreReview, LocalAttribution Attribution, AdServicesSettings Settings);

    public static Parts Build(Scene scene, SystemService service)
    {
        var settings = AdServicesSettings.Load(scene.Platform);
        var sdks = scene.CreateObject("AdSdks");
        var mediation = sdks.AddComponent<LocalMediationSdk>();
        mediation.Configure(settings.Mediation);
        var headerBidding = sdks.AddComponent<LocalHeaderBidding>();
        headerBidding.Configure(settings.HeaderBidding);
        var reviewService = sdks.AddComponent<LocalStoreReview>();
        reviewService.Configure(settings.StoreReview);
        var attribution = new LocalAttribution(scene.Platform, settings);

        var wrapper = scene.CreateObject("ScalabilityAdWrapper").AddComponent<ScalabilityAdWrapper>();
        wrapper.Mediation = mediation;
        wrapper.HeaderBidding = headerBidding;
        wrapper.Attribution = attribution;
        wrapper.Keys = settings.Keys;

        var adService = service.GameObject.AddComponent<AdService>();
        adService.Mediation = mediation;
        adService.HeaderBidding = headerBidding;
        adService.Keys = settings.Keys;
        adService.EmergencyNextButton = EmergencyNextButton.Create(scene);

        var storeReview = service.GameObject.AddComponent<StoreReview>();
        storeReview.ReviewService = reviewService;
        service.AdService = adService;
        service.StoreReview = storeReview;
        service.GdprDialogTemplate = GdprDialog.CreateTemplate(settings.Consent);
        OfferWall.Configure(attribution, settings.Keys.MilestoneEventTokens);

        // The debugger opens the framework's own dialogs too, so that each can be seen without waiting for its occasion.
        mediation.DebuggerActions.Add(("Consent", () => service.StartRoutine(service.CoShowGdprDialog())));
        mediation.DebuggerActions.Add(("Review", () => storeReview.RequestReview(storeReview, null)));
        return new Parts(adService, wrapper, mediation, headerBidding, reviewService, storeReview, attribution, settings);
    }
}
