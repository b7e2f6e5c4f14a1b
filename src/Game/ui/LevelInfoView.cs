using System.Globalization;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// The level number and the wave bar: five positions, one per level of a wave of five, a marker on the
/// current one, the fifth labelled for the versus level and lit while a race is played, and coin marks on the
/// coin levels. The references are set by the builder.
/// </summary>
public sealed class LevelInfoView : Behaviour
{
    /// <summary>Levels in one wave; the last of them is the versus level.</summary>
    public const int WaveLength = 5;

    const string LevelFormat = "关卡 {0}";
    const float CurrentPositionScale = 1.35f;
    const float VersusMarkerScale = 2.5f;
    const float CoinScale = 1.2f;
    const float CurrentCoinScale = 1.5f;
    static readonly Color VersusLabelOn = new(1f, 1f, 1f, 1f);
    static readonly Color VersusLabelOff = new(0.5f, 0.5f, 0.5f, 1f);

    internal Text? _levelText;
    internal Text? _vsText;
    internal GameObject? _giftIcon;
    internal Transform? _progressPoint;
    internal readonly List<Transform> _progressPosList = new();
    internal readonly List<Transform> _coinIconList = new();
    internal Transform? _coinFrame;

    /// <summary>
    /// Shows level number <paramref name="level"/> (1 or more) and marks its place in its wave; hides the coin marks.
    /// The versus label is lit only when the level is a <paramref name="race"/>, and the marker grows over it only then:
    /// a course that puts another level in the fifth place shows it as a plain stop.
    /// </summary>
    public void Setup(int level, bool race)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "Level numbers start at 1.");
        if (_progressPosList.Count != WaveLength)
            throw new InvalidOperationException($"The wave bar needs {WaveLength} positions, it has {_progressPosList.Count}.");

        if (_levelText is not null) _levelText.Content = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
        for (int i = 0; i < _progressPosList.Count; i++) _progressPosList[i].LocalScale = Vector3.One;

        int index = (level - 1) % WaveLength;
        var position = _progressPosList[index];
        if (_progressPoint is not null)
        {
            _progressPoint.LocalPosition = position.LocalPosition;
            _progressPoint.LocalScale = Vector3.One;
        }

        if (_vsText is not null) _vsText.Color = race ? VersusLabelOn : VersusLabelOff;
        if (race && index == WaveLength - 1)
        {
            if (_progressPoint is not null) _progressPoint.LocalScale *= VersusMarkerScale;
        }
        else
        {
            _progressPoint?.GameObject.SetActive(true);
            position.LocalScale *= CurrentPositionScale;
        }

        _coinFrame?.GameObject.SetActive(false);
        for (int i = 0; i < _coinIconList.Count; i++) _coinIconList[i].GameObject.SetActive(false);
    }

    /// <summary>Shows or hides the gift icon.</summary>
    public void SetActiveGiftIcon(bool active) => _giftIcon?.SetActive(active);

    /// <summary>
    /// Shows a coin mark at each of <paramref name="coinLevelIndexesInWave"/> (positions without a coin icon are
    /// skipped), and frames the one at <paramref name="currentLevelIndexInWave"/>. Call after <see cref="Setup"/>.
    /// </summary>
    public void SetupCoinIcon(int currentLevelIndexInWave, int[] coinLevelIndexesInWave)
    {
        foreach (int index in coinLevelIndexesInWave)
        {
            if (index < 0 || index >= _coinIconList.Count) continue;
            var icon = _coinIconList[index];
            icon.GameObject.SetActive(true);
            icon.LocalScale = new Vector3(CoinScale);
            if (index < _progressPosList.Count) _progressPosList[index].LocalScale = new Vector3(CoinScale);

            if (currentLevelIndexInWave != index) continue;
            if (_coinFrame is not null)
            {
                _coinFrame.Position = icon.Position;
                _coinFrame.GameObject.SetActive(true);
                _coinFrame.LocalScale = new Vector3(CurrentCoinScale);
            }
            icon.LocalScale = new Vector3(CurrentCoinScale);
        }
    }

    /// <summary>Kept for callers of the wave bar; the coin marks are set by <see cref="SetupCoinIcon"/> alone.</summary>
    public void SetActiveCoinIcon(bool active, int levelIndexInWave) { }

    /// <summary>Kept for callers of the wave bar; the coin frame is placed by <see cref="SetupCoinIcon"/> alone.</summary>
    public void SetCoinFrame(int levelIndexInWave) { }
}
