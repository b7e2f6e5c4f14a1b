using System.Collections;
using System.Globalization;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Services.Ads;

/// <summary>A bid that arrived: its payload is handed to the mediation SDK as a local extra parameter.</summary>
public sealed record HeaderBidResponse(string Payload);

/// <summary>A bid request that failed: its native error object is handed on as it is.</summary>
public sealed record HeaderBidError(string Code, string Message)
{
    /// <summary>The error object the mediation SDK receives.</summary>
    public object NativeError => this;
}

/// <summary>
/// The header-bidding SDK of a desktop build: it initialises after a set delay and answers bid requests after a set
/// delay with a bid (by the set rate) or an error. Requests before initialisation or without a network fail. Times
/// are real seconds; callbacks run on the main thread and one that throws is logged. Main thread only.
/// </summary>
public sealed class LocalHeaderBidding : Behaviour
{
    HeaderBiddingSettings _settings = new();
    bool _initializing;
    int _bids;

    public bool IsInitialized { get; private set; }

    /// <summary>The mediation network the bids feed.</summary>
    public string MediationNetwork { get; private set; } = "";

    public bool LoggingEnabled { get; private set; } = true;

    public bool TestModeEnabled { get; private set; } = true;

    /// <summary>Bid requests started so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Takes the behaviour settings; before the first frame.</summary>
    public void Configure(HeaderBiddingSettings settings) => _settings = settings;

    /// <summary>Starts initialising with the app id; a second call, or one without an id, does nothing.</summary>
    public void Initialize(string appId)
    {
        if (_initializing || string.IsNullOrEmpty(appId)) return;
        _initializing = true;
        StartRoutine(CoInitialize());
    }

    public void SetMediationNetwork(string network) => MediationNetwork = network;

    public void EnableLogging(bool enabled) => LoggingEnabled = enabled;

    public void EnableTesting(bool enabled) => TestModeEnabled = enabled;

    /// <summary>A request for a video bid of the given size in points; start it with <see cref="HeaderBidRequest.LoadAd"/>.</summary>
    public HeaderBidRequest CreateVideoRequest(int width, int height, string slotId) => new(this, "video", width, height, slotId);

    /// <summary>A request for a banner bid of the given size in points.</summary>
    public HeaderBidRequest CreateBannerRequest(int width, int height, string slotId) => new(this, "banner", width, height, slotId);

    internal void Start(HeaderBidRequest request)
    {
        RequestCount++;
        StartRoutine(CoAnswer(request));
    }

    IEnumerator CoInitialize()
    {
        yield return Wait.RealSeconds(_settings.InitializeSeconds);
        IsInitialized = true;
    }

    IEnumerator CoAnswer(HeaderBidRequest request)
    {
        yield return Wait.RealSeconds(_settings.BidSeconds);
        var platform = LiveScene.Platform;
        HeaderBidError? error = !IsInitialized ? new HeaderBidError("NotInitialized", "The header-bidding SDK has not initialised.")
            : string.IsNullOrEmpty(request.SlotId) ? new HeaderBidError("InvalidSlot", "The request names no slot.")
            : !platform.Device.IsNetworkReachable ? new HeaderBidError("NetworkError", "No network connection.")
            : !Bids() ? new HeaderBidError("NoFill", "No bid for this slot.")
            : null;
        try
        {
            if (error is null)
            {
                float price = 0.2f + 0.05f * (++_bids % 8);
                request.Succeed(new HeaderBidResponse($"houseads:{request.Format}:{request.Width}x{request.Height}:{price.ToString("0.00", CultureInfo.InvariantCulture)}"));
            }
            else
            {
                request.Fail(error);
            }
        }
        catch (Exception e) { platform.Log.Exception(e); }
    }

    // Every n-th request fails for a rate below 1, so that runs repeat without a random source.
    bool Bids()
    {
        if (_settings.BidRate >= 1f) return true;
        if (_settings.BidRate <= 0f) return false;
        int period = Math.Max(2, (int)MathF.Round(1f / (1f - _settings.BidRate)));
        return RequestCount % period != 0;
    }
}

/// <summary>One bid request: set the callbacks, then <see cref="LoadAd"/>. Exactly one callback runs.</summary>
public sealed class HeaderBidRequest
{
    readonly LocalHeaderBidding _sdk;
    Action<HeaderBidResponse>? _onSuccess;
    Action<HeaderBidError>? _onFailure;
    bool _started;

    internal HeaderBidRequest(LocalHeaderBidding sdk, string format, int width, int height, string slotId)
    {
        _sdk = sdk;
        Format = format;
        Width = width;
        Height = height;
        SlotId = slotId;
    }

    public string Format { get; }
    public int Width { get; }
    public int Height { get; }
    public string SlotId { get; }

    public HeaderBidRequest OnSuccess(Action<HeaderBidResponse> onSuccess)
    {
        _onSuccess = onSuccess;
        return this;
    }

    public HeaderBidRequest OnFailure(Action<HeaderBidError> onFailure)
    {
        _onFailure = onFailure;
        return this;
    }

    /// <summary>Starts the request; once.</summary>
    public void LoadAd()
    {
        if (_started) return;
        _started = true;
        _sdk.Start(this);
    }

    internal void Succeed(HeaderBidResponse response) => _onSuccess?.Invoke(response);

    internal void Fail(HeaderBidError error) => _onFailure?.Invoke(error);
}
