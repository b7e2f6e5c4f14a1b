using System.Globalization;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.App.Tests;

/// <summary>
/// A headless run of the bot killed at random moments, again and again on one data folder: the preferences always read
/// back, the level index never goes backwards and the money always matches the levels completed.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public sealed class CrashConsistencyTests : IDisposable
{
    /// <summary>Kills per test run; GROWROLL_CRASH_KILLS asks for more.</summary>
    static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("GROWROLL_CRASH_KILLS"), out int kills) ? kills : 30;

    readonly string _data = Directory.CreateTempSubdirectory("GrowRoll-CrashTests-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void KilledRunsNeverDamageOrRollBackTheProgress()
    {
        var random = new Random(20261224);
        int lastIndex = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var run = GameProcess.Start(["--headless", "--frames", "1000000", "--autoplay", "--seed", kill.ToString(CultureInfo.InvariantCulture), "--data-dir", _data]))
            {
                _ = run.StandardError.ReadToEndAsync();
                _ = run.StandardOutput.ReadToEndAsync();
                // Somewhere from start-up to a few levels in.
                Thread.Sleep(random.Next(80, 1500));
                run.Kill();
                run.WaitForExit();
            }

            var log = new List<LogEntry>();
            var reader = new Log();
            reader.Subscribe(log.Add);
            var preferences = new Preferences(Path.Combine(_data, DataFolders.PreferencesFileName), reader);
            Assert.DoesNotContain(log, e => e.Message.Contains("start empty"));
            int index = preferences.GetInt(Main.levelIndexKey);
            Assert.True(index >= lastIndex, $"kill {kill}: the level index went back from {lastIndex} to {index}");
            Assert.Equal(80 * index, preferences.GetInt(Main.MoneyKey));
            lastIndex = index;
        }
        Assert.True(lastIndex > 0, "no level was ever completed: the kills came too early to test anything");
    }
}
