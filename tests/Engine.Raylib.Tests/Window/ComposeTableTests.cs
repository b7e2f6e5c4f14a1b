/*
 * Checks when ComposeTable points Xlib at an empty compose table through an environment variable.
 * Skip receives the reader and writer as delegates, so most cases run without touching the real
 * environment; the last one changes it and asks a child process what it inherited.
 */
using System.Diagnostics;
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Tests.Window;

public class ComposeTableTests
{
    [Fact]
    public void WithoutATableOfThePlayersXlibIsPointedAtTheEmptyOne()
    {
        var set = new Dictionary<string, string>();
        // TryAdd returns true for a new name and so doubles as a successful write.
        Assert.True(ComposeTable.Skip(_ => null, (name, value) => set.TryAdd(name, value)));
        Assert.Equal(new Dictionary<string, string> { ["XCOMPOSEFILE"] = "/dev/null" }, set);
    }

    [Theory]
    [InlineData("/home/player/.XCompose")]
    [InlineData("")]
    public void ATableThePlayerNamedIsLeftAlone(string players)
    {
        bool changed = false;
        Assert.False(ComposeTable.Skip(name => name == "XCOMPOSEFILE" ? players : null, (_, _) => changed = true));
        Assert.False(changed);
    }

    [Fact]
    public void AnEnvironmentThatRefusesTheChangeSaysSo() => Assert.False(ComposeTable.Skip(_ => null, (_, _) => false));

    [Fact]
    public void AnotherCLibraryLeavesTheTableAsItWas() =>
        Assert.False(ComposeTable.Skip(_ => throw new DllNotFoundException("libc.so.6"), (_, _) => true));

    [Fact]
    public void ProgramsStartedAfterTheChangeGetTheEnvironmentAsItWas()
    {
        if (!OperatingSystem.IsLinux()) return;
        string before = Environment.GetEnvironmentVariable(ComposeTable.Variable) ?? "unset";
        ComposeTable.SkipForTextlessWindow();
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The shell prints "unset" only if the variable does not exist, matching the fallback used
        // for before.
        start.ArgumentList.Add($"printf %s \"${{{ComposeTable.Variable}-unset}}\"");
        using var child = Process.Start(start)!;
        // Reading to the end before waiting avoids a deadlock on a full pipe.
        string seen = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.Equal(before, seen);
    }
}
