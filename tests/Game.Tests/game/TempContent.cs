using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Game.Tests.Game;

/// <summary>A content folder of its own for one test, with a headless host reading from it; deleted on dispose.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Directory.CreateTempSubdirectory("GrowRoll-GameTests-").FullName;
        Host = new HeadlessHost(new Platform(new PlatformOptions { ContentRoot = Root }));
    }

    public string Root { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Platform Platform => Host.Platform;

    /// <summary>Writes a file under the content root ('/'-separated name with extension).</summary>
    public void Write(string name, string text)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        Platform.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
