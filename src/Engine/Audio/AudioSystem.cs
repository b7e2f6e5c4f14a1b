namespace GrowRoll.Engine.Audio;

/// <summary>
/// The scene's audio: the enabled <see cref="AudioSource"/>s and the playing ones, advanced once per frame by
/// real (unscaled) time after tweens, then the platform's <see cref="IAudioBackend"/> updated. Main thread only.
/// </summary>
public sealed class AudioSystem
{
    readonly Scene _scene;
    readonly List<AudioSource> _sources = new();
    readonly List<AudioSource> _playing = new();

    internal AudioSystem(Scene scene) => _scene = scene;

    /// <summary>The sound device of the platform (headless unless the host chose another).</summary>
    public IAudioBackend Backend => _scene.Platform.AudioBackend;

    /// <summary>Sources that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Sources playing now (not paused).</summary>
    public int PlayingCount => _playing.Count;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void StartedPlaying(AudioSource source) => _playing.Add(source);

    internal void StoppedPlaying(AudioSource source) => _playing.Remove(source);

    internal void Tick()
    {
        float delta = _scene.Time.UnscaledDeltaTime;
        var backend = Backend;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Advance(delta)) continue;
            _playing.RemoveAt(i);
            backend.Stop(source);
        }
        backend.Update(delta);
    }
}
