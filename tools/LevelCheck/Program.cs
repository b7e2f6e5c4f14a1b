using System.Globalization;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;

// Plays every level of a bundle with the bot, from a first launch, and prints how long each lasts; with --level N,
// only the bundle's level N (1 is the first).
// Usage: LevelCheck [bundle] [--seed N] [--level N]. Exit code 1 when a level is lost or lies outside the pacing rules.
string bundleName = LevelBundle.DefaultLevelBundle;
int seed = 1;
int? onlyLevel = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1) onlyLevel = level;
    else if (args[i] == "--level")
    {
        Console.Error.WriteLine("LevelCheck: --level needs a level number of at least 1.");
        return 2;
    }
    else bundleName = args[i];
}

using var run = new AutoplayRun(new PlatformOptions { Seed = seed });
var errors = new List<string>();
run.Host.Platform.Log.Subscribe(entry =>
{
    if (entry.Level is LogLevel.Error or LogLevel.Exception) errors.Add(entry.Message);
});
var bundle = LevelBundle.Load(run.Host.Platform.Resources, bundleName);
if (bundle is null)
{
    Console.Error.WriteLine($"LevelCheck: there is no bundle '{bundleName}' (nor 'default').");
    return 2;
}

if (onlyLevel is { } only) run.Host.Platform.Preferences.SetInt(Main.levelIndexKey, only - 1);
int wanted = onlyLevel is null ? bundle.Size : 1;
Console.WriteLine(onlyLevel is { } one
    ? $"Bundle '{bundleName}', level {one}, seed {seed}; the bot plays it."
    : $"Bundle '{bundleName}', {bundle.Size} levels, seed {seed}; the bot plays each once, in order.");
Console.WriteLine($"{"level",-6} {"name",-6} {"race",-5} {"outcome",-10} {"seconds",8} {"opening",8}  notes");
int problems = 0, completed = 0, attempts = 0;
// A lost level is played again, as in the game; a bot that keeps losing one is stopped after a few tries.
while (completed < wanted && attempts < wanted * 3)
{
    attempts++;
    if (run.PlayNext() is not { } result)
    {
        // A level that never ends has usually failed to load: what was logged says why.
        Console.WriteLine($"{(onlyLevel ?? completed + 1),-6} {"?",-6} {"",-5} {(errors.Count > 0 ? "failed" : "no end"),-10}");
        foreach (var line in errors) Console.WriteLine($"       {line}");
        problems++;
        break;
    }
    var notes = new List<string>();
    if (!result.Completed) notes.Add("lost");
    if (result.RunSeconds is < LevelPacing.ShortestRun or > LevelPacing.LongestRun) notes.Add($"length outside {LevelPacing.ShortestRun}-{LevelPacing.LongestRun} s");
    if (result.OpeningSeconds is < LevelPacing.ShortestOpening or > LevelPacing.LongestOpening) notes.Add($"opening outside {LevelPacing.ShortestOpening}-{LevelPacing.LongestOpening} s");
    problems += notes.Count;
    if (result.Completed) completed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{result.LevelIndex + 1,-6} {result.Name,-6} {(result.Versus ? "yes" : ""),-5} {(result.Completed ? "completed" : "lost"),-10} {result.RunSeconds,8:0.0} {result.OpeningSeconds,8:0.0}  {string.Join("; ", notes)}"));
}
Console.WriteLine(problems == 0 ? "All levels completed within the pacing rules." : $"{problems} problem(s).");
return problems == 0 ? 0 : 1;
