/*
 * Loads levels whose picture wall names good, missing, malformed or oversized pictures, then
 * checks the log and the wall that was built. A test first writes its PNG files with Picture, then
 * Level writes and loads a level recipe, and only after that does Errors read what was logged. The
 * constructor subscribes to the log before it registers the loaders, so nothing reported from then
 * on is missed. xunit makes a new instance per test case, so folder and log start fresh.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.PixelArt;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>Pictures of picture walls that cannot be used: each is reported with its file, and the level still loads.</summary>
public sealed class PictureLoadingTests : IDisposable
{
    readonly TempContent _content = new();
    readonly List<LogEntry> _log = new();

    public PictureLoadingTests()
    {
        _content.Platform.Log.Subscribe(_log.Add);
        GameContent.Register(_content.Platform.Resources);
    }

    public void Dispose() => _content.Dispose();

    void Picture(string name, int width, int height)
    {
        // Four bytes per pixel, all 255, give an opaque white picture; 16×16 takes 1024 bytes.
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
        var path = Path.Combine(_content.Root, "Pictures", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngWriter.Encode(width, height, rgba));
    }

    GameObject Level(string pictures)
    {
        // The argument goes into the JSON array as it is, so callers must supply the quotes and
        // commas themselves. With $$ only doubled braces are filled in, and the single ones stay
        // JSON.
        _content.Write("Levels/9.json", $$"""{ "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "pictureWall", "pictures": [{{pictures}}] }, { "kind": "goal" } ] }""");
        return _content.Platform.Resources.Load<GameObject>("9")!;
    }

    string[] Errors => _log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    [Fact]
    public void AGoodPictureMakesAPictureWall()
    {
        Picture("heart", 16, 16);

        var wall = Level("\"heart\"").GetComponentInChildren<TextureBlockWall>(includeInactive: true)!;

        Assert.Empty(Errors);
        Assert.Equal((16, 16), wall._panelSize);
        Assert.Single(wall.stageTextureList);
    }

    [Theory]
    [InlineData("missing", "'Pictures/missing.png' is missing")]
    [InlineData("text", "Pictures/text.png")]
    [InlineData("huge", "'Pictures/huge.png' is 65×65 pixels, larger than 64×64")]
    public void AnUnusablePictureIsReportedAndTheWallIsBuiltOfBricks(string name, string reported)
    {
        _content.Write("Pictures/text.png", "not a picture");
        // One pixel over the limit of 64 that the expected message quotes.
        Picture("huge", 65, 65);

        var level = Level($"\"{name}\"");

        Assert.NotNull(level);
        Assert.Contains(Errors, e => e.Contains(reported));
        Assert.Null(level.GetComponentInChildren<TextureBlockWall>(includeInactive: true));
        Assert.NotNull(level.GetComponentInChildren<BlockWall>(includeInactive: true));
    }

    [Fact]
    public void TheUsablePicturesOfAWallAreKept()
    {
        Picture("star", 12, 10);

        var wall = Level("\"gone\", \"star\"").GetComponentInChildren<TextureBlockWall>(includeInactive: true)!;

        // "gone" was never written, so it causes the one error, while the panel takes its 12×10
        // size from "star".
        Assert.Single(Errors, e => e.Contains("Pictures/gone.png"));
        Assert.Equal((12, 10), wall._panelSize);
    }
}
