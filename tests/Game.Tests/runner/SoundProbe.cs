using GrowRoll.Engine;
using Plovane;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>A sound manager in the scene and what its effect channels were last asked to play.</summary>
internal sealed class SoundProbe
{
    readonly SoundManager _manager;

    public SoundProbe(Scene scene) => _manager = scene.CreateObject("SoundManager").AddComponent<SoundManager>();

    /// <summary>Whether some effect channel holds the sound <paramref name="name"/> (checked before its load finishes).</summary>
    public bool Holds(string name)
    {
        foreach (var channel in _manager.SeChannels)
            if (channel.ClipName == name) return true;
        return false;
    }

    public float PitchOf(string name)
    {
        foreach (var channel in _manager.SeChannels)
            if (channel.ClipName == name) return channel.Source.Pitch;
        throw new InvalidOperationException($"'{name}' is not on any channel.");
    }
}
