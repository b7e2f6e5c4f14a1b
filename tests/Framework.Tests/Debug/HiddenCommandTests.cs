using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Input;
using Plovane;

namespace GrowRoll.Framework.Tests.Debug;

public sealed class HiddenCommandTests
{
    static readonly Vector2 Screen = new(540f, 960f);

    readonly HeadlessHost _host = new();
    readonly HiddenCommand _command;
    int _matches;

    public HiddenCommandTests()
    {
        _command = _host.Scene.CreateObject("HiddenCommand").AddComponent<HiddenCommand>();
        _command.OnMatch = () => _matches++;
    }

    /// <summary>The middle of the ninth of the screen that <paramref name="digit"/> names (1 bottom left, 9 top right).</summary>
    static Vector2 CellCentre(char digit)
    {
        int n = digit - '1';
        return new Vector2((n % 3 + 0.5f) * Screen.X / 3f, (n / 3 + 0.5f) * Screen.Y / 3f);
    }

    void Tap(Vector2 position)
    {
        _command.Process(true, position, Screen);
        _command.Process(false, position, Screen);
    }

    [Theory]
    [InlineData("7931", "7931", 1)]
    [InlineData("7931", "1234567931", 1)]     // a rolling window over any earlier taps
    [InlineData("7931", "79317931", 2)]
    [InlineData("7931", "793", 0)]
    [InlineData("7931", "7932", 0)]           // a near miss
    [InlineData("7931", "79371", 0)]
    [InlineData("7931", "1397", 0)]           // the right cells in the wrong order
    [InlineData("5", "555", 3)]
    [InlineData("", "123456789", 0)]          // no password: nothing opens
    [InlineData("", "", 0)]
    public void TheLatestTapsMustSpellThePassword(string password, string taps, int matches)
    {
        _command.Password = password;

        foreach (char digit in taps) Tap(CellCentre(digit));

        Assert.Equal(matches, _matches);
    }

    [Theory]
    [InlineData(0f, 0f, true)]                // the bottom-left corner is in cell 1
    [InlineData(179.9f, 319.9f, true)]
    [InlineData(180f, 0f, false)]             // the next column is cell 2
    [InlineData(0f, 320f, false)]             // the next row is cell 4
    [InlineData(-0.1f, 10f, false)]           // left of the screen: no cell
    [InlineData(10f, -0.1f, false)]
    public void TapsAtTheEdgesFallIntoTheCellTheyStartOrNone(float x, float y, bool countsAsOne)
    {
        _command.Password = "11";
        Tap(CellCentre('1'));

        Tap(new Vector2(x, y));

        Assert.Equal(countsAsOne ? 1 : 0, _matches);
    }

    [Fact]
    public void ATapOffTheScreenAddsNoDigitAndBreaksNothing()
    {
        _command.Password = "19";
        Tap(CellCentre('1'));
        Tap(new Vector2(Screen.X, Screen.Y));     // the far edge belongs to no cell
        Tap(CellCentre('9'));

        Assert.Equal(1, _matches);
    }

    [Fact]
    public void APressHeldAcrossManyEventsCountsOnce()
    {
        _command.Password = "33";
        var three = CellCentre('3');
        _command.Process(true, three, Screen);
        for (int i = 0; i < 10; i++) _command.Process(true, three + new Vector2(0f, i), Screen);
        _command.Process(false, three, Screen);

        Assert.Equal(0, _matches);
        Tap(three);
        Assert.Equal(1, _matches);
    }

    [Fact]
    public void TapsOnTheScreenAndTheShortcutKeyOpenIt()
    {
        _command.Password = "73";
        _host.Tap(CellCentre('7'));
        _host.Tap(CellCentre('3'));
        _host.RunFrames(2);
        Assert.Equal(1, _matches);

        _command.ShortcutKey = Key.F1;
        _host.Scene.Input.QueueKey(Key.F1, true);
        _host.RunFrames(1);
        Assert.Equal(2, _matches);
    }
}
