/*
 * Checks how a tween's loop count and loop type shape its value and its completion. The tests
 * start a 0 to 1 float tween with passes of 0.5 s, step a TweenTestScene through whole frames, and
 * then look at the last value written, the number of completion callbacks or IsActive.
 */
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

public class TweenLoopTests
{
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.9f, 0.2f)]
    [InlineData(1.0f, 0f)]
    public void YoyoComesBackAlongTheSamePath(float seconds, float expected)
    {
        var t = new TweenTestScene();
        float value = -1f;
        // Two passes last 1 s together. At 0.75 s the second pass is half done on its way back,
        // giving 0.5; at 0.9 s it is 80% done, giving 0.2.
        t.Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        t.Run(seconds);

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void RestartBeginsEachPassAtTheStart()
    {
        var t = new TweenTestScene();
        float value = -1f;
        t.Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(3);

        t.Run(0.75f);
        Assert.Equal(0.5f, value, 3);

        t.Run(0.75f);
        // At 1.5 s the third pass is over, and the value must rest on 1 rather than wrap to the
        // start of another pass.
        Assert.Equal(1f, value);
    }

    [Fact]
    public void CompletionComesOnceAfterTheLastPass()
    {
        var t = new TweenTestScene();
        int completions = 0;
        var tween = t.Tweens.Float(0f, 1f, 0.5f, _ => { }).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);

        t.Run(1.25f);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        t.Run(0.25f);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessYoyoKeepsSwingingWithoutCompleting()
    {
        var t = new TweenTestScene();
        float value = -1f;
        int completions = 0;
        var tween = t.Tweens.Float(0f, 1f, 0.5f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // 10.25 s is twenty whole passes plus half of an upward one, so the value is 0.5, then 1
        // at the turn, then 0.5 going down.
        t.Run(10.25f);
        Assert.Equal(0.5f, value, 2);
        t.Run(0.25f);
        Assert.Equal(1f, value, 2);
        t.Run(0.25f);
        Assert.Equal(0.5f, value, 2);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void CompletingAYoyoJumpsToWhereItsLastPassEnds(int loops, float expected)
    {
        var t = new TweenTestScene();
        float value = -1f;
        var tween = t.Tweens.Float(0f, 1f, 0.5f, v => value = v).SetLoops(loops, LoopType.Yoyo);
        t.Run(0.1f);

        // An even number of passes ends back at 0 and an odd one at 1, however little has been
        // played.
        tween.Complete();

        Assert.Equal(expected, value);
    }
}
