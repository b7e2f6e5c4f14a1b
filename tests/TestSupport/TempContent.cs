using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.TestSupport;

/// <summary>A content root of its own for one test, with a headless host reading from it; deleted on dispose.</summary>
public sealed class TempContent : IDisposable
{
    readonly TempFolder _root = new("GrowRoll-Content-");

    public TempContent() => Host = new HeadlessHost(new Platform(new PlatformOptions { ContentRoot = Root }));

    public string Root => _root.Path;
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Platform Platform => Host.Platform;

    /// <summary>Writes a file under the content root ('/'-separated name with extension).</summary>
    public void Write(string name, string text) => _root.Write(name, text);

    public void Dispose()
    {
        Platform.Dispose();
        _root.Dispose();
    }
}
