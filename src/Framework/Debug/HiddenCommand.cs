using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.UI;

namespace Plovane;

/// <summary>
/// Watches every pointer event the UI processes and calls <see cref="OnMatch"/> when the latest presses, each named
/// by its ninth of the screen (bottom row 1 2 3, middle 4 5 6, top 7 8 9), spell <see cref="Password"/>. A press held
/// down counts once. With no password nothing matches. A desktop may also give a <see cref="ShortcutKey"/>. Main thread only.
/// </summary>
public sealed class HiddenCommand : Behaviour
{
    [NotCopied] Action<PointerEventData>? _onPointer;
    string _password = Blank;
    char[] _word = Blank.ToCharArray();
    bool _down;

    /// <summary>What an empty password becomes: nine spaces, which no press spells.</summary>
    const string Blank = "         ";

    /// <summary>The tap pattern, digits 1 to 9; setting it forgets the presses so far.</summary>
    public string Password
    {
        get => _password;
        set
        {
            _password = string.IsNullOrEmpty(value) ? Blank : value;
            _word = new string(' ', _password.Length).ToCharArray();
        }
    }

    /// <summary>A key whose press counts as a match (the desktop's F1); none by default.</summary>
    public Key ShortcutKey { get; set; } = Key.None;

    /// <summary>Called on a match; none by default.</summary>
    public Action? OnMatch { get; set; }

    /// <summary>
    /// One processed pointer event: <paramref name="pressed"/> is whether the pointer is down, <paramref name="position"/>
    /// its place in pixels from the bottom-left of a <paramref name="screenSize"/> screen. A press outside the screen
    /// adds no digit.
    /// </summary>
    public void Process(bool pressed, Vector2 position, Vector2 screenSize)
    {
        if (_down || !pressed)
        {
            _down = pressed;
            return;
        }
        _down = true;
        int column = (int)MathF.Floor(3f * position.X / screenSize.X);
        int row = (int)MathF.Floor(3f * position.Y / screenSize.Y);
        if (column is < 0 or > 2 || row is < 0 or > 2) return;
        Array.Copy(_word, 1, _word, 0, _word.Length - 1);
        _word[^1] = (char)('1' + column + 3 * row);
        if (_word.AsSpan().SequenceEqual(_password)) OnMatch?.Invoke();
    }

    protected override void Update()
    {
        if (ShortcutKey != Key.None && LiveScene.Input.GetKeyDown(ShortcutKey)) OnMatch?.Invoke();
    }

    protected override void OnEnable()
    {
        _onPointer ??= OnPointer;
        LiveScene.Ui.PointerProcessed += _onPointer;
    }

    protected override void OnDisable()
    {
        if (_onPointer is not null) LiveScene.Ui.PointerProcessed -= _onPointer;
    }

    void OnPointer(PointerEventData data)
    {
        var screen = LiveScene.Rendering.Screen;
        Process(data.IsPressed, data.Position, new Vector2(screen.Width, screen.Height));
    }
}
