using Plovane.HyperCasual;

/// <summary>
/// The game's A/B registry: its tests, the settled switches the rest of the game reads, and one global instance.
/// This build registers no tests and fixes every switch (no reward test, bundle "default", no vibration test, no
/// gacha), so every player gets the same game. Main thread only.
/// </summary>
public sealed class AbTests
{
    /// <summary>The game's tests; the value is the entry's index and the name its prefix.</summary>
    public enum Test
    {
        Reward = 0,
        Level = 1,
        Vibration = 2,
        Gacha = 3,
    }

    /// <summary>The level bundles that may be chosen.</summary>
    public static readonly IReadOnlyList<string> LevelBundles = ["default"];

    static AbTests? _instance;

    readonly SystemService _systemService;

    public AbTests(SystemService systemService) => _systemService = systemService;

    /// <summary>The registry set by <see cref="RegisterAsGlobal"/>; null before.</summary>
    public static AbTests? instance => _instance;

    /// <summary>The tests handed to <see cref="SystemService.ManualStart"/>; empty in this build.</summary>
    public IReadOnlyList<SystemService.AbTestEntry> entries { get; } = [];

    /// <summary>Reward-test switch (rewarded-advert variants of the level reward).</summary>
    public bool TestReward { get; private set; }

    /// <summary>Name of the level bundle to load.</summary>
    public string TestLevelBundle { get; private set; } = "default";

    /// <summary>Vibration-test switch (course vibration patterns); off in this build unless a designer turns it on.</summary>
    public bool TestVibration { get; private set; }

    public bool Gacha { get; private set; }

    /// <summary>Switches forced on for one run from outside (a command-line option), over the settled values.</summary>
    public sealed record Overrides(bool Gacha, bool TestReward);

    /// <summary>Turns on the switches <paramref name="overrides"/> asks for, after <see cref="InitializeAfterEntry"/>, and says so in the log.</summary>
    public void Apply(Overrides overrides)
    {
        if (overrides.Gacha) Gacha = true;
        if (overrides.TestReward) TestReward = true;
        if (overrides.Gacha || overrides.TestReward)
            _systemService.Scene?.Platform.Log.Warning($"A/B switches forced on for this run: Gacha={Gacha}, TestReward={TestReward}.");
    }

    /// <summary>Makes this the global <see cref="instance"/>, replacing (with an error) one registered before.</summary>
    public void RegisterAsGlobal()
    {
        if (_instance is not null) _systemService.Scene?.Platform.Log.Error("既にGlobalに登録済みです。古いInstanceを上書きします。");
        _instance = this;
    }

    /// <summary>Gives up the global slot when this is the registered instance, so that the next scene's registry takes it quietly.</summary>
    public void UnregisterAsGlobal()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Forgets the global registry, so that the next game starts as on a fresh launch (tests do this between games).</summary>
    internal static void ForgetGlobal() => _instance = null;

    /// <summary>Settles the switches; called right after <see cref="SystemService.ManualStart"/>. The stored groups are not consulted.</summary>
    public void InitializeAfterEntry()
    {
        TestReward = false;
        TestVibration = false;
        Gacha = false;
        TestLevelBundle = "default";
        if (!LevelBundles.Contains(TestLevelBundle)) TestLevelBundle = "default";
    }

    /// <summary>Turns the course vibrations on after the switches are settled, so that a designer can feel (or see) the patterns.</summary>
    public void TurnOnVibrationTest() => TestVibration = true;

    public static SystemService.AbTestEntry EntryBool(Test test) => SystemService.AbTestEntry.CreateBool((int)test, test.ToString());

    public static SystemService.AbTestEntry Entry(Test test, IReadOnlyList<string> values) => new((int)test, test.ToString(), values);

    public static SystemService.AbTestEntry Entry(Test test, IReadOnlyList<int> values) =>
        new((int)test, test.ToString(), values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());

    public bool GetValue(Test test, bool defaultValue) => _systemService.GetTestGroupBoolValue((int)test, test.ToString(), defaultValue);

    public string? GetValue(Test test, string? defaultValue) => _systemService.GetTestGroupStringValue((int)test, test.ToString(), defaultValue);

    public int GetValue(Test test, int defaultValue) => _systemService.GetTestGroupIntValue((int)test, test.ToString(), defaultValue);
}
