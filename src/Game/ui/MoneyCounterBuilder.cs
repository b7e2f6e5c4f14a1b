using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>Builds the money counter in the top-right corner: a dark pill with a coin and the balance.</summary>
internal static class MoneyCounterBuilder
{
    static readonly Vector2 Size = new(310f, 100f);

    /// <summary>Returns the counter's container (the part that is punched and hidden) and its text.</summary>
    public static (GameObject Parent, Text Text) Build(Transform parent)
    {
        var pill = UiLayout.Box(parent, "Money", UiLayout.TopRight, new Vector2(-Size.X * 0.5f - 36f, -100f), Size, UiPalette.InkSoft, Size.Y * 0.5f);
        UiIcons.Coin(pill.Transform, "Coin", new Vector2(-Size.X * 0.5f + 54f, 0f), 84f);
        var text = UiFactory.Label(pill.Transform, "MoneyText", "0", 66f, UiPalette.White, UiLayout.Centre, new Vector2(44f, 2f), new Vector2(Size.X - 120f, 90f));
        return (pill.GameObject, text);
    }
}
