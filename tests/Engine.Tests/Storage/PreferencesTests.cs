/*
 * Pins down how Preferences keeps strings and ints in a JSON file and recovers when that file is
 * damaged. Tests write through one instance and read through a new one from Open, which sees just
 * what reached the disk. A save that replaces a good main file keeps the previous version as the
 * backup, so many tests save twice to have an older value to fall back to. StorageRig supplies the
 * folder, the log and the recorder that shows which warnings and errors were raised.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly StorageRig _rig = new();

    public void Dispose() => _rig.Dispose();

    string FilePath => _rig.Folder["preferences.json"];

    /// <summary>
    /// Each call builds a separate store from the current files, which is how the tests simulate a
    /// restart.
    /// </summary>
    Preferences Open() => new(FilePath, _rig.Log);

    /// <summary>
    /// Performs exactly one save, whatever the number of values. On an empty folder that leaves no
    /// earlier version to back up, so tests of the backup change something and save again.
    /// </summary>
    Preferences SavedWith(params (string Key, int Value)[] values)
    {
        var preferences = Open();
        foreach (var (key, value) in values) preferences.SetInt(key, value);
        Assert.True(preferences.Save());
        return preferences;
    }

    // ---- API ----

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("关卡 {0}")]
    [InlineData("データを読み込めません\n接続を確認してください")]
    [InlineData("quotes \" and \\ backslash, emoji 🎲, tab\t")]
    [InlineData("{\"msaa\":1,\"urpDpi\":250.0}")]
    public void StringsSurviveSaveAndReopen(string text)
    {
        var preferences = Open();
        preferences.SetString("text", text);
        preferences.Save();

        Assert.Equal(text, Open().GetString("text"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsSurviveSaveAndReopen(int value)
    {
        SavedWith(("levelIndex", value));

        Assert.Equal(value, Open().GetInt("levelIndex"));
    }

    [Fact]
    public void MissingKeysAndKeysOfTheOtherKindReadAsTheDefault()
    {
        // Asking for the wrong kind neither converts nor throws: GetInt on the string "name" gives
        // the caller's -1, and GetString on the int "Money" gives "none".
        var preferences = Open();
        preferences.SetInt("Money", 80);
        preferences.SetString("name", "x");

        Assert.Equal(7, preferences.GetInt("absent", 7));
        Assert.Equal(-1, preferences.GetInt("name", -1));
        Assert.Equal("none", preferences.GetString("Money", "none"));
        Assert.Equal("", preferences.GetString("absent"));
    }

    [Fact]
    public void SettingAnotherKindReplacesTheValue()
    {
        // One key holds one value, whichever kind was set last; the int 3 must not remain readable
        // beside the string.
        var preferences = Open();
        preferences.SetInt("key", 3);
        preferences.SetString("key", "three");

        Assert.Equal("three", preferences.GetString("key"));
        Assert.Equal(0, preferences.GetInt("key"));
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        var preferences = Open();
        preferences.SetInt("Coin", 2);

        Assert.True(preferences.HasUnsavedChanges);
        // The second store reads the disk, where nothing has been written yet.
        Assert.False(Open().HasKey("Coin"));

        preferences.Save();
        Assert.False(preferences.HasUnsavedChanges);
        Assert.Equal(2, Open().GetInt("Coin"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheFileAtTheNextSave()
    {
        var preferences = SavedWith(("a", 1), ("b", 2), ("c", 3));
        preferences.DeleteKey("a");
        preferences.Save();
        // By now the backup still holds "a", so this also shows that a healthy main file is not
        // topped up from the backup.
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        preferences.DeleteAll();
        Assert.Equal(0, preferences.Count);
        preferences.Save();
        // An empty store is a valid state. It must not be taken for damage, which would bring back
        // "b" and "c" from the backup.
        Assert.Equal(0, Open().Count);
    }

    // ---- Robustness ----

    [Fact]
    public void ATornWriteLosesNothingSavedBefore()
    {
        // After the three saves the main file holds 3 and the backup holds 2 with "second".
        // Halving the main file cuts off its closing brace, so reopening must return the complete
        // second save and not a mix of the two.
        var preferences = SavedWith(("levelIndex", 1));
        preferences.SetInt("levelIndex", 2);
        preferences.SetString("record", "second");
        preferences.Save();
        preferences.SetInt("levelIndex", 3);
        preferences.Save();

        // The third write was cut: its temporary file stayed behind and the main file holds only a part.
        File.WriteAllText(FilePath + ".tmp", "{ \"levelIndex\": 3, \"rec");
        var main = File.ReadAllBytes(FilePath);
        File.WriteAllBytes(FilePath, main[..(main.Length / 2)]);

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("levelIndex"));
        Assert.Equal("second", reopened.GetString("record"));
        Assert.Contains(_rig.Recorder.At(LogLevel.Warning), e => e.Message.Contains(FilePath));
        // Recovering from the backup counts as a warning; errors must stay absent.
        Assert.Empty(_rig.Recorder.At(LogLevel.Error));
    }

    /// <summary>
    /// Two cases are easy to get wrong: the unclosed object shows a readable 4 that must not be
    /// used, and the array is valid JSON but not an object of keys.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"levelIndex\": 4")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    public void ADamagedMainFileFallsBackToTheBackupWithAWarning(string damage)
    {
        // Leaves 1 in the backup and 2 in the main file, which is then overwritten with the
        // damage.
        var preferences = SavedWith(("levelIndex", 1));
        preferences.SetInt("levelIndex", 2);
        preferences.Save();
        File.WriteAllText(FilePath, damage);

        Assert.Equal(1, Open().GetInt("levelIndex"));
        Assert.Contains(_rig.Recorder.At(LogLevel.Warning), e => e.Message.Contains(FilePath));
    }

    /// <summary>
    /// Each case also carries a readable levelIndex of 9, so getting 1 from the backup proves the
    /// whole file was rejected and not just the bad entry. The raw bytes are spliced between u8
    /// literals because such a literal can only hold valid UTF-8. The surrogate case is plain ASCII
    /// on disk and becomes invalid only when its escape is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> TextThatIsNotUnicode => new()
    {
        { "a high-bit byte in a string", [.. "{\"name\":\"a"u8, 0xE9, .. "b\",\"levelIndex\":9}"u8] },
        { "a high-bit byte in a key", [.. "{\"n"u8, 0xFF, .. "\":1,\"levelIndex\":9}"u8] },
        { "a lone surrogate escape", "{\"name\":\"\\ud800\",\"levelIndex\":9}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(TextThatIsNotUnicode))]
    public void TextThatIsNotUnicodeIsDamageLikeAnyOther(string what, byte[] damage)
    {
        var preferences = SavedWith(("levelIndex", 1));
        preferences.SetInt("levelIndex", 2);
        preferences.Save();
        File.WriteAllBytes(FilePath, damage);

        Assert.Equal(1, Open().GetInt("levelIndex"));
        Assert.Contains(_rig.Recorder.At(LogLevel.Warning), e => e.Message.Contains(FilePath) && e.Message.Contains("Unicode"));
        // The label exists to name the case in test results; this line merely uses it.
        Assert.NotNull(what);
    }

    [Fact]
    public void AByteOrderMarkIsNoDamage()
    {
        SavedWith(("levelIndex", 1)).SetInt("levelIndex", 2);
        // The mark is followed by sound JSON, so 7 must be read from the main file without a
        // warning.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"levelIndex\": 7}"u8]);

        Assert.Equal(7, Open().GetInt("levelIndex"));
        Assert.Empty(_rig.Recorder.At(LogLevel.Warning));
    }

    [Fact]
    public void BothFilesDamagedGiveAnEmptyStoreWithAWarning()
    {
        File.WriteAllText(FilePath, "garbage");
        File.WriteAllText(FilePath + Preferences.BackupSuffix, "{\"cut");

        var preferences = Open();

        Assert.Equal(0, preferences.Count);
        Assert.NotEmpty(_rig.Recorder.At(LogLevel.Warning));
        // The store must remain usable after losing everything, and its next save must replace the
        // garbage.
        preferences.SetInt("fresh", 1);
        Assert.True(preferences.Save());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Fact]
    public void ADamagedMainFileIsNeverRotatedIntoTheBackup()
    {
        // The backup holds 1 when the main file turns to garbage. Saving after recovery would
        // normally move the current main file into the backup, destroying the last good copy.
        // Deleting the main file afterwards forces a read of the backup, which must still give 1.
        var preferences = SavedWith(("levelIndex", 1));
        preferences.SetInt("levelIndex", 2);
        preferences.Save();
        File.WriteAllText(FilePath, "garbage");

        var recovered = Open();
        recovered.SetInt("Money", 10);
        recovered.Save();

        File.Delete(FilePath);
        var fromBackup = Open();
        Assert.Equal(1, fromBackup.GetInt("levelIndex"));
    }

    [Fact]
    public void EntriesOfAnotherKindAreLeftOutAndTheRestKept()
    {
        // Only strings and whole numbers that fit an int are kept: 1.5 has a fraction, true is a
        // boolean and 99999999999 exceeds int.MaxValue (2147483647). Two of the five entries
        // remain, and one warning names the three dropped.
        File.WriteAllText(FilePath, "{\"Money\": 80, \"ratio\": 1.5, \"flag\": true, \"big\": 99999999999, \"name\": \"x\"}");

        var preferences = Open();

        Assert.Equal(80, preferences.GetInt("Money"));
        Assert.Equal("x", preferences.GetString("name"));
        Assert.Equal(2, preferences.Count);
        var warning = _rig.Recorder.Single(LogLevel.Warning);
        Assert.Contains("ratio", warning.Message);
        Assert.Contains("flag", warning.Message);
        Assert.Contains("big", warning.Message);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheChanges()
    {
        // A file where the folder should be makes every write fail.
        var blocked = _rig.Folder["blocked"];
        File.WriteAllText(blocked, "");
        var preferences = new Preferences(Path.Combine(blocked, "preferences.json"), _rig.Log);
        preferences.SetInt("Money", 5);

        Assert.False(preferences.Save());
        // The changes stay marked as unsaved, so a later Save can try again.
        Assert.True(preferences.HasUnsavedChanges);
        Assert.Equal(5, preferences.GetInt("Money"));
        Assert.Contains("blocked", _rig.Recorder.Single(LogLevel.Error).Message);
    }
}
