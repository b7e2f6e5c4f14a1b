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

    /// <summary>The rendering density aimed at, in dots per inch.</summary>
    [JsonPropertyName("urpDpi"), JsonPropertyOrder(7)]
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

    /// <summary>Repairs a sample count of 0 (to 1) and a density of 0 (to <paramref name="urpDpi"/>); nothing else.</summary>
    public void Verify(float urpDpi)
    {
        if (Msaa == 0) Msaa = 1;
        if (UrpDpi == 0f) UrpDpi = urpDpi;
    }

    /// <summary>The compact JSON text that is stored.</summary>
    public string ToJson() => Json.Serialize(this);

    /// <summary>The record in <paramref name="text"/>; null for "null". Throws <see cref="System.Text.Json.JsonException"/> for bad text.</summary>
    public static SaveData? FromJson(string text) => Json.Deserialize<SaveData>(text);
}
