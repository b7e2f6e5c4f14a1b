using GrowRoll.Engine;
using GrowRoll.Engine.Audio;

namespace Plovane;

public sealed partial class SoundManager
{
    /// <summary>
    /// One playback channel: a child object of the manager with its own <see cref="AudioSource"/>, playing one clip
    /// at a time. While it holds a clip it holds one reference to it. States: idle, waiting (delay or loading),
    /// playing, and frozen (a queued music piece). Owned and advanced by the manager.
    /// </summary>
    public sealed class Channel
    {
        /// <summary><see cref="EstimatedEndTime"/> of a looping sound: it is taken over last.</summary>
        public const double LoopingEndTime = double.MaxValue;

        readonly SoundManager _owner;
        readonly GameObject _object;
        bool _playRequested;
        bool _actuallyStarted;
        bool _paused;
        float _fadedVolume;
        float _fadeSpeed;
        float _delay;

        internal Channel(SoundManager owner, string objectName)
        {
            _owner = owner;
            _object = owner.LiveScene.CreateObject(objectName, owner.Transform);
            Source = _object.AddComponent<AudioSource>();
        }

        /// <summary>The audio source on this channel's child object.</summary>
        public AudioSource Source { get; }

        /// <summary>The clip requested or playing, or null.</summary>
        public Clip? Clip { get; private set; }

        /// <summary>The clip was started on the source and has neither ended nor been stopped.</summary>
        public bool Playing { get; private set; }

        /// <summary>The sound's own requested volume in dB.</summary>
        public float BaseVolume { get; private set; }

        /// <summary>The total level in dB last applied to the source.</summary>
        public float Volume { get; private set; }

        /// <summary>When the sound should end, on the manager's <see cref="SoundManager.Clock"/>: request time plus clip length (0 while loading), or <see cref="LoopingEndTime"/>.</summary>
        public double EstimatedEndTime { get; private set; }

        /// <summary>A play waits or plays.</summary>
        public bool Busy => _playRequested || Playing;

        public string? ClipName => Clip?.Name;

        /// <summary>The source's loop flag (kept from the last request).</summary>
        public bool Looping => Source.Loop;

        /// <summary>
        /// Replaces whatever the channel had with <paramref name="clip"/>, to start after <paramref name="delay"/> seconds
        /// once loaded, fading in from silence over <paramref name="fadeDuration"/> (0: none). A clip that failed to load
        /// changes nothing.
        /// </summary>
        internal void RequestPlay(Clip clip, float baseVolume, float volumeModifier, bool loop, float pitch, float delay, float fadeDuration, bool startWithPaused, float silenceDb)
        {
            if (clip.Exception is not null) return;
            StopImmediately();
            BaseVolume = Volume = baseVolume;
            Source.Loop = loop;
            Source.Pitch = pitch;
            Clip = clip;
            clip.Refer();
            _playRequested = true;
            if (fadeDuration > 0f)
            {
                _fadeSpeed = (baseVolume - silenceDb) / fadeDuration;
                _fadedVolume = silenceDb;
            }
            else
            {
                _fadeSpeed = 0f;
                _fadedVolume = baseVolume;
            }
            Source.Volume = FromDecibel(_fadedVolume + volumeModifier);
            _delay = delay;
            _paused = startWithPaused;
            // A cached clip without delay starts right away.
            ManualUpdate(0f, volumeModifier, silenceDb);
            EstimatedEndTime = loop ? LoopingEndTime : _owner.Clock + clip.Length;
        }

        /// <summary>One step: start when due, fade, follow the source's end. <paramref name="volumeModifier"/> is the group plus master volume in dB.</summary>
        internal void ManualUpdate(float deltaTime, float volumeModifier, float silenceDb)
        {
            if (_paused) return;
            if (_playRequested) TryPlay(deltaTime);
            if (!Playing) return;
            if (_fadeSpeed != 0f)
            {
                // A stop without fade lands on the floor even in a step of no time, where −∞ · 0 would give NaN.
                float next = float.IsNegativeInfinity(_fadeSpeed) ? silenceDb : _fadedVolume + _fadeSpeed * deltaTime;
                // A fade-in ends at the sound's own volume.
                _fadedVolume = Math.Max(silenceDb, Math.Min(next, Math.Min(0f, BaseVolume)));
                if (_fadeSpeed < 0f && _fadedVolume <= silenceDb)
                {
                    StopImmediately();
                    return;
                }
            }
            UpdateVolume(volumeModifier);
        }

        void TryPlay(float deltaTime)
        {
            float before = _delay;
            _delay -= deltaTime;
            if (before > 0f || Clip!.Loading) return;
            _playRequested = false;
            if (Clip.AudioClip is null) return;
            Source.Clip = Clip.AudioClip;
            Source.Play();
            Playing = true;
        }

        void UpdateVolume(float volumeModifier)
        {
            if (Source.IsPlaying)
            {
                float level = _fadedVolume + volumeModifier;
                if (level != Volume)
                {
                    Volume = level;
                    Source.Volume = FromDecibel(level);
                }
                // Having seen it play is enough: a clip shorter than a frame is over before its position could be seen.
                _actuallyStarted = true;
            }
            else if (_actuallyStarted) StopImmediately();
        }

        /// <summary>Fades out over <paramref name="fadeDuration"/> seconds (0: at the next step); fades run only while playing.</summary>
        internal void Stop(float fadeDuration, float silenceDb) =>
            // At or below the floor there is nothing to fade: stop at the next step rather than never.
            _fadeSpeed = fadeDuration > 0f && BaseVolume > silenceDb ? (silenceDb - BaseVolume) / fadeDuration : float.NegativeInfinity;

        /// <summary>Stops the source and lets go of the clip.</summary>
        internal void StopImmediately()
        {
            Source.Stop();
            if (Clip is not null)
            {
                Clip.Release();
                Clip = null;
            }
            _playRequested = false;
            _actuallyStarted = false;
            Playing = false;
        }

        /// <summary>Lets a frozen channel (a queued music piece) start.</summary>
        internal void EndPause() => _paused = false;

        /// <summary>Stops, lets go of the clip and destroys the channel's object at the end of the frame.</summary>
        internal void Dispose()
        {
            StopImmediately();
            _object.Scene?.Destroy(_object);
        }
    }
}
