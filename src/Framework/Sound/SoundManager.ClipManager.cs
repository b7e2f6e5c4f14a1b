using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;

namespace Plovane;

public sealed partial class SoundManager
{
    /// <summary>
    /// The clip cache: clips by name, ranked most recently requested first. Loading adds no reference; clips that
    /// no channel holds and that are not loading are evicted from the least recently requested end while the
    /// cache holds more than its size. Owned by the manager; main thread only.
    /// </summary>
    public sealed class ClipManager
    {
        readonly Dictionary<string, Clip> _clips = new();
        readonly LinkedList<Clip> _rankedClips = new();
        readonly int _cacheSize;
        readonly string _rootPath;
        readonly Resources _resources;
        readonly Log _log;

        internal ClipManager(string assetRootPath, int cacheSize, Resources resources, Log log)
        {
            _rootPath = string.IsNullOrEmpty(assetRootPath) ? "" : assetRootPath + "/";
            _cacheSize = cacheSize;
            _resources = resources;
            _log = log;
        }

        /// <summary>Number of cached clips (0 after disposal).</summary>
        public int Count => _clips.Count;

        public bool Contains(string name) => _clips.ContainsKey(name);

        /// <summary>Whether the clip is cached and still loading.</summary>
        public bool IsLoading(string name) => _clips.TryGetValue(name, out var clip) && clip.Loading;

        /// <summary>The cached clip's length in seconds; 0 when it is not cached or not loaded.</summary>
        public float GetClipLength(string name) => _clips.TryGetValue(name, out var clip) ? clip.Length : 0f;

        /// <summary>The cached clip, moved to the front, or a new one whose load starts now. A failed clip comes back as it is.</summary>
        internal Clip Load(string name, bool useNativeAudio)
        {
            if (_clips.TryGetValue(name, out var cached))
            {
                _rankedClips.Remove(cached.ListNode);
                _rankedClips.AddFirst(cached.ListNode);
                return cached;
            }
            // Typed as any asset, so that something other than a clip under this name is reported as such.
            var request = _resources.LoadAsync<object>(_rootPath + name);
            var clip = new Clip(name, request, useNativeAudio, _resources, _log);
            _clips.Add(name, clip);
            _rankedClips.AddFirst(clip.ListNode);
            return clip;
        }

        /// <summary>Lets go of one reference; evicts the clip when none is left and it is not loading.</summary>
        internal void TryUnload(string name)
        {
            if (!_clips.TryGetValue(name, out var clip)) return;
            clip.Release();
            if (!clip.Referenced && !clip.Loading) Unload(clip);
        }

        internal void Unload(Clip clip)
        {
            _clips.Remove(clip.Name);
            _rankedClips.Remove(clip.ListNode);
            clip.Dispose();
        }

        /// <summary>Evicts every clip without references that is not loading.</summary>
        internal void UnloadUnused()
        {
            for (var node = _rankedClips.First; node is not null;)
            {
                var next = node.Next;
                if (IsEvictable(node.Value)) Unload(node.Value);
                node = next;
            }
        }

        /// <summary>Advances every load, then evicts from the least recently requested end while over size.</summary>
        internal void ManualUpdate()
        {
            for (var node = _rankedClips.First; node is not null; node = node.Next) node.Value.ManualUpdate();
            for (var node = _rankedClips.Last; node is not null && _clips.Count > _cacheSize;)
            {
                var previous = node.Previous;
                if (IsEvictable(node.Value)) Unload(node.Value);
                node = previous;
            }
        }

        /// <summary>Disposes every clip, front to back, and empties the cache.</summary>
        internal void Dispose()
        {
            for (var node = _rankedClips.First; node is not null; node = node.Next) node.Value.Dispose();
            _rankedClips.Clear();
            _clips.Clear();
        }

        static bool IsEvictable(Clip clip) => !clip.Referenced && !clip.Loading;
    }
}
