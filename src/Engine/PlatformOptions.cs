using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Engine;

/// <summary>How a host sets up its <see cref="Platform"/>. Every default suits a test: nothing of the user's is touched.</summary>
public sealed record PlatformOptions
{
    /// <summary>Seed of the random source (default 0).</summary>
    public int Seed { get; init; }

    /// <summary>
    /// Where preferences and data files live. Null (the default) means a fresh temporary folder, made on first
    /// use and deleted by <see cref="Platform.Dispose"/>; the application passes <see cref="DataFolders.FromEnvironment(string?)"/>.
    /// </summary>
    public DataFolders? Folders { get; init; }

    /// <summary>The content folder; null means "content" next to the executable.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The sound device; null means <see cref="HeadlessAudioBackend"/>.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Environment lookup for the system language; null means the process environment.</summary>
    public Func<string, string?>? GetEnvironmentVariable { get; init; }
}
