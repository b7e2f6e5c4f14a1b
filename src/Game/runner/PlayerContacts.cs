using System.Collections;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.Tweens;
using Plovane;
using Plovane.HyperCasual;

// The ball's side of the course contract: which marker of a trigger's object it reacts to, in which order,
// and how a run ends (goal first, goal after the opponent, fall through a weak floor).
public partial class Player
{
    /// <summary>s at which a trap slows the ball.</summary>
    public const float TrapSlowSize = 5f;

    /// <summary>s at which a stop zone gives way.</summary>
    public const float StopBreakSize = 6f;

    /// <summary>s at which a weak floor breaks.</summary>
    public const float DeathTrapSize = 8f;

    /// <summary>What the over panel says of each way to lose.</summary>
    public const string FellThroughReason = "Too big: you fell through!", RivalFirstReason = "The rival got there first!";

    /// <summary>Money paid for reaching the goal first.</summary>
    public const int GoalMoney = 80;

    const string RunState = "Run";
    const string SlowState = "Slow";
    const string LoseState = "Lose";
    const string BalanceState = "Balance";
    const string WinState = "Win";

    // Set once the fall has broken through: disabling the collider ends its contacts, and that must not undo the fall.
    [NotCopied] bool _fallingThrough;

    // The driver's pulses, bound once so that fresh patterns allocate no delegates.
    [NotCopied] Action? _strongVibrate, _weakVibrate;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.GameObject;
        if (invincibleTime > 0f && o.GetComponent<ITargetInInvincible>() is { } target) target.OnCollidedWithInvincible(MakeInvincibleInfo());

