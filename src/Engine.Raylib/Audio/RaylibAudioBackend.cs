using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Device;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Audio;

/// <summary>
/// Plays audio sources through raylib's device, one stream per source fed from the clip's samples on the
/// main thread, with the source's pitch, volume, loop flag and playback position. Needs an open audio
/// device (see <see cref="DesktopAudioBackend"/>). Allocates only when a source plays for the first time.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer half (about 46 ms at 44.1 kHz): the delay of a start or a seek.</summary>
    public const int BufferFrames = 2048;

    /// <summary>Seconds a stopped source keeps its stream before it is given back.</summary>
    const float IdleSeconds = 10f;

    sealed class Voice
    {
        public AudioStream Stream;
        public int SampleRate, Channels;
        public ClipReader Reader;
        public bool Loop, Playing, Paused;
        public float IdleTime;
    }

    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly List<AudioSource> _expired = new();
    readonly short[] _chunk = new short[BufferFrames * 2];

    public RaylibAudioBackend() => SetAudioStreamBufferSizeDefault(BufferFrames);

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null) return;
        var voice = VoiceFor(source, clip.SampleRate, clip.Channels);
        if (voice.Paused)
        {
            voice.Paused = false;
            voice.Playing = true;
            ResumeAudioStream(voice.Stream);
            return;
        }
        Start(voice, source);
    }

    public void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice) || !voice.Playing) return;
        PauseAudioStream(voice.Stream);
        voice.Playing = false;
        voice.Paused = true;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        StopAudioStream(voice.Stream);
        voice.Playing = voice.Paused = false;
    }

    public void Seek(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && (voice.Playing || voice.Paused)) Start(voice, source, resume: voice.Playing);
    }

    public void ParametersChanged(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.Loop = source.Loop;
        SetAudioStreamPitch(voice.Stream, Math.Max(source.Pitch, 0.01f));
        SetAudioStreamVolume(voice.Stream, source.EffectiveVolume);
    }

    /// <summary>An open device has nothing to report.</summary>
    public void ReportTo(Log log) { }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var (source, voice) in _voices)
        {
            if (voice.Playing)
            {
                while (IsAudioStreamProcessed(voice.Stream)) Feed(voice);
                continue;
            }
            voice.IdleTime += unscaledDeltaTime;
            if (!voice.Paused && voice.IdleTime > IdleSeconds) _expired.Add(source);
        }
        foreach (var source in _expired)
        {
            UnloadAudioStream(_voices[source].Stream);
            _voices.Remove(source);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) UnloadAudioStream(voice.Stream);
        _voices.Clear();
    }

    Voice VoiceFor(AudioSource source, int sampleRate, int channels)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.SampleRate == sampleRate && voice.Channels == channels) return voice;
            UnloadAudioStream(voice.Stream);
        }
        else
        {
            voice = new Voice();
            _voices.Add(source, voice);
        }
        voice.Stream = LoadAudioStream((uint)sampleRate, 16, (uint)channels);
        voice.SampleRate = sampleRate;
        voice.Channels = channels;
        voice.Paused = false;
        return voice;
    }

    /// <summary>Starts the clip over at the source's playback position with both buffer halves filled.</summary>
    void Start(Voice voice, AudioSource source, bool resume = true)
    {
        var clip = source.Clip!;
        StopAudioStream(voice.Stream);
        voice.Reader = new ClipReader(clip.Samples, clip.Channels, (long)(source.Time * (double)clip.SampleRate));
        ParametersChanged(source);
        voice.IdleTime = 0f;
        Feed(voice);
        Feed(voice);
        voice.Playing = resume;
        voice.Paused = !resume;
        PlayAudioStream(voice.Stream);
        // A paused source that moved waits, filled, for the next play.
        if (!resume) PauseAudioStream(voice.Stream);
    }

    void Feed(Voice voice)
    {
        var chunk = _chunk.AsSpan(0, BufferFrames * voice.Channels);
        int frames = voice.Reader.Read(chunk, voice.Loop);
        // raylib pads a short chunk with silence; past the end one silent frame keeps the stream going
        // until the engine stops the source at the clip's end.
        if (frames == 0) chunk[..voice.Channels].Clear();
        fixed (short* data = chunk) UpdateAudioStream(voice.Stream, data, Math.Max(frames, 1));
    }
}
