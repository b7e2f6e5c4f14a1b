using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;

// The skin and capsule rules: which skins are owned and worn, how a locked one is unlocked, and what a draw yields.
public sealed partial class Main
{
    /// <summary>Money paid by a draw when no capsule-only skin is left to win.</summary>
    public const int GachaMoneyPrize = 200;

    [NotCopied] Routine? _gachaRoutine;

    /// <summary>The live skin view, or none in a scene without one.</summary>
    SkinView? SkinSelect => mainUi.SkinSelect;

    List<SkinSelectBox> BoxList => SkinSelect?.BoxList ?? NoBoxes;

    static readonly List<SkinSelectBox> NoBoxes = new();

    /// <summary>Owns and wears skin <paramref name="id"/> in the preferences (saved at once); the ball's model is left as it is.</summary>
    public void SkinSave(int id)
    {
        LiveScene.Platform.Log.Info(SkinOwnership.Key(id));
        Prefs.SetInt(SkinOwnership.Key(id), 1);
        Prefs.SetInt(CurrentSkinIdKey, id);
        Prefs.Save();
    }

    public void GetSkinAtCompleteLevel(SkinSelectBox box) => SkinSave(box.id);

    /// <summary>Buys the box's skin for <paramref name="amount"/> money; a balance below the price (or a price below 0) does nothing.</summary>
    public void GetSkinByMoney(SkinSelectBox box, int amount)
    {
        if (amount < 0 || money < amount) return;
        AddMoney(-amount, save: true);
        SkinSave(box.id);
        SkinSelect?.UpdateSkinBox();
    }

    /// <summary>Plays a rewarded advert and grants the box's skin only when the reward is earned; returns at once.</summary>
    public void GetSkinByAd(SkinSelectBox box)
    {
        StartRoutine(adUseCase!.CoPlayReward(() =>
        {
            SkinSave(box.id);
            SkinSelect?.UpdateSkinBox();
        }, null));
    }

    /// <summary>Opens the capsule machine and redraws the boxes once it has closed.</summary>
    public void GetSkinByGacha(SkinSelectBox box)
    {
        _ = box;
        if (IsGachaOpen) return;
        StartRoutine(CoGetSkinByGacha());
    }

    IEnumerator CoGetSkinByGacha()
    {
        yield return StartGacha();
        SkinSelect?.UpdateSkinBox();
    }

    /// <summary>Puts an owned skin on the ball at once, wears it from now on and closes the skin view.</summary>
    public void SkinSelectAndClose(int id)
    {
        level?.player.ChangeSkin(id);
        Prefs.SetInt(CurrentSkinIdKey, id);
        Prefs.Save();
        mainUi.CloseSkinSelect();
    }

    /// <summary>The skin button: clears its mark and opens the skin view, focused (in the reward test) on the worn or the first unowned skin.</summary>
    public void OnClickedSkinButton()
    {
        int notification = Prefs.GetInt(SkinNotificationKey);
        Prefs.SetInt(SkinNotificationKey, 0);
        Prefs.Save();
        mainUi.SetActiveSkinNotificationIcon(false);
        SendAppEvent("open_skin");
        mainUi.OpenSkinSelect(FocusBoxId(notification == 1));
    }

    int FocusBoxId(bool notified)
    {
        if (!AbTests.instance!.TestReward) return -1;
        int focus = Prefs.GetInt(CurrentSkinIdKey);
        if (!notified) return focus;
        foreach (var box in BoxList)
            if (!box.ObtainedInitially && !SkinOwnership.HasKey(Prefs, box.id)) return box.id;
        return focus;
    }

    /// <summary>The capsule button: clears its mark and opens the capsule machine (unless it is open already).</summary>
    public void OnClickedGachaButton()
    {
        if (hasGachaNotification)
        {
            hasGachaNotification = false;
            Prefs.SetInt(GachaNotificationKey, 0);
            Prefs.Save();
            mainUi.SetActiveGachaNotificationIcon(false);
        }
        SendAppEvent("open_gacha");
        if (!IsGachaOpen) StartGacha();
    }

