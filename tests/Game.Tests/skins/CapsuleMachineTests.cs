/*
 * Follows the draw animation of the capsule machine over time: the handle turns, a capsule drops
 * and splits, the prize pops out and is held for a while. The constructor builds a game with the
 * files the machine needs and opens its view, Play starts the animation as a routine, and the
 * tests let host time pass or tap, then look at the handle, the port and the prize. Since each
 * stage is known only by its time, the waits in a test add up and depend on each other. The
 * shaking of the capsules is tested apart from the draw.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;
using TestGame = GrowRoll.Game.Tests.Game.GameScene;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The capsule machine's draw animation: its stages, what a tap cuts short and when, and the shaking.</summary>
public sealed class CapsuleMachineTests : IDisposable
{
    readonly TestGame _game = new();
    readonly CapsuleMachine _machine;

    public CapsuleMachineTests()
    {
        // The level, box and item files have to be written before Build, and a frame has to run
        // before the view is opened and the machine is taken from it.
        _game.WriteLevel("0");
        _game.WriteBoxes("0 owned", "9 capsule");
        _game.WriteRaw("Item_Gem.skin", "");
        var main = _game.Build(new AbTests.Overrides(true, false));
        _game.Host.RunFrame();
        main.mainUi.capsuleToyView!.SetActive(true);
        _machine = main.mainUi.capsuleToyView._capsuleMachine!;
    }

    public void Dispose() => _game.Dispose();

    static readonly Vector2 Anywhere = new(30f, 30f);

    static CapsuleMachine.CapsuleData Skin9 => new() { type = CapsuleMachine.CapsuleData.Type.Skin, id = 9 };

    /// <summary>
    /// The routine is returned so that a test can ask whether the whole play is over, the holding
    /// of the prize included.
    /// </summary>
    Routine Play(CapsuleMachine.CapsuleData? data) => _game.Scene.Routines.Start(_machine.CoPlay(data));

    int PortChildren => _machine._port!.Transform.ChildCount;

    /// <summary>
    /// Looked up anew at each use, and null until a prize hangs under the root, so it also tells
    /// whether the prize has appeared.
    /// </summary>
    Transform? Prize => _machine._skinDisplayRoot!.Transform.ChildCount > 0 ? _machine._skinDisplayRoot.Transform.GetChild(0) : null;

    [Fact]
    public void AnUntouchedPlayTurnsTheHandleDropsACapsuleSplitsItPopsThePrizeAndHolds()
    {
        var rest = _machine._handle!.Transform.LocalRotation;
        var play = Play(Skin9);
        _game.Host.RunSeconds(0.2f);
        Assert.NotEqual(rest, _machine._handle.Transform.LocalRotation);
        Assert.True(_machine._playingShuffle);

        // 1.1 s in all: the turn is over, the handle is back at rest and the capsule has dropped,
        // but the prize must not be there yet.
        _game.Host.RunSeconds(0.9f);
        Assert.Equal(rest, _machine._handle.Transform.LocalRotation);
        Assert.False(_machine._playingShuffle);
        Assert.Equal(1, PortChildren);
        Assert.Null(Prize);

        // 2.7 s in all: the prize is still growing. The capsule's root is held in place while its
        // upper half moves freely, which is how the split shows.
        _game.Host.RunSeconds(1.6f);
        Assert.NotNull(Prize);
        Assert.True(Prize!.LocalScale.X < 1f);
        var capsule = _machine._port!.Transform.GetChild(0).GameObject.GetComponent<Capsule>()!;
        Assert.True(capsule._rootRigidbody!.IsKinematic);
        Assert.False(capsule._upperRigidbody!.IsKinematic);

        // At 3.7 s the prize has its full size but the play still holds it, and by 5.7 s it is
        // over.
        _game.Host.RunSeconds(1f);
        Assert.Equal(Vector3.One, Prize.LocalScale);
        Assert.False(play.IsDone);
        _game.Host.RunSeconds(2f);
        Assert.True(play.IsDone);
    }

    [Fact]
    public void ATapInTheFirstHalfOfTheTurnIsIgnored()
    {
        Play(Skin9);
        _game.Host.RunSeconds(0.1f);
        _game.Host.Tap(Anywhere);
        _game.Host.RunSeconds(1.2f);

        // After 1.3 s in all the capsule lies in the port, which happens only if the tap at 0.1 s
        // did not cut the turn short.
        Assert.Equal(1, PortChildren);
    }

    [Fact]
    public void ATapInTheSecondHalfEndsTheTurnAndShowsThePrizeAtOnceWithoutACapsule()
    {
        var rest = _machine._handle!.Transform.LocalRotation;
        var play = Play(Skin9);
        _game.Host.RunSeconds(0.7f);
        _game.Host.Tap(Anywhere);

        // No time is run after the tap, so the handle, the missing capsule and the full-sized
        // prize must all be in place when Tap returns.
        Assert.Equal(rest, _machine._handle.Transform.LocalRotation);
        Assert.Equal(0, PortChildren);
        Assert.Equal(Vector3.One, Prize!.LocalScale);
        Assert.Equal(Vector3.Zero, Prize.LocalPosition);

        // A tap 0.5 s after the prize appears is too early to close it, and one at about 1.2 s
        // ends the play. This keeps a quick double tap from skipping the prize.
        _game.Host.RunSeconds(0.5f);
        _game.Host.Tap(Anywhere);
        Assert.False(play.IsDone);
        _game.Host.RunSeconds(0.7f);
        _game.Host.Tap(Anywhere);
        Assert.True(play.IsDone);
    }

    [Fact]
    public void ATapDuringTheTumbleHidesTheCapsuleAndShowsThePrizeAtFullSize()
    {
        Play(Skin9);
        _game.Host.RunSeconds(1.4f);
        _game.Host.Tap(Anywhere);

        // The capsule has already dropped at 1.4 s, so it stays in the port but is switched off,
        // unlike after a tap during the turn, where none is made.
        Assert.False(_machine._port!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, Prize!.LocalScale);
    }

    [Fact]
    public void APlayWithoutDataOrWithAnUnknownTypeHasNoPrize()
    {
        var none = Play(null);
        // An untouched play takes at most about 5.7 s, so 6 s see it through. Both plays must end
        // by themselves, without a prize to show.
        _game.Host.RunSeconds(6f);
        Assert.True(none.IsDone);
        var odd = Play(new CapsuleMachine.CapsuleData { type = (CapsuleMachine.CapsuleData.Type)7 });
        _game.Host.RunSeconds(6f);

        Assert.True(odd.IsDone);
        Assert.Null(Prize);
        Assert.Equal(0, _machine._itemDisplayRoot!.Transform.ChildCount);
    }

    [Fact]
    public void ShakesComeAtTheFirstStepAfterTheTurnStartsAndThenAfterEachInterval()
    {
        // Equal limits take the chance out of the interval, so the steps can be counted.
        _machine._shuffleIntervalMin = _machine._shuffleIntervalMax = 0.5f;
        var shakes = new List<int>();
        _machine.StartShuffle();
        for (int step = 1; step <= 11; step++)
        {
            float before = _machine._shuffleTime;
            _machine.ManualUpdate(0.125f);
            // The time left runs down and rises only when a shake sets a new interval. After the
            // shake at step 1, steps 2 to 5 use up 4 × 0.125 = 0.5 s and the next shake comes at
            // step 6, then at step 11.
            if (_machine._shuffleTime > before) shakes.Add(step);
        }

        Assert.Equal([1, 6, 11], shakes);
    }

    [Fact]
    public void AShakeThrowsEveryCapsuleUpward()
    {
        var bodies = _machine._capsules!;
        Assert.NotEmpty(bodies);
        // The capsules get time to settle first, so that the upward speed measured below comes
        // from the shake.
        _game.Host.RunSeconds(2f);

        _machine.AddForceToCapsules();
        _game.Host.RunFrames(2);

        Assert.All(bodies, b => Assert.True(b.Velocity.Y > 0.5f, $"{b.GameObject.Name} {b.Velocity}"));
    }
}
