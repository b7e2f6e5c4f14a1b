using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;

/// <summary>
/// A button made of a <see cref="PointerHandler"/> hit area, an ordered list of press effects and an optional
/// click callback. Owners either set <see cref="OnClicked"/> or read the pointer flags each frame. With
/// <see cref="EnableAutoUpdate"/> on it steps itself: start when it first runs, update every frame, and the
/// one-frame flags cleared at the very end of the frame, after every update, routine and late update.
/// </summary>
public sealed class FxButton : Behaviour
{
    [NotCopied] Routine? _endOfFrame;

    /// <summary>The hit area whose flags the button reads.</summary>
    public PointerHandler? PointerHandler { get; set; }

    /// <summary>Effects in the order they are stepped.</summary>
    public List<ButtonFx> ButtonFxList { get; } = new();

    /// <summary>Whether the button drives itself (default true); when off its owner calls the three Manual steps.</summary>
    public bool EnableAutoUpdate { get; set; } = true;

    /// <summary>Whether the effects receive the pointer hooks (default true); they are stepped either way.</summary>
    public bool EnabledFx { get; set; } = true;

    /// <summary>Called once in the frame of a click, after the effects; none by default.</summary>
    public Action? OnClicked { get; set; }

    /// <summary>A click on the button this frame (the hit area's flag; false without one).</summary>
    public bool JustClicked => PointerHandler is { JustClicked: true };

    /// <summary>A press on the button this frame.</summary>
    public bool JustPointerDown => PointerHandler is { JustPointerDown: true };

    /// <summary>The release of a press on the button this frame, wherever the pointer was.</summary>
    public bool JustPointerUp => PointerHandler is { JustPointerUp: true };

    /// <summary>The pointer is held after pressing the button.</summary>
    public bool PointerDown => PointerHandler is { PointerDown: true };

    /// <summary>Starts every effect, in list order.</summary>
    public void ManualStart()
    {
        for (int i = 0; i < ButtonFxList.Count; i++) ButtonFxList[i].ManualStart();
    }

    /// <summary>Hands this frame's flags to the effects, steps them, then calls <see cref="OnClicked"/> on a click.</summary>
    public void ManualUpdate(float deltaTime)
    {
        bool clicked = JustClicked, down = JustPointerDown, up = JustPointerUp, held = PointerDown;
        for (int i = 0; i < ButtonFxList.Count; i++)
        {
            var fx = ButtonFxList[i];
            if (EnabledFx)
            {
                if (clicked) fx.OnJustClicked();
                if (down) fx.OnJustPointerDown();
                if (up) fx.OnJustPointerUp();
                if (held) fx.OnPointerDown();
            }
            fx.ManualUpdate(deltaTime);
        }
        if (clicked) OnClicked?.Invoke();
    }

    /// <summary>Clears the one-frame flags; <see cref="PointerDown"/> stays.</summary>
    public void ManualLateUpdate() => PointerHandler?.ClearFrags();

    protected override void Start()
    {
        if (EnableAutoUpdate) ManualStart();
    }

    protected override void OnEnable() => _endOfFrame = StartRoutine(ClearAtEndOfFrames());

    protected override void OnDisable()
    {
        StopRoutine(_endOfFrame);
        _endOfFrame = null;
    }

    protected override void Update()
    {
        if (EnableAutoUpdate) ManualUpdate(Time.DeltaTime);
    }

    IEnumerator ClearAtEndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (EnableAutoUpdate) ManualLateUpdate();
            // Back to the next frame's routine pass before waiting for its end.
            yield return null;
        }
    }
}