    bool IsGachaOpen => _gachaRoutine is { IsRunning: true };

    Routine StartGacha() => _gachaRoutine = StartRoutine(CoOpenGacha());

    /// <summary>Runs the gacha window to its end, then punches the money counter once more if a draw paid money.</summary>
    public IEnumerator CoOpenGacha()
    {
        int moneyBefore = money;
        var ads = adUseCase!;
        yield return mainUi.CoOpenGachaWindow(ads.ReadyToPlayRewardAd, ads.CoPlayReward, () => coin, Gacha);
        if (money != moneyBefore) mainUi.SetMoney(money, playAnimation: true);
    }

    /// <summary>
    /// One draw: spends <paramref name="consumedCoin"/> coins (never below 0), then grants and wears a capsule-only
    /// skin not yet owned, picked at random, or pays <see cref="GachaMoneyPrize"/> when none is left. Everything is saved
    /// before the animation plays.
    /// </summary>
    public CapsuleMachine.CapsuleData Gacha(int consumedCoin)
    {
        coin = Math.Max(0, coin - Math.Max(0, consumedCoin));
        Prefs.SetInt(CoinKey, coin);
        Prefs.Save();

        var candidates = _gachaCandidates;
        candidates.Clear();
        foreach (var box in BoxList)
            if (box.skinLockCondition is SkinGachaLockCondition && !SkinOwnership.HasKey(Prefs, box.id)) candidates.Add(box);
        if (candidates.Count > 0)
        {
            int id = candidates[LiveScene.Platform.Random.Range(0, candidates.Count)].id;
            candidates.Clear();
            SkinSave(id);
            level?.player.ChangeSkin(id);
            return new CapsuleMachine.CapsuleData { type = CapsuleMachine.CapsuleData.Type.Skin, id = id };
        }
        AddMoney(GachaMoneyPrize, save: true);
        return new CapsuleMachine.CapsuleData { type = CapsuleMachine.CapsuleData.Type.Gem, amount = GachaMoneyPrize };
    }

    [NotCopied] readonly List<SkinSelectBox> _gachaCandidates = new();

    /// <summary>The reward box of level number <paramref name="levelNumber"/>: the last box in list order locked at that level.</summary>
    SkinSelectBox? RewardBoxOf(int levelNumber)
    {
        SkinSelectBox? found = null;
        foreach (var box in BoxList)
            if (box.skinLockCondition is SkinLevelLockCondition { } lockCondition && lockCondition.level == levelNumber) found = box;
        return found;
    }

    /// <summary>Offers the completed level's reward skin; true when the closing interstitial is to be skipped.</summary>
    IEnumerator CoOfferLevelReward(Action skipInterstitial)
    {
        var ab = AbTests.instance!;
        var unlockedBox = RewardBoxOf(levelIndex + 1);
        if (unlockedBox is null || SkinSelect is not { } view || SkinOwnership.IsOwned(Prefs, unlockedBox)) yield break;

        view.GameObject.SetActive(true);
        view.ViewRewardOpen(unlockedBox.id);
        bool accepted = false;
        yield return mainUi.CoOpenObtainedSkinWindow(adUseCase!.ReadyToPlayRewardAd, () => accepted = true);
        if (ab.TestReward)
        {
            Prefs.SetInt(SkinNotificationKey, 1);
            mainUi.SetActiveSkinNotificationIcon(true);
        }
        if (accepted)
        {
            skipInterstitial();
            if (ab.TestReward)
            {
                yield return adUseCase.CoPlayReward(() => GetSkinAtCompleteLevel(unlockedBox), null);
            }
            else
            {
                yield return adUseCase.CoPlayInterstitial();
                GetSkinAtCompleteLevel(unlockedBox);
            }
        }
        view.ViewRewardClose();
        view.GameObject.SetActive(false);
    }
}
