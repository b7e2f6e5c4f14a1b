using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the level number and the wave bar under the top edge: a track with four round stops and a versus
/// badge at the fifth, a gold halo marking the current stop, coin marks on the stops and a gift icon at the end.
/// </summary>
internal static class LevelInfoViewBuilder
{
    const float StopSpacing = 130f;
    const float StopSize = 40f;
    const float MarkerSize = 72f;
    const float CoinSize = 30f;
    static readonly Vector2 BarPosition = new(0f, -40f);

    public static LevelInfoView Build(Transform parent)
    {
        var root = UiLayout.Node(parent, "LevelInfo", UiLayout.Top, new Vector2(0f, -300f), new Vector2(720f, 300f));
        var view = root.GameObject.AddComponent<LevelInfoView>();
        view._levelText = UiFactory.Label(root.Transform, "LevelText", "", 88f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 85f), new Vector2(600f, 110f));

        var bar = UiLayout.Node(root.Transform, "WaveBar", UiLayout.Centre, BarPosition, new Vector2(StopSpacing * 4f + 120f, 120f)).Transform;
        float trackLength = StopSpacing * 4f + 20f;
        var track = UiLayout.Box(bar, "Track", UiLayout.Centre, Vector2.Zero, new Vector2(trackLength, 26f), UiPalette.InkSoft, 13f);
        UiLayout.Box(track.Transform, "Groove", UiLayout.Centre, Vector2.Zero, new Vector2(trackLength - 16f, 10f), UiPalette.Cream, 5f);

        // The marker sits behind the stops, so it shows as a halo around the current one.
        var marker = UiLayout.Node(bar, "ProgressPoint", UiLayout.Centre, StopPosition(0), new Vector2(MarkerSize));
        UiLayout.Circle(marker.Transform, "Halo", Vector2.Zero, MarkerSize, UiPalette.Gold);
        UiLayout.Circle(marker.Transform, "Glow", Vector2.Zero, MarkerSize * 0.86f, UiPalette.GoldLight);
        view._progressPoint = marker.Transform;

        for (int i = 0; i < LevelInfoView.WaveLength - 1; i++)
        {
            var stop = UiLayout.Circle(bar, $"Stop{i}", StopPosition(i), StopSize, UiPalette.Ink);
            UiLayout.Circle(stop.Transform, "Face", Vector2.Zero, StopSize * 0.72f, UiPalette.White);
            view._progressPosList.Add(stop.Transform);
        }
        var badge = UiLayout.Box(bar, "VersusStop", UiLayout.Centre, StopPosition(LevelInfoView.WaveLength - 1), new Vector2(116f, 72f), UiPalette.Ink, 36f);
        UiLayout.Fill(badge.Transform, "Face", 6f, UiPalette.Coral, 30f);
        view._vsText = UiFactory.Label(badge.Transform, "VsText", "VS", 46f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 2f), new Vector2(110f, 60f));
        view._progressPosList.Add(badge.Transform);

        // The frame goes over the stops and under the coins.
        var frame = UiLayout.Circle(bar, "CoinFrame", StopPosition(0), CoinSize + 10f, UiPalette.White);
        UiLayout.Circle(frame.Transform, "Ring", Vector2.Zero, CoinSize + 2f, UiPalette.Gold);
        view._coinFrame = frame.Transform;
        frame.GameObject.SetActive(false);
        for (int i = 0; i < LevelInfoView.WaveLength - 1; i++)
        {
            var coin = UiIcons.Coin(bar, $"Coin{i}", StopPosition(i), CoinSize);
            coin.GameObject.SetActive(false);
            view._coinIconList.Add(coin.Transform);
        }

        var gift = UiIcons.Gift(bar, "GiftIcon", new Vector2(StopSpacing * 2f + 110f, 6f), 72f);
        gift.GameObject.SetActive(false);
        view._giftIcon = gift.GameObject;
        return view;
    }

    static Vector2 StopPosition(int index) => new((index - 2) * StopSpacing, 0f);
}
