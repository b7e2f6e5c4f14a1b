using System.Globalization;
using GrowRoll.Engine;

namespace Plovane;

/// <summary>
/// The one player of music (two cross-fading channels) and sound effects (<see cref="seChannelCount"/> channels),
/// with clips loaded by name under <see cref="assetRootPath"/> and shared through a reference-counted cache.
/// Volumes are in dB; every channel's level is its sound's volume plus the group and master volumes.
/// Settings are read when the component wakes: set them on an inactive object, then activate it.
/// Advanced by real (unscaled) time, so it keeps playing while the game is paused. Main thread only.
/// </summary>
public sealed partial class SoundManager : Behaviour, IDisposable
{
    /// <summary>Number of effect channels (default 4).</summary>
    public int seChannelCount = 4;

    /// <summary>dB added to every channel's level (default 0); also <see cref="MasterVolume"/>.</summary>
    public float masterVolume;

    /// <summary>dB added to the music channels' levels (default 0).</summary>
    public float bgmVolume;

    /// <summary>dB added to the effect channels' levels (default 0).</summary>
    public float seVolume;

    /// <summary>When true, new play requests are dropped; sounds already playing go on (default false). Also <see cref="Muted"/>.</summary>
    public bool muted;

    /// <summary>Folder of the clips inside the content ("Sounds" in the game); empty means the content root.</summary>
    public string assetRootPath = "";

    /// <summary>Silence threshold in dB (default −80): the floor of fades and the level at or below which play requests are dropped.</summary>
    public float silenceDb = -80f;

    /// <summary>Clips the cache keeps before unreferenced ones are evicted (default 32).</summary>
    public int clipCacheSize = 32;

    /// <summary>Advance by the frame's unscaled delta time every frame (default true); otherwise call <see cref="ManualUpdate"/>.</summary>
    public bool autoUpdate = true;

    [NotCopied] Channel[] _seChannels = [];
    [NotCopied] Channel[] _bgmChannels = [];
    [NotCopied] ClipManager? _clipManager;

    /// <summary>The live manager, from its set-up until it is disposed or destroyed; null when there is none.</summary>
    public static SoundManager? Instance { get; private set; }

    /// <summary>Same as <see cref="muted"/>.</summary>
    public bool Muted
    {
        get => muted;
        set => muted = value;
    }

    /// <summary>Same as <see cref="masterVolume"/>, in dB; playing sounds follow at the next step.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = value;
    }

    /// <summary>The effect channels, index 0 first; empty before set-up and after disposal.</summary>
    public IReadOnlyList<Channel> SeChannels => _seChannels;

    /// <summary>The two music channels; empty before set-up and after disposal.</summary>
    public IReadOnlyList<Channel> BgmChannels => _bgmChannels;

    /// <summary>The clip cache; null before set-up and after disposal.</summary>
    public ClipManager? ClipCache => _clipManager;

    /// <summary>Real seconds this manager has been advanced by: the time base of <see cref="Channel.EstimatedEndTime"/>.</summary>
    public double Clock { get; private set; }

    protected override void Awake()
    {
        _bgmChannels = [new Channel(this, "BgmChannel0"), new Channel(this, "BgmChannel1")];
        _seChannels = new Channel[Math.Max(0, seChannelCount)];
        for (int i = 0; i < _seChannels.Length; i++)
            _seChannels[i] = new Channel(this, "SeChannel" + i.ToString(CultureInfo.InvariantCulture));
        var platform = LiveScene.Platform;
        _clipManager = new ClipManager(assetRootPath, clipCacheSize, platform.Resources, platform.Log);
        Instance = this;
    }

    protected override void Update()
    {
        if (autoUpdate) ManualUpdate(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Advances loads, channels (fades, starts, ends) and the music queue by <paramref name="deltaTime"/> real seconds.</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (_clipManager is null) return;
        Clock += deltaTime;
        _clipManager.ManualUpdate();
        float seModifier = masterVolume + seVolume;
        for (int i = 0; i < _seChannels.Length; i++) _seChannels[i].ManualUpdate(deltaTime, seModifier, silenceDb);
        float bgmModifier = masterVolume + bgmVolume;
        for (int i = 0; i < _bgmChannels.Length; i++) _bgmChannels[i].ManualUpdate(deltaTime, bgmModifier, silenceDb);
        UpdateBgmReservation();
    }

    /// <summary>Starts loading a clip into the cache without playing it.</summary>
    public void Preload(string name, bool useNativeAudio = false) => _clipManager?.Load(name, useNativeAudio);

    /// <summary>Starts loading every named clip into the cache without playing them.</summary>
    public void Preload(IReadOnlyList<string> names, bool useNativeAudio = false)
    {
        for (int i = 0; i < names.Count; i++) Preload(names[i], useNativeAudio);
    }

    /// <summary>Whether the clip is in the cache and still loading.</summary>
    public bool IsClipLoading(string name) => _clipManager?.IsLoading(name) ?? false;

    /// <summary>Whether any of the clips is in the cache and still loading.</summary>
    public bool IsAnyClipLoading(IReadOnlyList<string> names)
    {
        for (int i = 0; i < names.Count; i++)
            if (IsClipLoading(names[i])) return true;
        return false;
    }

    /// <summary>Evicts every cached clip that no channel holds and that has finished loading.</summary>
    public void UnloadUnused() => _clipManager?.UnloadUnused();

    /// <summary>
    /// Stops every channel, destroys the channel objects at the end of the frame and unloads every clip;
    /// clears <see cref="Instance"/> when it is this manager. A second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (Instance == this) Instance = null;
        if (_clipManager is null) return;
        for (int i = 0; i < _bgmChannels.Length; i++) _bgmChannels[i].Dispose();
        _bgmChannels = [];
        for (int i = 0; i < _seChannels.Length; i++) _seChannels[i].Dispose();
        _seChannels = [];
        _bgmReserved = false;
        _clipManager.Dispose();
        _clipManager = null;
    }
}
