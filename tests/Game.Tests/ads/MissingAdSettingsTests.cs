/*
 * Builds a content folder that holds four of the shipped folders and no settings file, then lets
 * the autoplayer run the real game scene on it. The log is subscribed before the scene is built,
 * so warnings raised during the build are caught too.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Game.Tests.Ads;

/// <summary>The shipped content without its advert settings: adverts are off with one warning and the game plays on.</summary>
public sealed class MissingAdSettingsTests : IDisposable
{
    readonly string _content = Directory.CreateTempSubdirectory("GrowRoll-NoAdSettings-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void WithoutTheSettingsFileTheGameStartsAnalyticsAndPlaysLevelAfterLevelWithoutAdverts()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        // CopyFolder takes the files directly inside each named folder, so anything lying at the
        // top of the shipped content stays behind.
        foreach (var folder in (string[])["Levels", "LevelBundles", "Skins", "Sounds"])
            CopyFolder(Path.Combine(shipped, folder), Path.Combine(_content, folder));
        using var platform = new Platform(new PlatformOptions { Seed = 2, ContentRoot = _content });
        var log = new List<LogEntry>();
        platform.Log.Subscribe(log.Add);
        var host = new HeadlessHost(platform);
        var game = global::GameScene.Build(host.Scene);
        AutoplayRun.Attach(host.Scene, game);

        // The limit of 9000 is 150 seconds' worth at 60 frames a second, time enough for the level
        // index to reach 2.
        Assert.True(host.RunUntil(() => game.Main.levelIndex == 2, 60 * 150));

        Assert.True(game.SystemService.Firebase!.AnalyticsReady);
        Assert.False(game.Ads.Mediation.IsInitialized);
        Assert.False(game.Ads.Mediation.Banner.IsCreated);
        Assert.Single(log, e => e.Level == LogLevel.Warning && e.Message.Contains("adverts are off"));
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
