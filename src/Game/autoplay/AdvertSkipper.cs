using GrowRoll.Engine;
using GrowRoll.Services.Ads;

/// <summary>
/// The bot's hand on the adverts: closes each full-screen advert as soon as it can be closed, a rewarded one only
/// once it has run to its end, so that a bot run goes on from level to level as a patient player's would.
/// </summary>
public sealed class AdvertSkipper : Behaviour
{
    /// <summary>The mediation SDK whose adverts are closed; none does nothing.</summary>
    public LocalMediationSdk? mediation;

    protected override void Update()
    {
        if (mediation is { IsAdvertClosable: true, IsAdvertWatchedToEnd: true }) mediation.CloseAdvert();
    }
}
