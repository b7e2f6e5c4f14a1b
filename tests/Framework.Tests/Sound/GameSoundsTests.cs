/*
 * Plays the game's own effect files from the repository's content folder through a sound manager,
 * and checks that each one loads without a logged error, sounds on its channel and has a length
 * above zero.
 */
namespace GrowRoll.Framework.Tests.Sound;

[Collection(SoundManagerCollection.Name)]
public sealed class GameSoundsTests : IDisposable
{
    readonly SoundSandbox _sandbox = new(contentRoot: RepositoryContent());

    public void Dispose() => _sandbox.Dispose();

    static string RepositoryContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            // Both must be present: a folder named content beside the test binaries does not count
            // unless the solution file is there too.
            if (File.Exists(Path.Combine(folder.FullName, "GrowRoll.slnx")) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above the test binaries.");
    }

    [Theory]
    [InlineData("tread")]
    [InlineData("Goal")]
    [InlineData("WallBrake")]
    [InlineData("BallRoll")]
    [InlineData("Tap")]
    public void TheGamesEffectsPlayByNameUnderTheSoundsFolder(string name)
    {
        var manager = _sandbox.Start();

        int channel = manager.PlaySe(name, volume: -5f);
        _sandbox.Frame();

        Assert.Empty(_sandbox.Errors);
        Assert.True(manager.SeChannels[channel].Playing);
        Assert.True(manager.ClipCache!.GetClipLength(name) > 0f);
    }
}
