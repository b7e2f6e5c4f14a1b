/*
 * Drives the window through a started service, stepping frames by hand instead of waiting for real
 * time. The constructor starts the service before it creates the window with a tolerance of 30
 * seconds, and the tests reach that window through the service. Tests of lost connections switch
 * the device's network off, run simulated seconds and then look at the window or at the routine
 * waiting on it. The version test needs none of this, as it calls a static helper.
 */
using System.Text;
using GrowRoll.Engine.Device;
using GrowRoll.Framework.Tests.HyperCasual;
using GrowRoll.TestSupport;
using Plovane;

namespace GrowRoll.Framework.Tests.Connectivity;

/// <summary>The no-connection window: the tolerance in whole check periods, its texts, hiding, the version helpers.</summary>
public sealed class NoConnectionWindowTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ServiceRun _run;

    public NoConnectionWindowTests()
    {
        // 1/64 s frames add up to whole seconds exactly, so the check periods are exactly one second.
        _run = new ServiceRun(_folder.Path, frameTime: 1f / 64f);
        _run.Start();
        _run.Service.InitNoConnectionWindow(30);
    }

    NoConnectionWindow Window => _run.Service.NoConnectionWindow!;

    /// <summary>
    /// The run goes first because it works inside the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Resetting the check timer starts the offline span at the beginning of a check period, so the
    /// number of whole checks in it does not depend on frames run earlier.
    /// </summary>
    void Offline(float seconds)
    {
        _run.Platform.Device.Network.Reachable = false;
        Window.checkTimer = 0f;
        _run.Host.RunSeconds(seconds);
    }

    [Fact]
    public void ItStartsHiddenWithItsDimmingLayerOff()
    {
        Assert.False(Window.Visible);
        Assert.False(Window.blackScreen.Enabled);
        Assert.Equal(30f, Window.torrelanceSeconds);
    }

    /// <summary>
    /// With a tolerance of 30, the 30 whole checks in 30.5 s are not yet more than the tolerance,
    /// while 32 s goes past it.
    /// </summary>
    [Theory]
    [InlineData(25f, false)]
    [InlineData(30.5f, false)]
    [InlineData(32f, true)]
    public void ItShowsOnlyAfterMoreThanTheToleranceOfWholeChecks(float seconds, bool shown)
    {
        Offline(seconds);

        Assert.Equal(shown, Window.TryShow());
        Assert.Equal(shown, Window.Visible);
    }

    [Fact]
    public void ItHidesAtTheFirstCheckThatFindsANetworkAndItsWaitEndsOnceTheBoxIsGone()
    {
        Offline(32f);
        var wait = _run.Service.StartRoutine(Window.CoTryShow());
        _run.Host.RunSeconds(3f);
        Assert.True(Window.Visible);
        Assert.Equal(0.75f, Window.frameTransform.LocalScale.X, 2);
        Assert.False(wait.IsDone);

        _run.Platform.Device.Network.Reachable = true;
        // Slightly more than one check period, so a check is sure to fall inside it and find the
        // network.
        _run.Host.RunSeconds(1.05f);
        Assert.Equal(0f, Window.animGoal);
        Assert.True(_run.Host.RunUntil(() => !Window.Visible, 40));
        // The waiting routine gets one more frame to notice that the window has gone.
        _run.Host.RunFrame();

        Assert.True(wait.IsDone);
        Assert.False(Window.blackScreen.Enabled);
    }

    [Fact]
    public void OnlineTheWaitEndsAtOnce()
    {
        var wait = _run.Service.StartRoutine(Window.CoTryShow());

        // No frame has run since the start, so the routine must have finished inside StartRoutine.
        Assert.True(wait.IsDone);
        Assert.False(Window.Visible);
    }

    /// <summary>
    /// Plain Chinese shares the simplified text, but Traditional Chinese gets the English one, as
    /// German does.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "读取数据失败\n请检查您的网络连接状态")]
    [InlineData(SystemLanguage.ChineseSimplified, "读取数据失败\n请检查您的网络连接状态")]
    [InlineData(SystemLanguage.ChineseTraditional, "Can't load data\nCheck your connection")]
    [InlineData(SystemLanguage.Japanese, "データを読み込めません\n接続を確認してください")]
    [InlineData(SystemLanguage.English, "Can't load data\nCheck your connection")]
    [InlineData(SystemLanguage.German, "Can't load data\nCheck your connection")]
    public void TheMessageFollowsTheDeviceLanguage(SystemLanguage language, string text)
    {
        _run.Platform.Device.Language = language;
        Window.Show();

        Assert.Equal(text, Window.text.Content);
    }

    /// <summary>
    /// A leading letter and a trailing suffix are skipped, and a missing part stays empty instead
    /// of becoming 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1", "2", "3")]
    [InlineData("v10.20.300-beta", "10", "20", "300")]
    [InlineData("7", "7", "", "")]
    public void VersionNumbersAreReadAsThreeRunsOfDigits(string text, string major, string minor, string patch)
    {
        StringBuilder a = new(), b = new(), c = new();
        NoConnectionWindow.ExtractVersionNumber(a, b, c, text);

        Assert.Equal((major, minor, patch), (a.ToString(), b.ToString(), c.ToString()));
    }
}
