using System.Diagnostics;

namespace GrowRoll.Game.App.Tests;

/// <summary>The built game run as a real child process, for what only a process shows: its environment, a kill, its exit code.</summary>
internal static class GameProcess
{
    static string AppFolder => AppContext.BaseDirectory;

    /// <summary>Starts the game from <paramref name="appFolder"/> (default: next to the tests) with the arguments and environment changes (null removes a variable).</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? appFolder = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(appFolder ?? AppFolder, "GrowRoll.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end; the exit code and what it wrote to standard error.</summary>
    public static (int Code, string Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? appFolder = null)
    {
        using var process = Start(args, environment, appFolder);
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, error.GetAwaiter().GetResult());
    }

    /// <summary>A copy of the game's files (without the tests) in <paramref name="folder"/>, whose content can be changed.</summary>
    public static string CopyTo(string folder)
    {
        foreach (var file in Directory.GetFiles(AppFolder))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("GrowRoll", StringComparison.Ordinal) || name is "Jitter2.dll" or "Raylib-cs.dll")
                File.Copy(file, Path.Combine(folder, name));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(AppFolder, "content"), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(AppFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return folder;
    }
}
