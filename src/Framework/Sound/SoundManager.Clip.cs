using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using EngineAudioClip = GrowRoll.Engine.Audio.AudioClip;

namespace Plovane;

public sealed partial class SoundManager
{
    /// <summary>
    /// One cached clip, by the name it was requested with: loading, loaded (<see cref="AudioClip"/>) or failed
    /// (<see cref="Exception"/>, never retried while cached). Counts the channels that hold it. Owned by the clip manager.
    /// </summary>
    public sealed class Clip
    {
        readonly Resources _resources;
        readonly Log _log;
        ResourceRequest<object>? _loadRequest;
        int _referenceCount;

        internal Clip(string name, ResourceRequest<object> loadRequest, bool useNativeAudio, Resources resources, Log log)
        {
            Name = name;
            _loadRequest = loadRequest;
            UseNativeAudio = useNativeAudio;
            _resources = resources;
            _log = log;
            ListNode = new LinkedListNode<Clip>(this);
        }

        /// <summary>The requested name, without the root folder.</summary>
        public string Name { get; }

        /// <summary>The loaded clip, once loading has succeeded.</summary>
        public EngineAudioClip? AudioClip { get; private set; }

        /// <summary>Why loading failed, or null.</summary>
        public Exception? Exception { get; private set; }

        /// <summary>The flag given at the first request; kept for callers, it changes nothing in playback.</summary>
        public bool UseNativeAudio { get; }

        /// <summary>Number of channels holding the clip.</summary>
        public int ReferenceCount => _referenceCount;

        public bool Loading => AudioClip is null && Exception is null;

        /// <summary>Seconds at pitch 1; 0 while there is no loaded clip.</summary>
        public float Length => AudioClip?.Length ?? 0f;

        public bool Referenced => _referenceCount > 0;

        /// <summary>The clip's place in the clip manager's most-recently-requested list.</summary>
        internal LinkedListNode<Clip> ListNode { get; }

        internal void Refer() => _referenceCount++;

        internal void Release()
        {
            if (_referenceCount > 0) _referenceCount--;
        }

        /// <summary>Takes the result once the load is done: the clip, or an error written to the log once.</summary>
        internal void ManualUpdate()
        {
            if (!Loading || _loadRequest is not { IsDone: true } request) return;
            switch (request.Asset)
            {
                case EngineAudioClip audio:
                    AudioClip = audio;
                    break;
                case null:
                    Fail(new FileNotFoundException("can't load asset name=" + Name));
                    break;
                case var other:
                    Fail(new InvalidDataException("the asset is not AudioClip type=" + other.GetType().Name));
                    break;
            }
        }

        void Fail(Exception error)
        {
            Exception = error;
            _log.Error(error.Message);
        }

        /// <summary>Unloads the loaded asset from the content cache and forgets the request.</summary>
        internal void Dispose()
        {
            if (_loadRequest is { IsDone: true, Asset: not null }) _resources.Unload(_loadRequest.Name);
            _loadRequest = null;
        }
    }
}
