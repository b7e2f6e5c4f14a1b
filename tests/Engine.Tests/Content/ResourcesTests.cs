/*
 * Checks how Resources finds content by extensionless name, picks a loader by the requested type,
 * caches what it loads and completes asynchronous loads. The tests write real files under a
 * temporary content root, load them, and read the result together with the log. Failures fall into
 * two groups: a missing resource is a silent null, while a refused name, an unknown type or an
 * unreadable file is null with an error logged. Asynchronous requests finish when the main
 * thread's queue is pumped, either directly through the rig or by a host's frame.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    readonly StorageRig _rig = new();
    readonly Resources _resources;

    public ResourcesTests()
    {
        _resources = new Resources(_rig.Folder["content"], _rig.Log, _rig.MainThread);
        // Files beside the root, with names a careless resolver could reach.
        File.WriteAllText(_rig.Folder["secret.txt"], "outside the root");
        File.WriteAllText(_rig.Folder["secret.json"], "{\"Name\": \"outside\"}");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The path is relative to the content root and includes the extension, which the load calls
    /// leave out. Folders are created on the way.
    /// </summary>
    void Write(string relative, string text)
    {
        var path = Path.Combine(_rig.Folder["content"], relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_rig.Folder["content"], relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public sealed record Bundle(string Name, string[] Levels);

    // ---- Names and kinds ----

    public static TheoryData<string> RefusedNames => new()
    {
        "../secret",
        "Sounds/../../secret",
        "Sounds\\..\\..\\secret",
        "./secret",
        "Sounds//tread",
        "Sounds/",
        "",
        "C:secret",
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void NamesThatCouldLeaveTheRootAreRefusedWithAnError(string name)
    {
        Assert.Null(_resources.Load<TextAsset>(name));
        Assert.Null(_resources.Load<object>(name));
        Assert.Null(_resources.LoadJson<Bundle>(name));
        Assert.False(_resources.Exists<TextAsset>(name));
        var request = _resources.LoadAsync<TextAsset>(name);
        // The refused asynchronous request also completes through the queue, so it has to be
        // pumped before IsDone is read.
        _rig.MainThread.RunPending();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        // Three loads, one Exists and one asynchronous load make five refusals, with one error
        // apiece.
        Assert.Equal(5, _rig.Recorder.At(LogLevel.Error).Count());
    }

    [Fact]
    public void ARootedNameIsRefusedEvenWhenItNamesARealFile()
    {
        // The secret.txt written by the constructor is at this path, so the null comes from the
        // refusal and not from a missing file.
        var rooted = _rig.Folder["secret"];

        Assert.Null(_resources.Load<TextAsset>(rooted));
        Assert.Contains("rooted", _rig.Recorder.Single(LogLevel.Error).Message);
    }

    [Fact]
    public void AKindNoLoaderMakesIsRefusedWithAnError()
    {
        // The file exists, so the error can only be about the requested type.
        Write("Levels/1.json", "{}");

        Assert.Null(_resources.Load<Uri>("Levels/1"));
        Assert.Contains("Uri", _rig.Recorder.Single(LogLevel.Error).Message);
    }

    [Fact]
    public void AMissingResourceIsNullAndLogsNothing()
    {
        Assert.Null(_resources.Load<TextAsset>("Plovane/buildVersion"));
        Assert.Null(_resources.Load<AudioClip>("Sounds/none"));
        Assert.Null(_resources.LoadJson<Bundle>("LevelBundles/none"));
        Assert.False(_resources.Exists<Texture2D>("Pictures/none"));

        Assert.Empty(_rig.Recorder.Entries);
    }

    // ---- Kinds ----

    [Fact]
    public void EachBuiltInKindLoadsFromItsExtension()
    {
        // WriteAllText adds no byte order mark itself; the one in the string lands in the file,
        // and the loader has to strip it for the text to equal "build 42".
        Write("Plovane/buildVersion.txt", "\uFEFFbuild 42");
        Write("Sounds/tread.wav", WavFile.Pcm16(8000, 1, new short[8000]));
        Write("Pictures/wall.png", Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAkAAAABAQAAAAAkubnQAAAAC0lEQVR4nGPY1AAAAecBM64f4xoAAAAASUVORK5CYII="));

        Assert.Equal("build 42", _resources.Load<TextAsset>("Plovane/buildVersion")!.Text);
        Assert.Equal(1f, _resources.Load<AudioClip>("Sounds/tread")!.Length);
        Assert.Equal((9, 1), (_resources.Load<Texture2D>("Pictures/wall")!.Width, _resources.Load<Texture2D>("Pictures/wall")!.Height));
        // With object as the type, the file's extension decides which kind is made.
        Assert.IsType<AudioClip>(_resources.Load<object>("Sounds/tread"));
    }

    [Fact]
    public void JsonRecordsAreReadFreshEachTime()
    {
        Write("LevelBundles/default.json", "{\"Name\": \"default\", \"Levels\": [\"0\", \"1\", \"関卡\"]}");

        var first = _resources.LoadJson<Bundle>("LevelBundles/default")!;
        var second = _resources.LoadJson<Bundle>("LevelBundles/default")!;

        Assert.Equal(["0", "1", "関卡"], first.Levels);
        // LoadJson bypasses the shared-instance cache, so a caller that alters its record does not
        // affect the next one.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AJsonFileThatDoesNotFitIsNullWithAnErrorNamingIt()
    {
        Write("LevelBundles/broken.json", "{\"Name\": 5");

        Assert.Null(_resources.LoadJson<Bundle>("LevelBundles/broken"));
        Assert.Contains("LevelBundles/broken.json", _rig.Recorder.Single(LogLevel.Error).Message);
    }

    [Fact]
    public void RegisteredLoadersServeTheirKindAndTakeOverSharedExtensions()
    {
        Write("Levels/3.json", "{\"pieces\": []}");
        _resources.RegisterLoader(["json"], (bytes, name) => new Bundle(name, [bytes.Length.ToString(CultureInfo.InvariantCulture)]));

        // One file gives a Bundle or a TextAsset depending on the type asked for, so a cached
        // asset must not be returned for a different type. For object, the newly registered loader
        // wins the json extension.
        Assert.Equal("Levels/3", _resources.Load<Bundle>("Levels/3")!.Name);
        Assert.Equal("{\"pieces\": []}", _resources.Load<TextAsset>("Levels/3")!.Text);
        Assert.IsType<Bundle>(_resources.Load<object>("Levels/3"));
    }

    [Fact]
    public void ALoaderWithAFolderReadsShortNamesFromThatFolderOnly()
    {
        Write("Levels/3.json", "{\"pieces\": [1]}");
        // A decoy with the same short name in the root: reading it would give a length of 2
        // instead of the 15 bytes of Levels/3.json.
        Write("3.json", "{}");
        _resources.RegisterLoader(["json"], (bytes, name) => new Bundle(name, [bytes.Length.ToString(CultureInfo.InvariantCulture)]), folder: "Levels");

        var level = _resources.Load<Bundle>("3")!;
        Assert.Equal("3", level.Name);
        Assert.Equal("15", Assert.Single(level.Levels));
        Assert.Equal("{}", _resources.Load<TextAsset>("3")!.Text);
        // The folder is put in front of the name, so this asks for Levels/Levels/3.json, which
        // does not exist.
        Assert.Null(_resources.Load<Bundle>("Levels/3"));
    }

    [Fact]
    public void AFileItsLoaderRejectsIsNullWithAnErrorNamingTheFile()
    {
        Write("Levels/4.json", "{}");
        // An exception from a loader does not reach the caller of Load. Its text goes into the
        // logged error beside the file name, so the message should say what is wrong in the file.
        _resources.RegisterLoader<Bundle>(["json"], (_, _) => throw new InvalidDataException("piece 2 (Trap): field 'width' is missing"));

        Assert.Null(_resources.Load<Bundle>("Levels/4"));
        var message = _rig.Recorder.Single(LogLevel.Error).Message;
        Assert.Contains("Levels/4.json", message);
        Assert.Contains("field 'width'", message);
    }

    // ---- Cache ----

    [Fact]
    public void LoadsShareOneInstanceUntilUnloaded()
    {
        Write("Sounds/Goal.wav", WavFile.Pcm16(8000, 1, new short[80]));
        var first = _resources.Load<AudioClip>("Sounds/Goal");

        Assert.Same(first, _resources.Load<AudioClip>("Sounds/Goal"));
        // Unload reports whether it had something to drop, hence true here and false for the name
        // never loaded. The old clip stays usable by its holder, but the next load makes a new
        // one.
        Assert.True(_resources.Unload("Sounds/Goal"));
        Assert.NotSame(first, _resources.Load<AudioClip>("Sounds/Goal"));
        Assert.False(_resources.Unload("Sounds/never"));
    }

    [Fact]
    public void UnloadUnusedKeepsAnAssetThatIsStillHeld()
    {
        Write("Sounds/WallBrake.wav", WavFile.Pcm16(8000, 1, new short[80]));
        var held = _resources.Load<AudioClip>("Sounds/WallBrake");

        _resources.UnloadUnused();
        GC.Collect();

        // Using the clip here also keeps it reachable through the collection above. Without a
        // later use, the runtime could treat the local as dead and collect the asset.
        Assert.Same(held, _resources.Load<AudioClip>("Sounds/WallBrake"));
    }

    /// <summary>
    /// Hands back just a weak reference. Inlining could leave the strong one in the test's own
    /// frame, where it would keep the asset alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference<AudioClip> LoadWithoutKeeping(string name) => new(_resources.Load<AudioClip>(name)!);

    // Kept apart so that no hidden local of the test holds the asset.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool IsAlive(WeakReference<AudioClip> asset) => asset.TryGetTarget(out _);

    [Fact]
    public void UnloadUnusedLetsGoOfAnAssetNothingHolds()
    {
        Write("Sounds/tread.wav", WavFile.Pcm16(8000, 1, new short[80]));
        var loaded = LoadWithoutKeeping("Sounds/tread");
        GC.Collect();
        // Still alive after a collection, because the cache holds a strong reference until
        // UnloadUnused lets go.
        Assert.True(IsAlive(loaded));

        _resources.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up whatever the finalizers released after the first.
        GC.Collect();

        Assert.False(IsAlive(loaded));
        Assert.NotNull(_resources.Load<AudioClip>("Sounds/tread"));
    }

    // ---- Asynchronous loads ----

    [Fact]
    public void AnAsyncLoadCompletesAtTheNextPumpWithItsCallback()
    {
        Write("Sounds/tread.wav", WavFile.Pcm16(8000, 1, new short[800]));
        AudioClip? delivered = null;

        var request = _resources.LoadAsync<AudioClip>("Sounds/tread", clip => delivered = clip);
        // Even with the file present, the request stays open until the queue is pumped, so callers
        // can rely on the callback not running inside LoadAsync.
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);

        _rig.MainThread.RunPending();
        Assert.True(request.IsDone);
        Assert.Same(request.Asset, delivered);
        // The asynchronous load fills the same cache that Load reads.
        Assert.Same(delivered, _resources.Load<AudioClip>("Sounds/tread"));
    }

    [Fact]
    public void AnAsyncLoadOfAMissingResourceCompletesWithNull()
    {
        bool called = false;
        // The callback runs for a missing resource too, with null, so callers must handle that
        // case.
        var request = _resources.LoadAsync<AudioClip>("Sounds/none", clip => called = clip is null);

        _rig.MainThread.RunPending();

        Assert.True(request.IsDone && called);
        Assert.Empty(_rig.Recorder.Entries);
    }

    sealed class Loader : Behaviour
    {
        public ResourceRequest<TextAsset>? Request;
        public int ResumedInFrame;

        public IEnumerator LoadThenResume()
        {
            Request = LiveScene.Platform.Resources.LoadAsync<TextAsset>("Plovane/buildVersion");
            yield return Request;
            ResumedInFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void ARoutineYieldingARequestResumesInTheFrameItCompletes()
    {
        Write("Plovane/buildVersion.txt", "1.0.3");
        // The request comes from the platform's own Resources, so the host's frame pumps it and
        // the rig's queue plays no part.
        var host = new HeadlessHost(new Platform(new PlatformOptions { ContentRoot = _rig.Folder["content"] }));
        var loader = host.Scene.CreateObject("loader").AddComponent<Loader>();
        loader.StartRoutine(loader.LoadThenResume());

        host.RunFrame();

        // Completion and resumption must both fit in this one frame, whose count is 1; resuming a
        // frame later would leave the field at 0.
        Assert.Equal(1, loader.ResumedInFrame);
        Assert.Equal("1.0.3", loader.Request!.Asset!.Text);
    }

    [Fact]
    public void AProvidedAssetIsFoundAheadOfFilesByItsNameAndType()
    {
        Write("Made/Here.txt", "from the file");
        var made = new TextAsset("Made/Here", "made in code");

        _resources.Provide("Made/Here", made);

        Assert.Same(made, _resources.Load<TextAsset>("Made/Here"));
        Assert.Same(made, _resources.Load<object>("Made/Here"));
        Assert.True(_resources.Exists<TextAsset>("Made/Here"));
        // The name matches but the type does not, and no audio file stands behind it, so the
        // result is null.
        Assert.Null(_resources.Load<AudioClip>("Made/Here"));
        // A bad name throws here, whereas the load calls log it and return null.
        Assert.Throws<ArgumentException>(() => _resources.Provide("../Out", made));
    }
}
