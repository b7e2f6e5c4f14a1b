using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// A bot that plays: it finds the loaded level, taps the screen to start the run, then reads the course ahead
/// (<see cref="SizePlan"/>) and moves the size slider at a human hand's speed. Used by <c>--autoplay</c>, level checks,
/// tests and benchmarks. Between levels it answers the reward windows as a player keen on skins would: it takes the
/// reward skin and closes the item notice, by tapping their buttons. Runs in the update, before the balls read the
/// slider in the next physics steps.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>The size slider it moves.</summary>
    public Slider? slider;

    /// <summary>The HUD whose reward windows the bot answers; none = it leaves them alone.</summary>
    public MainUi? ui;

    /// <summary>Slider units per second the bot's hand moves (the whole range in about a quarter of a second).</summary>
    public float handSpeed = 40f;

    /// <summary>Seconds of road ahead the bot reads, besides the ball's own radius.</summary>
    public float reaction = 0.45f;

    /// <summary>Seconds the bot waits on a new level before it taps to start, and between taps while nothing moves.</summary>
    public float tapDelay = 0.6f, retapDelay = 2f;

    [NotCopied] CourseMap? _map;
    [NotCopied] SizePlan? _plan;
    [NotCopied] Player? _ball;
    [NotCopied] float _sinceTap;
    [NotCopied] int _taps;

    protected override void Update()
    {
        AnswerWindows(Time.DeltaTime);
        if (!FollowLevel() || slider is null) return;
        float dt = Time.DeltaTime;
        StartRunIfIdle(dt);

        var ball = _ball!;
        float z = ball.Transform.Position.Z;
        float radius = SkinBuilder.Radius * ball.body.Transform.LocalScale.X;
        float speed = MathF.Max(ball.rigidBody.Velocity.Z, 0f);
        // While invincible goo has no hold, so the ball may stay as it is.
        float target = _plan!.TargetAt(z, radius, speed * reaction + 1f, ignoreTraps: ball.Invincible);
        float step = handSpeed * dt;
        float value = slider.Value;
        slider.Value = value + Math.Clamp(target - value, -step, step);
    }

    /// <summary>Keeps hold of the level in play; false while there is none.</summary>
    bool FollowLevel()
    {
        if (_map is { IsDestroyed: false } && _map.GameObject.ActiveInHierarchy) return true;
        _map = LiveScene.FindObjectOfType<CourseMap>();
        if (_map?.layout is null) return false;
        _plan = new SizePlan(_map.layout);
        _ball = _map.GetComponent<Level>()?.player;
        _sinceTap = 0f;
        _taps = 0;
        if (_ball is not null) return true;
        _map = null;
        return false;
    }

    [NotCopied] float _windowWait;

    /// <summary>Taps the button of an open reward window after the same delay a player takes to start a run.</summary>
    void AnswerWindows(float dt)
    {
        var button = ui?.obtainedSkinWindow?.acceptButton;
        if (button is not { GameObject.ActiveInHierarchy: true }) button = ui?.obtainedItemWindow?._button;
        if (button is not { GameObject.ActiveInHierarchy: true } || button.Transform is not RectTransform rect)
        {
            _windowWait = 0f;
            return;
        }
        _windowWait += dt;
        if (_windowWait < tapDelay) return;
        _windowWait = 0f;
        var point = rect.ScreenRect.Center;
        LiveScene.Input.QueuePointerDown(point);
        LiveScene.Input.QueuePointerUp(point);
    }

    /// <summary>Taps the play area until the ball starts rolling, as a player touches the screen to begin.</summary>
    void StartRunIfIdle(float dt)
    {
        _sinceTap += dt;
        bool moving = _ball!.rigidBody.Velocity.Z > 0.5f || _ball.Transform.Position.Z > CourseLayout.BallStartZ + 1f;
        if (moving || _sinceTap < (_taps == 0 ? tapDelay : retapDelay)) return;
        var screen = LiveScene.Rendering.Screen;
        var point = new Vector2(screen.Width * 0.5f, screen.Height * 0.72f);
        LiveScene.Input.QueuePointerDown(point);
        LiveScene.Input.QueuePointerUp(point);
        _sinceTap = 0f;
        _taps++;
    }
}
