/*
 * Feeds systematically damaged copies of two good JSON texts to the code that loads them at start.
 * The record travels through the stored preferences and the cache through a file on disk, so the
 * two tests plant their damage differently. In both, loading must not throw or log an error, and
 * the warnings checked must name the key or file concerned. A mutation that still parses may pass
 * without a warning.
 */
using System.Text;
using GrowRoll.Engine.Device;
using GrowRoll.Framework.Tests.Analytics;
using GrowRoll.Framework.Tests.HyperCasual;
using GrowRoll.TestSupport;
using Plovane;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.Fuzz;

/// <summary>Damaged copies of the framework's stored record and its remote-config cache.</summary>
public sealed class FrameworkFileFuzzTests : IDisposable
{
    const string GoodRecord = """{"totalPlayTime":125.5,"vibrationEnabled":false,"soundEnabled":true,"testGroupAssigned":true,"reviewRequested":false,"testGroupValues":["Reward_on","Gacha_off"],"urpDpi":250,"msaa":2,"interstitialCount":3,"rewardedCount":1,"bannerCount":0,"firstOpenTime":"2025-03-01T09:30:00.0000000Z"}""";

    const string GoodCache = """{ "overrideEnabled": false, "items": [ { "key": "speed", "stringValue": "12" }, { "key": "flag", "stringValue": "true" } ] }""";

    readonly string _folder = Directory.CreateTempSubdirectory("GrowRoll-FrameworkFuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ADamagedRecordIsRepairedOrReplacedAndTheProgressBesideItKept()
    {
        foreach (var (what, bytes) in FileFuzz.Mutations(Encoding.UTF8.GetBytes(GoodRecord), salt: 11))
        {
            // The label's part before the colon names the folder, which keeps the stored
            // preferences of one mutation away from the next.
            var folder = Directory.CreateDirectory(Path.Combine(_folder, what.Split(':')[0].TrimStart('#'))).FullName;
            // The seeding run is disposed before the run under test opens the same folder.
            using (var seeded = new ServiceRun(folder))
            {
                // Preferences hold text, so bytes that are not valid UTF-8 arrive here as
                // replacement characters.
                seeded.Platform.Preferences.SetString(SystemService.PlayerPrefsSaveDataKey, Encoding.UTF8.GetString(bytes));
                // An unrelated value in the same store, which shows that repairing the record does
                // not wipe its neighbours.
                seeded.Platform.Preferences.SetInt("levelIndex", 7);
            }

            using var run = new ServiceRun(folder);
            // Catching the exception lets the assertion below say which mutation caused it.
            var failure = Record.Exception(() =>
            {
                run.Service.ManualStart(null);
                // Saving as well proves that whatever was loaded can be written out again.
                run.Service.Save();
            });

            Assert.True(failure is null, $"{what}: {failure}");
            Assert.Equal(7, run.Platform.Preferences.GetInt("levelIndex"));
            Assert.DoesNotContain(run.Log, e => e.Level is LogLevel.Error or LogLevel.Exception);
            Assert.All(run.Log.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("record")), e => Assert.Contains(SystemService.PlayerPrefsSaveDataKey, e.Message));
        }
    }

    [Fact]
    public void ADamagedCacheIsReadOrLeftOutWithAWarningNamingIt()
    {
        foreach (var (what, bytes) in FileFuzz.Mutations(Encoding.UTF8.GetBytes(GoodCache), salt: 12))
        {
            using var rig = new WrapperRig();
            // Writing the file would throw if its folder did not exist yet.
            Directory.CreateDirectory(rig.Platform.Files.Root);
            // Raw bytes go to disk here, so invalid UTF-8 reaches the loader undecoded, unlike in
            // the record test.
            File.WriteAllBytes(rig.Platform.Files.FullPath(FirebaseWrapper.DefaultCacheName), bytes);

            var failure = Record.Exception(() => rig.MakeWrapper().LoadCachedRemoteConfig());

            Assert.True(failure is null, $"{what}: {failure}");
            Assert.DoesNotContain(rig.Log, e => e.Level is LogLevel.Error or LogLevel.Exception);
            // Assert.All passes on an empty list, so no warning is demanded, only that those given
            // name the cache.
            Assert.All(rig.Log.Where(e => e.Level == LogLevel.Warning), e => Assert.Contains(FirebaseWrapper.DefaultCacheName, e.Message));
        }
    }
}
