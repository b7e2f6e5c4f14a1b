/*
 * Taps a Toggle in a headless UI and checks its state, its checkmark and its notifications. The
 * constructor puts a 100 by 100 box with a smaller checkmark image at the centre of the screen and
 * records ValueChanged in _changes.
 */
using System.Numerics;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class ToggleTests
{
    readonly UiScene _ui = new();
    readonly Toggle _toggle;
    readonly Image _check;
    readonly List<bool> _changes = new();

    public ToggleTests()
    {
        var box = _ui.Box("fps", null, Vector2.Zero, new Vector2(100f, 100f));
        _check = _ui.Box("check", box.Transform, Vector2.Zero, new Vector2(60f, 60f));
        _toggle = box.GameObject.AddComponent<Toggle>();
        _toggle.Checkmark = _check;
        _toggle.ValueChanged += _changes.Add;
    }

    [Fact]
    public void AClickFlipsTheToggleAndItsCheckmark()
    {
        // The toggle starts off, and the checkmark image must already be hidden to match.
        Assert.False(_check.Enabled);

        _ui.Host.Tap(new Vector2(540f, 960f));
        Assert.True(_toggle.IsOn);
        Assert.True(_check.Enabled);

        // The checkmark now covers the tapped point, (540, 960), and the tap must still reach the
        // toggle on its parent.
        _ui.Host.Tap(new Vector2(540f, 960f));
        Assert.Equal([true, false], _changes);
        Assert.False(_check.Enabled);
    }

    [Fact]
    public void SettingWithoutNotificationIsSilent()
    {
        _toggle.SetIsOnWithoutNotify(true);
        Assert.True(_toggle.IsOn);
        // Silent means only that no event is raised; the checkmark still has to follow the state.
        Assert.True(_check.Enabled);
        Assert.Empty(_changes);
    }

    [Fact]
    public void ANonInteractableToggleIgnoresClicks()
    {
        _toggle.Interactable = false;
        _ui.Host.Tap(new Vector2(540f, 960f));
        Assert.False(_toggle.IsOn);
    }
}
