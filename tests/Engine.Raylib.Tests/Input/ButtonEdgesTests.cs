/*
 * Feeds ButtonEdges one pair of pressed and released flags per frame and compares the pairs it
 * returns, written as P, R and dots. A release with no press before it must yield both, so a quick
 * click is not lost.
 */
using GrowRoll.Engine.Raylib.Input;

namespace GrowRoll.Engine.Raylib.Tests.Input;

public class ButtonEdgesTests
{
    /// <summary>Frames of (pressed, released) flags as raylib reports them, and the press and release queued for each.</summary>
    [Theory]
    [InlineData("held click", "P. .. .R", "P. .. .R")]
    [InlineData("click within one frame: only the release shows", ".R", "PR")]
    [InlineData("two quick clicks in a row", ".R .R", "PR PR")]
    [InlineData("press and release flagged together", "PR ..", "PR ..")]
    public void APressShorterThanAFrameStillCountsAsAPressAndARelease(string _, string frames, string expected)
    {
        var edges = new ButtonEdges();
        // Select is lazy: Update runs once per frame, in order, only when string.Join walks the
        // sequence.
        var queued = frames.Split(' ').Select(f =>
        {
            var (press, release) = edges.Update(f[0] == 'P', f[1] == 'R');
            return $"{(press ? 'P' : '.')}{(release ? 'R' : '.')}";
        });
        Assert.Equal(expected, string.Join(' ', queued));
    }
}
