/*
 * Checks how FirebaseWrapper loads, converts, saves and deletes its cached remote configuration.
 * The constructor reads the cache file, so the file has to exist before the wrapper is made, and
 * WithCache keeps that order. Values are held as strings and converted when a GetConfig method
 * asks for them. Saves go through the rig's FileWriter and need the rig to settle, while deletions
 * are checked straight after the call.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Services.Analytics;
using Plovane;

namespace GrowRoll.Framework.Tests.Analytics;

public sealed class RemoteConfigTests : IDisposable
{
    readonly WrapperRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes directly to disk instead of through the queued writer, so the content is complete
    /// when the constructor reads it.
    /// </summary>
    FirebaseWrapper WithCache(string json)
    {
        File.WriteAllText(_rig.Platform.Files.FullPath(FirebaseWrapper.DefaultCacheName), json);
        return _rig.MakeWrapper();
    }

    /// <summary>
    /// Builds the JSON by hand without escaping, so keys and values must not contain quotes or
    /// backslashes. Repeated keys are written out as given, which the repeated-key test relies on.
    /// </summary>
    static string Cache(params (string Key, string Value)[] items) =>
        "{\"overrideEnabled\":false,\"items\":[" +
        string.Join(",", items.Select(i => $"{{\"key\":\"{i.Key}\",\"stringValue\":\"{i.Value}\"}}")) + "]}";

    /// <summary>
    /// Text that is not all digits gives 0 and not the default of 5, which is kept for missing
    /// keys. 4294967297 is 2^32 + 1, so as an int it wraps round to 1, while the float keeps its
    /// size.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12f)]
    [InlineData("-3", 0, 0f)]
    [InlineData("1.5", 0, 0f)]
    [InlineData("4294967297", 1, 4294967297f)]
    public void NumbersAreReadAsDecimalDigitsOnly(string stored, int expectedInt, float expectedFloat)
    {
        var wrapper = WithCache(Cache(("speed", stored)));

        Assert.Equal(expectedInt, wrapper.GetConfigInt("speed", 5));
        Assert.Equal(expectedFloat, wrapper.GetConfigFloat("speed", 5f));
        Assert.Equal(5, wrapper.GetConfigInt("missing", 5));
        Assert.Equal(5f, wrapper.GetConfigFloat("missing", 5f));
    }

    /// <summary>
    /// "yes" is neither word, so its expected true is simply the default passed in the call.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    [InlineData("yes", true)]
    public void BoolsAreTrueOrFalseInAnyCaseElseTheDefault(string stored, bool expected) =>
        Assert.Equal(expected, WithCache(Cache(("flag", stored))).GetConfigBool("flag", true));

    [Fact]
    public void ALoadedCacheMakesTheConfigurationReadyAndIsLogged()
    {
        // The 40-character value is longer than the log shows: it is cut to 32 characters and
        // followed by three dots, while "hello" appears whole.
        var wrapper = WithCache(Cache(("greeting", "hello"), ("long", new string('v', 40))));

        Assert.True(wrapper.RemoteConfigReady);
        Assert.False(wrapper.RemoteConfigInitializing);
        Assert.Equal("hello", wrapper.GetConfigString("greeting", "none"));
        Assert.Equal("none", wrapper.GetConfigString("other", "none"));
        Assert.Contains(_rig.LogAt(LogLevel.Info), e =>
            e.Message == $"[Fireabse.RemoteConfig]\n\tgreeting = hello\n\tlong = {new string('v', 32)}...\n");
    }

    [Fact]
    public void ARepeatedKeyKeepsOneValue()
    {
        var wrapper = WithCache(Cache(("a", "1"), ("b", "2"), ("a", "3")));

        // The repeated key keeps the place of its first entry and takes the value of its last, so
        // "a" stays before "b" but reads 3.
        Assert.Equal(["a", "b"], wrapper.Config.Select(i => i.Key));
        Assert.Equal(3, wrapper.GetConfigInt("a", 0));
    }

    [Fact]
    public void AMissingCacheIsAWarningAndLeavesTheConfigurationNotReady()
    {
        var wrapper = _rig.MakeWrapper();

        Assert.Contains(FirebaseWrapper.DefaultCacheName, Assert.Single(_rig.LogAt(LogLevel.Warning)).Message);
        Assert.Empty(wrapper.Config);
        Assert.False(wrapper.RemoteConfigReady);
        // With no cache the configuration still counts as initialising, so it may yet become
        // ready.
        Assert.True(wrapper.RemoteConfigInitializing);
    }

    /// <summary>
    /// The rows are JSON that breaks off, text that is not JSON, and valid JSON whose items are an
    /// object where a list is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[{\"key\":")]
    [InlineData("not json at all")]
    [InlineData("{\"items\":{\"key\":\"a\"}}")]
    public void ADamagedCacheIsLoggedAndLeftAsItWas(string damaged)
    {
        var wrapper = WithCache(damaged);

        Assert.Contains(FirebaseWrapper.DefaultCacheName, Assert.Single(_rig.LogAt(LogLevel.Warning), e => e.Message.Contains("remote-config cache")).Message);
        Assert.Empty(wrapper.Config);
        Assert.False(wrapper.RemoteConfigReady);
        // A failed load neither deletes nor rewrites the file.
        Assert.Equal(damaged, _rig.Platform.Files.ReadAllText(FirebaseWrapper.DefaultCacheName));
    }

    [Fact]
    public void SavingTheCacheTwiceInOneFrameLeavesTheSecondContent()
    {
        var wrapper = WithCache(Cache(("a", "1")));
        var completions = new List<string>();

        wrapper.SaveCache();
        // Changes the value between two saves with no settling in between, so the first save may
        // still be pending when the second is queued.
        wrapper.ApplyCachedRemoteConfigData(new ConfigData { Items = [new ConfigDataItem { Key = "a", StringValue = "2" }] });
        wrapper.SaveCache();
        // Queued behind both saves, so its completion shows that the writer got past them.
        _rig.Writer.SaveAsync("probe.txt", "after", _ => completions.Add("probe"));
        for (int i = 0; i < 5 && _rig.Writer.PendingCount > 0; i++) _rig.Settle();

        // A new wrapper reads the file again, so the 2 comes from disk and not from the first
        // wrapper's memory.
        var reloaded = _rig.MakeWrapper();
        Assert.Equal(2, reloaded.GetConfigInt("a", 0));
        Assert.Equal(["probe"], completions);
        Assert.Empty(_rig.LogAt(LogLevel.Exception));
    }

    [Fact]
    public void DeletingTheCacheRemovesTheFile()
    {
        var wrapper = WithCache(Cache(("a", "1")));

        wrapper.DeleteCache();

        // Nothing is settled first, so the file must be gone by the time DeleteCache returns.
        Assert.False(_rig.Platform.Files.Exists(FirebaseWrapper.DefaultCacheName));
        Assert.Equal(_rig.Platform.Files.FullPath(FirebaseWrapper.DefaultCacheName), FirebaseWrapper.MakeDefaultCachePath(_rig.Platform.Files));
    }

    [Fact]
    public void DeletingTheDefaultCacheLeavesACacheOfAnotherName()
    {
        WithCache(Cache(("a", "1")));
        File.WriteAllText(_rig.Platform.Files.FullPath("other.json"), Cache(("b", "2")));

        FirebaseWrapper.DeleteCacheDefaultPath(_rig.Platform.Files, _rig.Platform.Log);
        // The second call finds no file, and that must not log an exception.
        FirebaseWrapper.DeleteCacheDefaultPath(_rig.Platform.Files, _rig.Platform.Log);

        Assert.False(_rig.Platform.Files.Exists(FirebaseWrapper.DefaultCacheName));
        Assert.Equal(2, _rig.MakeWrapper("other.json").GetConfigInt("b", 0));
        Assert.Empty(_rig.LogAt(LogLevel.Exception));
    }

    [Fact]
    public void NothingRaisesTheFetchNotification()
    {
        var wrapper = WithCache(Cache(("a", "1")));
        int fetched = 0;
        // Counts calls while the wrapper goes through initialisation, a successful check, a cache
        // load and a save.
        wrapper.OnRemoteConfigFetched = () => fetched++;

        wrapper.Initialize(false, isInChina: false);
        _rig.Service.Answer(DependencyStatus.Available);
        wrapper.LoadCachedRemoteConfig();
        wrapper.SaveCache();
        _rig.Settle();

        Assert.Equal(0, fetched);
        // The handler is still attached, so the count of zero is not due to its having been
        // cleared.
        Assert.NotNull(wrapper.OnRemoteConfigFetched);
    }
}
