namespace GrowRoll.Engine.Raylib.Input;

/// <summary>
/// Turns one frame's pressed and released flags of a button into the press and release to queue. A click shorter
/// than a frame leaves raylib's button state as it was and reports only the release: it still counts as a press
/// and a release, in that order. A release of a press that was never reported is such a click.
/// </summary>
internal struct ButtonEdges
{
    bool _down;

    public (bool Press, bool Release) Update(bool pressed, bool released)
    {
        if (released && !_down) pressed = true;
        _down = (_down || pressed) && !released;
        return (pressed, released);
    }
}
