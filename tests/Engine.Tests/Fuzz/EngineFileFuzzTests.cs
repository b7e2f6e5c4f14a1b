/*
 * Feeds damaged copies of valid files to the engine's readers and checks that each attempt ends in
 * an allowed way. A valid file is built first, and FileFuzz.Mutations then yields damaged
 * versions, each with a description that can name the failing case. Preferences must stay usable,
 * replays may only throw InvalidDataException, and assets must load without a log entry or come
 * back null with an error. The files live in a temporary folder that is disposed after each test.
 */
using System.Numerics;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Replay;
using GrowRoll.Engine.Storage;
using GrowRoll.Engine.Tests.Content;
using GrowRoll.Engine.Tests.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Fuzz;

/// <summary>Damaged copies of the files the engine reads: the preferences, replays, sounds and pictures.</summary>
public sealed class EngineFileFuzzTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void DamagedPreferencesNeverStopTheGameNorTouchTheBackup()
    {
        var path = _folder["preferences.json"];
        foreach (var (what, bytes) in FileFuzz.Mutations(GoodPreferences(path), salt: 1))
        {
            // Both files go first; otherwise the store would load the last round's file, and its
            // saves would start from that.
            File.Delete(path);
            File.Delete(path + Preferences.BackupSuffix);
            // Writes the valid pair again: level 3 in the file and level 2 in the backup. Only the
            // file is damaged below.
            var good = GoodPreferences(path);
            var backup = File.ReadAllBytes(path + Preferences.BackupSuffix);
            File.WriteAllBytes(path, bytes);
            var log = new Log();
            var recorder = new LogRecorder(log);

            var preferences = Planted.WithoutHanging(() => new Preferences(path, log));

            // Compared before the Save further down, because saving renews the backup.
            Assert.True(backup.SequenceEqual(File.ReadAllBytes(path + Preferences.BackupSuffix)), what);
            Assert.All(recorder.Entries, e => Assert.Contains(path, e.Message));
            // Level 2 exists only in the backup, so this value proves where the data came from.
            if (recorder.Entries.Any(e => e.Message.Contains("restored from the backup"))) Assert.Equal(2, preferences.GetInt("levelIndex"));
            // Whatever the load made of the damage, a new value must still be saved and be found
            // by a second instance.
            preferences.SetInt("Money", 1);
            Assert.True(preferences.Save(), what);
            Assert.Equal(1, new Preferences(path, log).GetInt("Money"));
            Assert.True(good.Length > 0);
        }
    }

    [Fact]
    public void DamagedReplaysAreReadOrRefusedWithAReason()
    {
        foreach (var (what, bytes) in FileFuzz.Mutations(GoodReplay(), salt: 2))
        {
            var failure = Record.Exception(() => ReplayFile.Parse(bytes));
            // No exception is fine too, since some damage leaves a readable replay. An index or
            // overflow error counts as a failure.
            Assert.True(failure is null or InvalidDataException, $"{what}: {failure}");
        }
    }

    [Fact]
    public void DamagedSoundsAndPicturesAreRefusedNamingTheFile()
    {
        // The largest sample is 399 * 37 = 14763, which fits a short.
        var sound = WavFile.Pcm16(22050, 1, Enumerable.Range(0, 400).Select(i => (short)(i * 37)).ToArray());
        var picture = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAYAAABirU3bAAAASklEQVR4nGNgYGD4r8HA8DqAgeF6BQPDYUZ2I5AA7xsYZgIKMLAb8QKxFBCrMzDzpTA0SEhKfZOQVARi9W8sYBUMQBUMQBUM6gwACcgPsUqfubEAAAAASUVORK5CYII=");
        foreach (var (what, bytes) in FileFuzz.Mutations(sound, salt: 3)) LoadsOrNamesTheFile<AudioClip>("hit.wav", bytes, what);
        foreach (var (what, bytes) in FileFuzz.Mutations(picture, salt: 4)) LoadsOrNamesTheFile<Texture2D>("art.png", bytes, what);
    }

    void LoadsOrNamesTheFile<T>(string file, byte[] bytes, string what) where T : class
    {
        File.WriteAllBytes(_folder[file], bytes);
        var log = new Log();
        var recorder = new LogRecorder(log);
        // The same file name is used in each round, so a new Resources keeps an asset loaded
        // earlier from answering for the new bytes.
        var resources = new Resources(_folder.Path, log, new MainThreadQueue(log));

        // Assets are asked for without their extension, yet the error has to name the full file.
        var asset = resources.Load<T>(Path.GetFileNameWithoutExtension(file));

        if (asset is null) Assert.Contains(file, recorder.Single(LogLevel.Error).Message);
        else Assert.Empty(recorder.Entries);
        Assert.NotNull(what);
    }

    /// <summary>A saved store (level 3, 240 money, a record) whose backup holds the save before it (level 2).</summary>
    static byte[] GoodPreferences(string path)
    {
        var preferences = new Preferences(path, new Log());
        preferences.SetInt("levelIndex", 2);
        preferences.SetString("record", """{"totalPlayTime":12.5,"testGroupValues":["a_1"],"urpDpi":250}""");
        // This save becomes the backup when the second one replaces the file, so both are needed.
        preferences.Save();
        preferences.SetInt("levelIndex", 3);
        preferences.SetInt("Money", 240);
        preferences.Save();
        return File.ReadAllBytes(path);
    }

    byte[] GoodReplay()
    {
        var host = new HeadlessHost(new Platform(new PlatformOptions { Folders = DataFolders.InOneFolder(_folder["replay-data"]) }));
        // The block ends the recording before the file is read below.
        using (var recorder = ReplayRecorder.Start(host.Scene, _folder["replays"], "run", 1, 5, new() { ["level"] = "3" }))
        {
            host.Drag(new Vector2(10, 10), new Vector2(200, 40), frames: 5);
            // A key and a pause join the drag so the recording holds several kinds of input; the
            // frames after them let the recorder take them in.
            host.Scene.Input.QueueKey(GrowRoll.Engine.Input.Key.Up, true);
            host.Platform.Device.NotifyPause(true);
            host.RunFrames(3);
        }
        host.Platform.Dispose();
        // The folder receives a single recording, so the first file is the one.
        return File.ReadAllBytes(Directory.GetFiles(_folder["replays"])[0]);
    }
}
