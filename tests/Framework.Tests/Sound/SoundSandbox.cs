using System.Buffers.Binary;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.TestSupport;
using Plovane;

namespace GrowRoll.Framework.Tests.Sound;

/// <summary>
/// A headless scene with a content folder of tiny silent WAV files under "Sounds/" and a sound manager on an
/// object of its own. Every error written to the log is kept.
/// </summary>
public sealed class SoundSandbox : IDisposable
{
    /// <summary>Frames per second of the fixture sounds: lengths are exact in hundredths of a second.</summary>
    const int SampleRate = 100;

    readonly TempFolder _root = new("GrowRollSoundTests-");

    public SoundSandbox(float frameTime = 0.25f, string? contentRoot = null)
    {
        Platform = new Platform(new PlatformOptions { ContentRoot = contentRoot ?? _root.Path });
        Platform.Log.Subscribe(entry =>
        {
            if (entry.Level >= LogLevel.Error) Errors.Add(entry.Message);
        });
        Host = new HeadlessHost(Platform, frameTime);
    }

    public Platform Platform { get; }
    public HeadlessHost Host { get; }
    public List<string> Errors { get; } = new();
    public SoundManager Manager { get; private set; } = null!;

    /// <summary>Writes "Sounds/{name}.wav" lasting <paramref name="seconds"/>.</summary>
    public SoundSandbox Sound(string name, float seconds)
    {
        int frames = (int)MathF.Round(seconds * SampleRate);
        var file = new byte[44 + frames * 2];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], file.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], frames * 2);
        return File("Sounds/" + name + ".wav", file);
    }

    public SoundSandbox File(string relative, byte[] bytes)
    {
        _root.Write(relative, bytes);
        return this;
    }

    /// <summary>Sets the manager up the way a scene does: settings first, then the object becomes active.</summary>
    public SoundManager Start(Action<SoundManager>? configure = null)
    {
        var owner = Host.Scene.CreateObject("SoundManager");
        owner.SetActive(false);
        Manager = owner.AddComponent<SoundManager>();
        Manager.assetRootPath = "Sounds";
        configure?.Invoke(Manager);
        owner.SetActive(true);
        return Manager;
    }

    /// <summary>Starts loading the named clips and runs the frame that finishes them.</summary>
    public void Loaded(params string[] names)
    {
        Manager.Preload(names);
        Frame();
    }

    public void Frame(int count = 1) => Host.RunFrames(count);

    public SoundManager.Channel Se(int index) => Manager.SeChannels[index];

    public SoundManager.Channel Bgm(int index) => Manager.BgmChannels[index];

    /// <summary>The level in dB a channel's source plays at now.</summary>
    public static float Level(SoundManager.Channel channel) => SoundManager.ToDecibel(channel.Source.Volume);

    public void Dispose()
    {
        Manager?.Dispose();
        Platform.Dispose();
        _root.Dispose();
    }
}

/// <summary>Tests that create managers share <see cref="SoundManager.Instance"/>, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class SoundManagerCollection
{
    public const string Name = "SoundManager.Instance";
}
