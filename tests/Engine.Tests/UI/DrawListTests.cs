/*
 * Checks which graphics BuildDrawList returns, in what order and with what opacity. Boxes are
 * placed under the scene's canvas or a given parent, and the list is compared by graphic name or
 * by the alpha of its items. Later items are drawn over earlier ones, so the order also settles
 * what covers what.
 */
using System.Numerics;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class DrawListTests
{
    readonly UiScene _ui = new();

    /// <summary>
    /// Rebuilds the list at each call, so a test can change the tree and ask again.
    /// </summary>
    string[] DrawOrder()
    {
        var items = _ui.Scene.Ui.BuildDrawList();
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = items[i].Graphic.Name;
        return names;
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrderDepthFirstAndCanvasesBySortingOrder()
    {
        var overlay = _ui.Scene.CreateObject("overlay").AddComponent<Canvas>();
        // The overlay's box is made first yet must come last, because sorting order outranks order
        // of creation.
        overlay.SortingOrder = 1;
        _ui.Box("popup", overlay.Transform, Vector2.Zero, Vector2.One);
        var a = _ui.Box("a", null, Vector2.Zero, Vector2.One);
        _ui.Box("a1", a.Transform, Vector2.Zero, Vector2.One);
        _ui.Box("a2", a.Transform, Vector2.Zero, Vector2.One);
        var b = _ui.Box("b", null, Vector2.Zero, Vector2.One);

        Assert.Equal(["a", "a1", "a2", "b", "popup"], DrawOrder());

        // Reordering siblings carries over to the next list, and the children of a stay directly
        // behind it.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a", "a1", "a2", "popup"], DrawOrder());
    }

    [Fact]
    public void GroupOpacityMultipliesDownTheTree()
    {
        var window = _ui.Box("window", null, Vector2.Zero, Vector2.One);
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = _ui.Box("label", window.Transform, Vector2.Zero, Vector2.One);
        label.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        label.Alpha = 0.8f;

        var items = _ui.Scene.Ui.BuildDrawList();

        Assert.Equal(0.5f, items[0].GroupAlpha);
        // The label's group sits inside the window's, so 0.5 × 0.5 = 0.25. The graphic's own alpha
        // of 0.8 is not part of GroupAlpha but does reach the item's colour: 0.25 × 0.8 = 0.2.
        Assert.Equal(0.25f, items[1].GroupAlpha);
        Assert.Equal(0.2f, items[1].Color.A, 5);
    }

    [Fact]
    public void HiddenAndDisabledGraphicsAreLeftOut()
    {
        var hidden = _ui.Box("hidden", null, Vector2.Zero, Vector2.One);
        _ui.Box("under hidden", hidden.Transform, Vector2.Zero, Vector2.One);
        // Deactivating the parent also drops its child, which was never switched off itself.
        hidden.GameObject.SetActive(false);
        _ui.Box("off", null, Vector2.Zero, Vector2.One).Enabled = false;
        _ui.Box("shown", null, Vector2.Zero, Vector2.One);

        Assert.Equal(["shown"], DrawOrder());
    }

    [Fact]
    public void ACanvasInsideAnotherIsAPlainElement()
    {
        var inner = _ui.Scene.CreateObject("inner", _ui.Canvas.Transform).AddComponent<Canvas>();
        // Has no effect on a nested canvas. If it counted, "inside" would be drawn after "after".
        inner.SortingOrder = 5;
        _ui.Box("inside", inner.Transform, Vector2.Zero, Vector2.One);
        _ui.Box("after", null, Vector2.Zero, Vector2.One);

        Assert.Equal(["inside", "after"], DrawOrder());
    }
}
