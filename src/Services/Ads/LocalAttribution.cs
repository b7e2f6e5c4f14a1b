using System.Security.Cryptography;
using System.Text;
using GrowRoll.Engine;

namespace GrowRoll.Services.Ads;

/// <summary>An advert revenue record for the attribution tracker.</summary>
public sealed record AttributionAdRevenue(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);

/// <summary>
/// The attribution tracker of a desktop build: nothing leaves the machine. The start, every event and every advert
/// revenue are appended as JSON lines to a file in the persistent data folder beside the analytics file. Tokens are
/// secrets: the file names an event by a short fingerprint of its token, never the token itself, and advert unit ids
/// the same way. Nothing is tracked before <see cref="Start"/> or after a start without an app token. Main thread only.
/// </summary>
public sealed class LocalAttribution
{
    readonly JsonLinesFile _file;

    public LocalAttribution(Platform platform, AdServicesSettings settings) =>
        _file = new JsonLinesFile(platform.Files, platform.Device.Clock, platform.Log, "Attribution", AdServicesSettings.ResourceName,
            settings.AttributionLogFileName, new AdServicesSettings().AttributionLogFileName);

    /// <summary>Name of the attribution log in the data folder.</summary>
    public string LogFileName => _file.Name;

    /// <summary>True after a start with an app token.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Starts tracking with the app's token in <paramref name="environment"/> ("production" or "sandbox").</summary>
    public void Start(string appToken, string environment)
    {
        IsStarted = !string.IsNullOrEmpty(appToken);
        _file.Append(writer =>
        {
            writer.WriteString("kind", "start");
            writer.WriteString("environment", environment);
            writer.WriteBoolean("app_token_set", IsStarted);
        });
    }

    /// <summary>Tracks the event named by <paramref name="token"/>.</summary>
    public void TrackEvent(string token)
    {
        if (!IsStarted) return;
        _file.Append(writer =>
        {
            writer.WriteString("kind", "event");
            writer.WriteString("token", Fingerprint(token));
        });
    }

    public void TrackAdRevenue(AttributionAdRevenue record)
    {
        if (!IsStarted) return;
        _file.Append(writer =>
        {
            writer.WriteString("kind", "ad_revenue");
            writer.WriteString("source", record.Source);
            writer.WriteNumber("revenue", record.Revenue);
            writer.WriteString("currency", record.Currency);
            writer.WriteString("network", record.Network);
            writer.WriteString("ad_unit", Fingerprint(record.AdUnit));
            writer.WriteString("placement", record.Placement);
        });
    }

    /// <summary>The first 8 hexadecimal digits of the SHA-256 of <paramref name="secret"/>: tells records apart without revealing it.</summary>
    public static string Fingerprint(string secret) =>
        "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)))[..8];
}
