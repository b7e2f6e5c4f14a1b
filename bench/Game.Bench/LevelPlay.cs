using GrowRoll.Engine;

namespace GrowRoll.Game.Bench;

/// <summary>One level of the default bundle, loaded in a fresh game scene and played to its end by the bot.</summary>
internal sealed class LevelPlay : IDisposable
{
    readonly AutoplayRun _run;

    public LevelPlay(int levelIndex, int seed = 1)
    {
        _run = new AutoplayRun(new PlatformOptions { Seed = seed });
        _run.Host.Platform.Preferences.SetInt(Main.levelIndexKey, levelIndex);
        // Start-up and the level load happen in the first frame; they are not part of the level's simulation.
        _run.Host.RunFrame();
    }

    public AutoplayRun Run => _run;

    /// <summary>Plays until the level has ended (completed or lost); the result, or null when it never ended.</summary>
    public LevelResult? Play() => _run.PlayNext();

    public void Dispose() => _run.Dispose();
}
