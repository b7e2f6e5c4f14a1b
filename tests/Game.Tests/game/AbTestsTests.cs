/*
 * Checks the registry of A/B switches: what it takes from stored groups, what overrides force on,
 * how entries are made, and who holds the global slot. The constructor builds a scene with a
 * SystemService, which the registries are created on. The switch tests follow a fixed order:
 * ManualStart with the entries, then InitializeAfterEntry, then Apply if switches are forced. The
 * registration tests share the static AbTests.instance, which the assembly's reset hook clears
 * after each test.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using Plovane.HyperCasual;

namespace GrowRoll.Game.Tests.game;

public sealed class AbTestsTests : IDisposable
{
    readonly Platform _platform = new();
    readonly List<LogEntry> _log = new();
    readonly SystemService _service;

    public AbTestsTests()
    {
        _platform.Log.Subscribe(_log.Add);
        var scene = new Scene(_platform);
        _service = scene.CreateObject("SystemService").AddComponent<SystemService>();
        _service.ResolutionSettings.UrpAssets = scene.Rendering.Quality.Presets;
    }

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void TheSettledSwitchesIgnoreTheStoredGroups()
    {
        var abTests = new AbTests(_service);
        _service.ManualStart(abTests.entries);
        // Stored groups have the form prefix_value. They are set after ManualStart, which is
        // called before SaveData is used, and before InitializeAfterEntry, so the registry could
        // pick them up there.
        _service.SaveData!.TestGroupValues = ["Reward_on", "Level_other", "Vibration_on", "Gacha_on"];

        abTests.InitializeAfterEntry();

        Assert.Empty(abTests.entries);
        Assert.Equal((false, "default", false, false), (abTests.TestReward, abTests.TestLevelBundle, abTests.TestVibration, abTests.Gacha));
        // GetValue still reads the stored group, so "Reward_on" gives true and "Level_other" gives
        // "other", although the properties above keep their settled values.
        Assert.True(abTests.GetValue(AbTests.Test.Reward, false));
        Assert.Equal("other", abTests.GetValue(AbTests.Test.Level, "default"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ForcedSwitchesTurnOnOnlyWhatTheyAskForAndSaySo(bool gacha, bool testReward)
    {
        var abTests = new AbTests(_service);
        _service.ManualStart(abTests.entries);
        abTests.InitializeAfterEntry();

        abTests.Apply(new AbTests.Overrides(gacha, testReward));

        Assert.Equal((gacha, testReward, false, "default"), (abTests.Gacha, abTests.TestReward, abTests.TestVibration, abTests.TestLevelBundle));
        // One warning is expected even when both switches are forced, so the third case must not
        // log twice.
        Assert.Single(_log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("A/B switches forced on", StringComparison.Ordinal));
    }

    [Fact]
    public void RegisteringASecondRegistryReportsItOnceAndReplacesTheFirst()
    {
        var first = new AbTests(_service);
        var second = new AbTests(_service);

        first.RegisterAsGlobal();
        // Drops whatever the first registration logged, so the single entry below belongs to the
        // second.
        _log.Clear();
        second.RegisterAsGlobal();

        // The expected text says that an instance is already registered globally and that the old
        // one is overwritten.
        Assert.Equal("既にGlobalに登録済みです。古いInstanceを上書きします。", Assert.Single(_log).Message);
        Assert.Equal(LogLevel.Error, _log[0].Level);
        Assert.Same(second, AbTests.instance);
    }

    [Fact]
    public void AGoneRegistryGivesUpOnlyItsOwnSlot()
    {
        var first = new AbTests(_service);
        var second = new AbTests(_service);
        first.RegisterAsGlobal();
        first.UnregisterAsGlobal();
        _log.Clear();

        second.RegisterAsGlobal();
        // The slot now belongs to the second registry, so a late call from the first must neither
        // empty it nor log anything.
        first.UnregisterAsGlobal();

        Assert.Empty(_log);
        Assert.Same(second, AbTests.instance);
    }

    [Fact]
    public void EntriesTakeTheTestsValueAsIndexAndItsNameAsPrefix()
    {
        var vibration = AbTests.EntryBool(AbTests.Test.Vibration);
        // Numbers become text in the order given: [3, -1] yields "3" and "-1". The index is the
        // enum value, 1 for Level.
        var level = AbTests.Entry(AbTests.Test.Level, [3, -1]);

        Assert.Equal((2, "Vibration"), (vibration.Index, vibration.Prefix));
        Assert.Equal(["on", "off"], vibration.Values);
        Assert.Equal((1, "Level"), (level.Index, level.Prefix));
        Assert.Equal(["3", "-1"], level.Values);
        Assert.Equal(["default"], AbTests.LevelBundles);
    }
}