        if (o.GetComponent<PassGimic>() is not null)
        {
            LiveScene.Destroy(o);
            return;
        }
        if (o.GetComponent<Tread>() is { } tread)
        {
            EnterTread(tread);
            return;
        }
        _water = o.GetComponent<Water>();
        if (_water is not null)
        {
            waterFx?.Play();
            return;
        }
        if (o.GetComponent<Goal>() is not null)
        {
            if (level is not null && level.ComCompleted) StartRoutine(CoLose());
            else Complete();
            return;
        }
        if (o.GetComponent<DiningTable>() is { } table)
        {
            table.OnCollision();
            return;
        }
        if (o.GetComponent<Enemy>() is { dead: false } enemy)
        {
            // A small ball does nothing here: the enemy chases it on its own.
            if (CanTrampleEnemy()) enemy.Death();
            return;
        }
        if (o.GetComponent<InvincibleItem>() is { } item) StartInvincible(item);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.GameObject;
        float s = SliderValue();
        if (o.GetComponent<Tread>() is { } tread)
        {
            if (tread.forceConstant) PushByTread(tread, s);
            return;
        }
        if (o.GetComponent<Trap>() is not null)
        {
            StayInTrap(s);
            return;
        }
        if (o.GetComponent<DeathTrap>() is not null)
        {
            StayOnDeathTrap(s);
            return;
        }
        if (o.GetComponent<StopTrigger>() is { } stop)
        {
            if (s >= StopBreakSize)
            {
                speedBuff = 1f;
                stop.OnKinematic();
            }
            else speedBuff = 0f;
            return;
        }
        if (!com && o.GetComponent<VibrationTrigger>() is { Enabled: true } vibration) StartVibration(vibration, s);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.GameObject;
        if (o.GetComponent<Trap>() is not null)
        {
            speedBuff = 1f;
            animator?.Play(RunState);
        }
        if (o.GetComponent<DeathTrap>() is not null && !_fallingThrough)
        {
            // Leaving the floor while balancing saves the ball; forgetting the stopped fall lets the next weak floor work again.
            StopRoutine(deathRoutine);
            deathRoutine = null;
            dead = false;
            animator?.Play(RunState);
        }
        if (o.GetComponent<StopTrigger>() is not null) speedBuff = 1f;
        if (o.GetComponent<Water>() is not null)
        {
            _water = null;
            waterFx?.Stop();
        }
    }

    /// <summary>The ball reached the goal first: the level is completed and pays <see cref="GoalMoney"/>. The opponent overrides it.</summary>
    public virtual void Complete()
    {
        if (!run) return;
        level?.Complete();
        run = false;
        rigidBody.Velocity = Vector3.Zero;
        animator?.Transform.DoLocalRotate(new Vector3(0f, 180f, 0f), 0.4f);
        level?.GetMoney(GoalMoney);
        animator?.Play(WinState);
        if (!com) PlaySound("Goal");
    }

    /// <summary>The ball reached the goal after the opponent: it stops, the over panel shows, and the level is lost a second later.</summary>
    public IEnumerator CoLose()
    {
        dead = true;
        animator?.Play(LoseState);
        rigidBody.Velocity = Vector3.Zero;
        runSpeed = 0f;
        if (level is not null) level.LossReason = RivalFirstReason;
        level?.OverPanelSet(true);
        yield return Wait.Seconds(1f);
        level?.Death();
    }

    /// <summary>A big ball on a weak floor: it balances for a second (shrinking or leaving saves it), then falls through and the level is lost.</summary>
    public IEnumerator CoFallDeath()
    {
        dead = true;
        animator?.Play(BalanceState);
        rigidBody.Velocity = Vector3.Zero;
        yield return Wait.Seconds(1f);

        _fallingThrough = true;
        bodyCollider.Enabled = false;
        rigidBody.AddForce(new Vector3(0f, -100f, 0f), ForceMode.Impulse);
        animator?.Play(LoseState);
        yield return Wait.Seconds(0.3f);
        if (level is not null) level.LossReason = FellThroughReason;
        level?.OverPanelSet(true);
        yield return Wait.Seconds(1f);
        level?.Death();
    }

    void EnterTread(Tread tread)
    {
        if (!com) PlaySound("tread");
        if (tread.forceConstant) return;
        rigidBody.AddForce(tread.force * rigidBody.Mass, ForceMode.Impulse);
        LiveScene.Tweens.Float(0.5f, 0f, 2f, _setAnimatorSpeedBuff).SetTarget(this);
    }

    void PushByTread(Tread tread, float s)
    {
        float a = MathF.Pow(s, 1.4f);
        var f = tread.force;
        rigidBody.AddForce(new Vector3(f.X * a, Math.Clamp(f.Y * a, 0f, 300f), f.Z * a), ForceMode.Force);
    }

    void StayInTrap(float s)
    {
        if (s < TrapSlowSize || Invincible)
        {
            animator?.Play(RunState);
            speedBuff = 1f;
            return;
        }
        animator?.Play(SlowState);
        rigidBody.Velocity *= 0.95f;
        speedBuff = 0.2f;
    }

    void StayOnDeathTrap(float s)
    {
        if (_fallingThrough) return;
        if (s >= DeathTrapSize)
        {
            deathRoutine ??= StartRoutine(CoFallDeath());
            return;
        }
        if (deathRoutine is not null)
        {
            StopRoutine(deathRoutine);
            deathRoutine = null;
        }
        dead = false;
        animator?.Play(RunState);
    }

    /// <summary>A big enough ball on a vibrating stretch: a fresh pattern over the shared driver replaces the last one.</summary>
    void StartVibration(VibrationTrigger trigger, float s)
    {
        if (ToNormalizedSliderValue(s) < trigger.PlayerScaleThreshold) return;
        trigger.Enter();
        if (_strongVibrate is null || _weakVibrate is null)
        {
            var driver = Vibrator.Of(LiveScene);
            _strongVibrate = driver.VibrateStrong;
            _weakVibrate = driver.VibrateWeak;
        }
        gimmickVibrator = trigger.GenerateVibrator(_strongVibrate, _weakVibrate, gimmickVibrator);
    }

    ITargetInInvincible.Info MakeInvincibleInfo() => new()
    {
        position = Transform.Position,
        forward = Transform.Forward,
        right = Transform.Right,
        normalizedPlayerScale = ToNormalizedSliderValue(SliderValue()),
    };

    /// <summary>A one-shot effect at the sound manager's defaults (0 dB, no loop, stopping the same sound first).</summary>
    static void PlaySound(string name) => SoundManager.Instance?.PlaySe(name);
}
