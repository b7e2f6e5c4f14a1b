using System.Collections;
using System.Globalization;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// The capsule-machine window: the filmed machine, the coin count, a draw for one coin, a draw for a rewarded
/// advert and a close button. The draws' prizes are granted by the hooks before the machine plays them.
/// </summary>
public sealed class GachaWindow : Behaviour
{
    public delegate bool CanPlayRewardAd();
    public delegate int GetPlayerCoin();
    public delegate CapsuleMachine.CapsuleData GetCapsule(int consumedCoin);
    public delegate IEnumerator CoPlayReward(Action? onReceivedReward, Action? onFailed);

    const float FadeSeconds = 0.05f;

    public GameObject? _root;
    public CanvasGroup? _uiRoot;
    public FxButton? _coinButton;
    public FxButton? _rewardButton;
    public FxButton? _closeButton;
    public GameObject? _grayOverlayOnCoinButton;
    public GameObject? _grayOverlayOnRewardButton;
    public RawImage? _capsuleMachineImage;
    public Text? _coinCount;
    [NotCopied] public CapsuleToyView? _capsuleToyView;

    public void Initialize(CapsuleToyView capsuleToyView)
    {
        _capsuleToyView = capsuleToyView;
        _root?.SetActive(false);
        _grayOverlayOnCoinButton?.SetActive(false);
        _grayOverlayOnRewardButton?.SetActive(false);
        if (_capsuleMachineImage is not null)
        {
            _capsuleMachineImage.Texture = capsuleToyView.GetCaptureTextureReference();
            _capsuleMachineImage.Enabled = true;
        }
        if (_coinCount is not null) _coinCount.Content = "0";
    }

    /// <summary>Shows <paramref name="coin"/> and greys the coin button out while there is none.</summary>
    public void UpdateCoinButton(int coin)
    {
        if (_coinCount is not null) _coinCount.Content = coin.ToString(CultureInfo.InvariantCulture);
        _grayOverlayOnCoinButton?.SetActive(coin <= 0);
    }

    /// <summary>The window's whole life, until the close button is pressed.</summary>
    public IEnumerator CoOpen(CanPlayRewardAd canPlayRewardAd, CoPlayReward coPlayReward, GetPlayerCoin getPlayerCoin, GetCapsule getCapsule)
    {
        _root?.SetActive(true);
        _capsuleToyView?.SetActive(true);
        UpdateCoinButton(getPlayerCoin());
        _grayOverlayOnRewardButton?.SetActive(false);
        while (true)
        {
            if (_grayOverlayOnRewardButton is { ActiveSelf: true } && canPlayRewardAd()) _grayOverlayOnRewardButton.SetActive(false);
            if (_closeButton is { JustClicked: true })
            {
                _root?.SetActive(false);
                _capsuleToyView?.SetActive(false);
                yield break;
            }
            if (_coinButton is { JustClicked: true })
            {
                yield return CoPlayGacha(getCapsule(1));
                UpdateCoinButton(getPlayerCoin());
            }
            // After a coin draw this reads the frame in which the draw ended.
            if (_rewardButton is { JustClicked: true })
            {
                bool receivedReward = false;
                yield return coPlayReward(() => receivedReward = true, null);
                if (receivedReward)
                {
                    yield return CoPlayGacha(getCapsule(0));
                    _grayOverlayOnRewardButton?.SetActive(false);
                }
            }
            yield return null;
        }
    }

    /// <summary>Fades the window's controls out, plays the draw on the machine, and fades them back.</summary>
    public IEnumerator CoPlayGacha(CapsuleMachine.CapsuleData capsuleData)
    {
        Fade(0f);
        if (_capsuleToyView is not null) yield return _capsuleToyView.CoPlay(capsuleData);
        Fade(1f);
    }

    void Fade(float alpha)
    {
        if (_uiRoot is not { } group) return;
        LiveScene.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds).SetTarget(group);
    }
}
