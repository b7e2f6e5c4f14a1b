/*
 * Checks how ClipReader copies interleaved 16-bit samples into a caller's chunk: from a start
 * frame to the end, round the loop, from beyond the end and from an empty clip. Read counts in
 * frames, so one stereo frame fills two slots of the chunk.
 */
using GrowRoll.Engine.Raylib.Audio;

namespace GrowRoll.Engine.Raylib.Tests.Audio;

public class ClipReaderTests
{
    // Stereo frames numbered 1..5, the right channel negated: easy to see which frame went where.
    static readonly short[] Stereo = [1, -1, 2, -2, 3, -3, 4, -4, 5, -5];

    [Fact]
    public void ReadingStartsAtTheGivenFrameAndStopsAtTheEnd()
    {
        // Frames count from zero, so start 3 leaves the frames numbered 4 and 5; the chunk has
        // room for four.
        var reader = new ClipReader(Stereo, 2, startFrame: 3);
        var chunk = new short[8];

        Assert.Equal(2, reader.Read(chunk, loop: false));
        Assert.Equal([4, -4, 5, -5], chunk[..4]);
        Assert.True(reader.AtEnd);
        Assert.Equal(0, reader.Read(chunk, loop: false));
    }

    [Fact]
    public void ALoopingClipWrapsToItsStartWithinOneChunk()
    {
        var reader = new ClipReader(Stereo, 2, startFrame: 4);
        var chunk = new short[6];

        Assert.Equal(3, reader.Read(chunk, loop: true));
        Assert.Equal([5, -5, 1, -1, 2, -2], chunk);
        // After frame 5 the reader wraps and gives frames 1 and 2, so index 2 comes next.
        Assert.Equal(2, reader.Frame);
    }

    [Fact]
    public void AStartBeyondTheClipIsItsEnd()
    {
        var reader = new ClipReader(Stereo, 2, startFrame: 99);
        Assert.True(reader.AtEnd);
        Assert.Equal(5, reader.Frames);
    }

    [Fact]
    public void AnEmptyClipGivesNothingEvenWhenLooping()
    {
        var reader = new ClipReader([], 1, 0);
        // With no frame to wrap to, a looping read must still return instead of trying to fill the
        // chunk.
        Assert.Equal(0, reader.Read(new short[4], loop: true));
    }
}
