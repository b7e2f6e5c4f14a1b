using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// One line of news in the upper middle of the HUD: a hint or what just happened in a race. A new message replaces
/// the one shown; each stays for its seconds of game time, so it waits while the game is paused.
/// </summary>
public sealed class HudMessage : Behaviour
{
    internal GameObject? _box;
    internal Text? _text;
    [NotCopied] float _left;

    /// <summary>The message shown now, or "" when none is.</summary>
    public string Shown => _box is { ActiveSelf: true } ? _text?.Content ?? "" : "";

    public void Show(string message, float seconds)
    {
        if (_text is not null) _text.Content = message;
        _box?.SetActive(true);
        _left = seconds;
    }

    public void Hide()
    {
        _box?.SetActive(false);
        _left = 0f;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Hide();
    }
}
