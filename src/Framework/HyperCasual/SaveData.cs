using System.Text.Json.Serialization;
using GrowRoll.Engine.Storage;

namespace Plovane.HyperCasual;

/// <summary>
/// The framework's persistent record, kept by <see cref="SystemService"/> as one compact JSON string in the
/// preferences store. The JSON keys and their order are fixed; keys missing from a stored text keep the values below.
/// </summary>
public sealed class SaveData
{
    /// <summary>For the JSON reader; a new record is made with <see cref="SaveData(float)"/>.</summary>
    public SaveData() { }

    /// <summary>A new record aiming at <paramref name="defaultUrpDpi"/>.</summary>
    public SaveData(float defaultUrpDpi) => Verify(defaultUrpDpi);

    /// <summary>Seconds the game ran in the foreground while no advert was showing.</summary>
    [JsonPropertyName("totalPlayTime"), JsonPropertyOrder(1)]
    public double TotalPlayTime { get; set; }

    /// <summary>The user's vibration switch.</summary>
    [JsonPropertyName("vibrationEnabled"), JsonPropertyOrder(2)]
    public bool VibrationEnabled { get; set; } = true;

    /// <summary>The user's sound switch.</summary>
    [JsonPropertyName("soundEnabled"), JsonPropertyOrder(3)]
    public bool SoundEnabled { get; set; } = true;

    /// <summary>True once the A/B groups were drawn; they are never drawn again.</summary>
    [JsonPropertyName("testGroupAssigned"), JsonPropertyOrder(4)]
    public bool TestGroupAssigned { get; set; }

    [JsonPropertyName("reviewRequested"), JsonPropertyOrder(5)]
    public bool ReviewRequested { get; set; }

    /// <summary>Per A/B test index: the test's prefix, "_" and the drawn value, or "" for an unused index.</summary>
    [JsonPropertyName("testGroupValues"), JsonPropertyOrder(6)]
    public List<string>? TestGroupValues { get; set; } = new();

    /// <summary>The rendering density aimed at, in dots per inch; a hand-edited "NaN" reads, to be repaired by <see cref="Verify"/>.</summary>
    [JsonPropertyName("urpDpi"), JsonPropertyOrder(7), JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    public float UrpDpi { get; set; }

    /// <summary>Anti-aliasing samples: 1, 2 or 4.</summary>
    [JsonPropertyName("msaa"), JsonPropertyOrder(8)]
    public int Msaa { get; set; } = 1;

    [JsonPropertyName("interstitialCount"), JsonPropertyOrder(9)]
    public int InterstitialCount { get; set; }

    [JsonPropertyName("rewardedCount"), JsonPropertyOrder(10)]
    public int RewardedCount { get; set; }

    /// <summary>Carried along; never changed.</summary>
    [JsonPropertyName("bannerCount"), JsonPropertyOrder(11)]
    public int BannerCount { get; set; }

    /// <summary>When the record was first made (UTC, as text).</summary>
    [JsonPropertyName("firstOpenTime"), JsonPropertyOrder(12)]
    public string FirstOpenTime { get; set; } = "";

    /// <summary>Smallest and largest density kept; anything outside is not a screen.</summary>
    public const float MinUrpDpi = 20f, MaxUrpDpi = 10000f;

    /// <summary>
    /// Puts every field back in its range: a density of 0 or not a number becomes <paramref name="urpDpi"/>, one
    /// outside <see cref="MinUrpDpi"/>…<see cref="MaxUrpDpi"/> the nearer end; a sample count other than 1, 2 or 4 the
    /// nearest of them (3 becomes 2, the cheaper); negative or non-finite play
    /// time and negative counts become 0; missing lists and texts become empty. Returns the JSON names of the
    /// fields that were repaired, so that the caller can say so (a density or sample count of 0 is the usual
    /// "not set yet" and is not reported).
    /// </summary>
    public List<string> Verify(float urpDpi)
    {
        var repaired = new List<string>();
        if (Msaa == 0) Msaa = 1;
        if (UrpDpi == 0f) UrpDpi = urpDpi;
        int msaa = Msaa switch { < 1 => 1, 3 => 2, > 4 => 4, _ => Msaa };
        if (msaa != Msaa) { Msaa = msaa; repaired.Add("msaa"); }
        float dpi = float.IsNaN(UrpDpi) ? urpDpi : Math.Clamp(UrpDpi, MinUrpDpi, MaxUrpDpi);
        if (dpi != UrpDpi) { UrpDpi = dpi; repaired.Add("urpDpi"); }
        if (!double.IsFinite(TotalPlayTime) || TotalPlayTime < 0) { TotalPlayTime = 0; repaired.Add("totalPlayTime"); }
        if (InterstitialCount < 0) { InterstitialCount = 0; repaired.Add("interstitialCount"); }
        if (RewardedCount < 0) { RewardedCount = 0; repaired.Add("rewardedCount"); }
        if (BannerCount < 0) { BannerCount = 0; repaired.Add("bannerCount"); }
        if (TestGroupValues is null || TestGroupValues.Contains(null!))
        {
            TestGroupValues = TestGroupValues?.ConvertAll(value => value ?? "") ?? new();
            repaired.Add("testGroupValues");
        }
        if (FirstOpenTime is null) { FirstOpenTime = ""; repaired.Add("firstOpenTime"); }
        return repaired;
    }

    /// <summary>The compact JSON text that is stored.</summary>
    public string ToJson() => Json.Serialize(this);

    /// <summary>The record in <paramref name="text"/>; null for "null". Throws <see cref="System.Text.Json.JsonException"/> for bad text.</summary>
    public static SaveData? FromJson(string text) => Json.Deserialize<SaveData>(text);
}
