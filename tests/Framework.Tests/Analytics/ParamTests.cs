/*
 * Checks how Param's constructors store a value: each sets the type tags and one value field and
 * leaves the others at their defaults, while strings are also limited in length and never null.
 * The constructors do all the work, so no wrapper or service is needed.
 */
using static Plovane.FirebaseWrapper;

namespace GrowRoll.Framework.Tests.Analytics;

public sealed class ParamTests
{
    [Theory]
    [InlineData(150, 99)]
    [InlineData(99, 99)]
    [InlineData(98, 98)]
    [InlineData(0, 0)]
    public void StringValuesAreCutTo99Characters(int length, int expected)
    {
        // The letters cycle through the alphabet, so the comparison shows that the front is kept:
        // 150 characters lose their last 51.
        var text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));

        Assert.Equal(text[..expected], new Param("event_name", text).StringValue);
        Assert.Equal(text[..expected], new Param(ParamType.LevelName, text).StringValue);
    }

    [Fact]
    public void AMissingStringBecomesEmpty() => Assert.Equal("", new Param("event_name", (string?)null).StringValue);

    [Fact]
    public void CutsCountUtf16CodeUnits()
    {
        // Each character takes three bytes in UTF-8, so a limit of 99 bytes would keep only 33 of
        // them.
        var text = new string('关', 120);

        Assert.Equal(99, new Param("message", text).StringValue.Length);
    }

    [Fact]
    public void EachConstructorSetsItsValueFieldOnly()
    {
        var integer = new Param("arg", 5L);
        var real = new Param(ParamType.Index, 2.5);

        Assert.Equal((ParamType.Custom, ParamValueType.Int, "arg", "", 5L, 0.0),
            (integer.Type, integer.ValueType, integer.CustomName, integer.StringValue, integer.IntValue, integer.FloatValue));
        // A predefined type leaves the custom name empty; its real name comes from the service
        // when the event is sent.
        Assert.Equal((ParamType.Index, ParamValueType.Float, "", 0L, 2.5),
            (real.Type, real.ValueType, real.CustomName, real.IntValue, real.FloatValue));
    }
}
