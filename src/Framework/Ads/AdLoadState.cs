using GrowRoll.Services.Ads;

namespace Plovane.HyperCasual;

/// <summary>
/// The load state of one kind of full-screen advert, kept in one number: above 1e10 ready, at or below −1e10 idle,
/// between 0 and 1e10 queued (a load starts when the time has run out), otherwise loading. With it the kind's
/// consecutive load failures and whether its next load is the first one.
/// </summary>
internal sealed class AdLoadState(string name, FullScreenAdUnit unit, string? unitId, string? headerBiddingSlotId)
{
    const float Boundary = 1e10f;

    /// <summary>"Interstitial" or "Rewarded", as the log names the kind.</summary>
    public string Name { get; } = name;

    public FullScreenAdUnit Unit { get; } = unit;

    public string? UnitId { get; } = unitId;

    public string? HeaderBiddingSlotId { get; } = headerBiddingSlotId;

    public bool UnitExists => AdKeys.Exists(UnitId);

    /// <summary>Seconds left while queued; the state otherwise (see the class).</summary>
    public float Timer { get; set; }

    public int FailCount { get; set; }

    public bool IsFirstLoad { get; set; } = true;

    public bool IsReady => Timer > Boundary;

    public bool IsIdle => Timer <= -Boundary;

    public bool IsQueued => Timer > 0f && Timer < Boundary;

    public bool IsLoading => Timer > -Boundary && Timer <= 0f;

    /// <summary>Queued or loading.</summary>
    public bool IsQueuedOrLoading => Timer > -Boundary && Timer < Boundary;

    public void SetReady() => Timer = float.MaxValue;

    public void SetIdle() => Timer = float.MinValue;

    public void SetLoading() => Timer = 0f;

    public void Queue(float seconds) => Timer = seconds;
}
