/*
 * Checks how SystemService reads stored A/B groups as text, bool, int and float. The constructor
 * replaces the drawn groups with a fixed list, and the tests read it by index and prefix or by
 * entry. A read falls back to the caller's default when the index, prefix or value does not fit.
 */
using GrowRoll.Engine;
using GrowRoll.Framework.Tests.HyperCasual;
using GrowRoll.TestSupport;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.AbTest;

public sealed class AbTestReadTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ServiceRun _run;

    public AbTestReadTests()
    {
        _run = new ServiceRun(_folder.Path);
        _run.Service.ManualStart(null);
        // Assigned after ManualStart, once the save data exists. The indexes in the test rows
        // refer to positions in this list.
        _run.Service.SaveData!.TestGroupValues = ["Reward_ON", "Level_-3", "Speed_1.5", "Reward_maybe", "Level_x", "Other_on"];
    }

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    SystemService Service => _run.Service;

    /// <summary>
    /// Index 5 exists but holds another prefix, 6 is just past the end and -1 is below the start;
    /// all three give the fallback.
    /// </summary>
    [Theory]
    [InlineData(0, "Reward", "ON")]
    [InlineData(1, "Level", "-3")]
    [InlineData(5, "Reward", "fallback")]
    [InlineData(6, "Reward", "fallback")]
    [InlineData(-1, "Reward", "fallback")]
    public void StringReadsGiveTheValueAfterTheTestsPrefix(int index, string prefix, string expected) =>
        Assert.Equal(expected, Service.GetTestGroupStringValue(index, prefix, "fallback"));

    /// <summary>
    /// "maybe" is neither on nor off, so index 3 returns whichever default is passed. Index 5 does
    /// hold "on", but under another prefix, so its true is the default.
    /// </summary>
    [Theory]
    [InlineData(0, "Reward", false, true)]
    [InlineData(3, "Reward", true, true)]
    [InlineData(3, "Reward", false, false)]
    [InlineData(5, "Reward", true, true)]
    public void BoolReadsKnowOnAndOffInAnyCase(int index, string prefix, bool defaultValue, bool expected) =>
        Assert.Equal(expected, Service.GetTestGroupBoolValue(index, prefix, defaultValue));

    /// <summary>
    /// "-3" parses, while "x" and "1.5" do not; the latter is not truncated to 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Level", -3)]
    [InlineData(4, "Level", 9)]
    [InlineData(2, "Speed", 9)]
    public void IntReadsFallBackOnTextThatIsNoInteger(int index, string prefix, int expected) =>
        Assert.Equal(expected, Service.GetTestGroupIntValue(index, prefix, 9));

    [Fact]
    public void FloatReadsFollowTheDeviceCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Fixes the decimal point, since a culture with a decimal comma may read "1.5"
            // differently. The finally block restores the culture even when an assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
            Assert.Equal(1.5f, Service.GetTestGroupFloatValue(2, "Speed", 0f));
            Assert.Equal(7f, Service.GetTestGroupFloatValue(4, "Level", 7f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void ReadsByEntryUseItsIndexAndPrefixAndAMissingEntryGivesTheDefault()
    {
        var reward = SystemService.AbTestEntry.CreateBool(0, "Reward");

        Assert.True(Service.GetTestGroupBoolValue(reward, false));
        Assert.Equal("ON", Service.GetTestGroupStringValue(reward, null));
        Assert.Equal(4, Service.GetTestGroupIntValue(null, 4));
        Assert.Equal(0.5f, Service.GetTestGroupFloatValue(null, 0.5f));
    }

    [Fact]
    public void ReadsBeforeStartGiveTheDefault()
    {
        using var platform = new Platform();
        // This service is never started, so the raw read gives null and the typed read its
        // default.
        var idle = new Scene(platform).CreateObject("idle").AddComponent<SystemService>();

        Assert.Null(idle.GetTestGroupRawValue(0));
        Assert.True(idle.GetTestGroupBoolValue(0, "Reward", true));
    }
}
