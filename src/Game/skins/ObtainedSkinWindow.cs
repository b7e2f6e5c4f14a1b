using System.Collections;
using GrowRoll.Engine;

/// <summary>
/// Asks whether to take the level-reward skin. In the reward test the accept button carries an advert icon, is greyed
/// while no rewarded advert is loaded, and a decline button appears after 3 seconds; otherwise the only way out is accept.
/// </summary>
public sealed class ObtainedSkinWindow : Behaviour
{
    /// <summary>Whether a rewarded advert is loaded.</summary>
    public delegate bool CanPlayRewardAd();

    /// <summary>Seconds before the decline button shows in the reward test.</summary>
    public const float DeclineDelaySeconds = 3f;

    public GameObject? root;
    public FxButton? acceptButton;
    public FxButton? deniedButton;
    public GameObject? adIconOnAcceptButton;
    public GameObject? grayOverlayOnAcceptButton;

    public void Initialize()
    {
        root?.SetActive(false);
        grayOverlayOnAcceptButton?.SetActive(false);
    }

    /// <summary>The window's life: ends on accept (after calling <paramref name="onAccepted"/>) or on decline.</summary>
    public IEnumerator CoOpen(CanPlayRewardAd canPlayRewardAd, Action? onAccepted)
    {
        bool testReward = AbTests.instance is { TestReward: true };
        root?.SetActive(true);
        deniedButton?.GameObject.SetActive(false);
        adIconOnAcceptButton?.SetActive(testReward);
        grayOverlayOnAcceptButton?.SetActive(testReward && !canPlayRewardAd());
        float elapsed = 0f;
        while (true)
        {
            if (testReward && grayOverlayOnAcceptButton is { ActiveSelf: true } && canPlayRewardAd()) grayOverlayOnAcceptButton.SetActive(false);
            if (acceptButton is { JustClicked: true })
            {
                onAccepted?.Invoke();
                root?.SetActive(false);
                yield break;
            }
            if (deniedButton is { JustClicked: true })
            {
                root?.SetActive(false);
                yield break;
            }
            if (testReward)
            {
                elapsed += Time.DeltaTime;
                if (elapsed >= DeclineDelaySeconds && deniedButton is { GameObject.ActiveSelf: false }) deniedButton.GameObject.SetActive(true);
            }
            yield return null;
        }
    }
}
