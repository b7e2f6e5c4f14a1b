namespace GrowRoll.Services.Ads;

/// <summary>What an advert callback says about the advert: its unit, the network that filled it and its revenue in US dollars.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string Placement, double Revenue);

/// <summary>Why a load or a show failed: an error code ("NoFill", "NetworkError", "AdNotReady", …) and a message.</summary>
public sealed record AdError(string Code, string Message);

/// <summary>Whether the consent dialog applies to the user, as the mediation SDK's configuration tells.</summary>
public enum ConsentDialogState
{
    Unknown,
    Applies,
    DoesNotApply,
}

/// <summary>The mediation SDK's configuration, given when it has initialised.</summary>
public sealed record SdkConfiguration(string CountryCode, ConsentDialogState ConsentDialogState);

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
