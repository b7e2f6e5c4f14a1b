using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.Storage;
using Plovane.HyperCasual;

/// <summary>
/// The game controller: starts the services, restores the progress from the preferences and runs the level
/// loop for the life of the scene: load a level, wait for its outcome, pay and save, show an advert, go on
/// with the next level or the same one. The only owner of the level index, money and coins. Main thread only.
/// </summary>
public sealed partial class Main : Behaviour
{
    /// <summary>Preference keys of the progress (32-bit integers, missing reads as 0).</summary>
    public const string levelIndexKey = "levelIndex";
    public const string MoneyKey = "Money";
    public const string CoinKey = "Coin";
    public const string SkinNotificationKey = "SkinNotification";
    public const string GachaNotificationKey = "GachaNotification";
    public const string TutorialGachaKey = "TutorialGachaKey";
    public const string CurrentSkinIdKey = "CURRENT_SKIN_ID";

    /// <summary>The level every first play starts with, whatever the bundle.</summary>
    public const string FirstLevelName = "0";

    /// <summary>The last level index; the index stops there instead of overflowing.</summary>
    public const int MaxLevelIndex = 999_999;

    /// <summary>Skin ids from this value up are never valid.</summary>
    public const int SkinIdLimit = 1000;

    /// <summary>Seconds the level-complete banner stays before the rewards.</summary>
    public const float CompleteBannerSeconds = 2.5f;

    /// <summary>Wave positions (level index mod 5) that are coin levels.</summary>
    public static readonly int[] coinLevelIndexesInWave = [1, 3];

    /// <summary>The HUD facade; its slider sizes the ball.</summary>
    public MainUi mainUi = null!;
    /// <summary>The framework's service hub, started by this controller.</summary>
    public SystemService systemService = null!;

    /// <summary>Sky and cloud colouring per level; optional.</summary>
    public SceneSetting? sceneSetting;

    /// <summary>The scene camera.</summary>
    public Camera? camera;

    /// <summary>The bundle of level names, set at start-up.</summary>
    public LevelBundle? levelBundle;

    /// <summary>The level now loaded, or none before the first load.</summary>
    public Level? level;

    /// <summary>0-based index of the current level; the player sees levelIndex + 1.</summary>
    public int levelIndex;

    /// <summary>Money balance, read back from the preferences at every level load.</summary>
    public int money;

    /// <summary>
    /// A level to play instead of the stored one (0-based), as a designer's --level asks. The stored progress is
    /// left alone until a level is completed; from then on the game saves as always.
    /// </summary>
    public int? startLevelIndex;

    /// <summary>A level template played at every level index instead of the bundle's (a designer's --course); none plays the bundle.</summary>
    public string? courseName;

    /// <summary>Capsule coins held.</summary>
    public int coin;

    /// <summary>Whether the capsule button shows its mark.</summary>
    public bool hasGachaNotification;

    /// <summary>Whether the capsule-machine tutorial has run.</summary>
    public bool playedTutorialGacha;

    /// <summary>The advert policy, made at start-up.</summary>
    [NotCopied] public AdUseCase? adUseCase;

    /// <summary>A/B switches forced on for this run (set before start-up); none by default.</summary>
    public AbTests.Overrides? abOverrides;

    /// <summary>Turns the vibration test on at start-up (the window's --vibration); off by default.</summary>
    public bool testVibration;

    /// <summary>The A/B registry, made and registered at start-up.</summary>
    [NotCopied] public AbTests? abTests;

    /// <summary>The scene camera (read-only).</summary>
    public Camera? Camera => camera;

    [NotCopied] bool _savesLevelIndex = true;

    Preferences Prefs => LiveScene.Platform.Preferences;

    /// <summary>Start-up, all in one frame, in a fixed order; ends by starting the endless game loop.</summary>
    protected override void Start()
    {
        var platform = LiveScene.Platform;
        Time.TargetFrameRate = 60;
        Vibrator.Of(LiveScene).AndroidWeakDuration = 7;

        abTests = new AbTests(systemService);
        abTests.RegisterAsGlobal();
        systemService.ManualStart(abTests.entries, null);
        abTests.InitializeAfterEntry();
        if (abOverrides is not null) abTests.Apply(abOverrides);
        if (testVibration) abTests.TurnOnVibrationTest();
        adUseCase = new AdUseCase(systemService);
        levelBundle = LevelBundle.Load(platform.Resources, AbTests.instance!.TestLevelBundle);

        hasGachaNotification = Prefs.GetInt(GachaNotificationKey) == 1;
        playedTutorialGacha = Prefs.GetInt(TutorialGachaKey) == 1;
        CheckStoredSkin();
        systemService.InitNoConnectionWindow(30);
        levelIndex = startLevelIndex ?? ReadProgress(levelIndexKey, MaxLevelIndex);
        _savesLevelIndex = startLevelIndex is null;
        if (mainUi.SkinSelect is { } skinView) skinView.main = this;
        mainUi.Initialize(OnClickedSkinButton, OnClickedGachaButton);
        StartRoutine(CoGameLoop());
    }

    protected override void Update()
    {
        adUseCase?.ManualUpdate(Time.DeltaTime);
        if (LiveScene.Input.GetKeyDown(Key.F5)) ReloadCourse();
    }

    /// <summary>F5: the current course is read again from its file and the game starts over on it, progress untouched.</summary>
    public void ReloadCourse()
    {
        var platform = LiveScene.Platform;
        string name = LevelName();
        platform.Resources.Unload(name);
        platform.Log.Info($"Reloading the course '{name}' from its file.");
        LiveScene.Reload();
    }

    protected override void OnDestroy() => abTests?.UnregisterAsGlobal();

    /// <summary>Runs one level after another, for ever; a level that cannot be loaded ends the loop.</summary>
    public IEnumerator CoGameLoop()
    {
        while (true)
        {
            var run = StartRoutine(CoLevel());
            yield return run;
            if (run.Failure is not null) yield break;
        }
    }

    /// <summary>One level: set-up, the run, the outcome, the rewards, saving, the closing advert.</summary>
    public IEnumerator CoLevel()
    {
        var ab = AbTests.instance!;

        // Set the level up and show its HUD, all in one frame.
        if (level is null || !level.Dead) systemService.OnLevelStart(true);
        mainUi.LevelComplete?.Hide();
        mainUi.SetActiveOverPanel(false);
        mainUi.SetActiveGiftIcon(false);
        mainUi.SetActiveSkinNotificationIcon(Prefs.GetInt(SkinNotificationKey) == 1);
        mainUi.SetActiveGachaNotificationIcon(hasGachaNotification);
        mainUi.SetActiveFinger(true);
        // Every attempt starts at the starting size, whatever size the last one ended with.
        mainUi.slider.Value = MainUi.SliderStart;
        LoadLevel();
        var current = level!;
        mainUi.Setup(levelIndex + 1, current.IsVersus);
        current.player.ChangeSkin(Prefs.GetInt(CurrentSkinIdKey));
        money = ReadProgress(MoneyKey);
        mainUi.SetMoney(money, playAnimation: false);
        coin = ReadProgress(CoinKey);
        int levelIndexInWave = levelIndex % 5;
        bool coinLevel = IsCoinLevel(levelIndexInWave);
        if (ab.Gacha)
        {
            mainUi.SetupGachaCoinUiOnLevelProgress(levelIndexInWave, coinLevelIndexesInWave);
            if (coinLevel) current.EnableGoalGachaCoins();
        }
        ShowLevelButtons(ab.Gacha);

        yield return current.CoLevel();

        // A lost level is recorded and played again after the advert; a completed one shows its banner.
        if (!current.Completed)
        {
            systemService.OnLevelFail(true);
            if (_savesLevelIndex) Prefs.SetInt(levelIndexKey, levelIndex);
            Prefs.Save();
            yield return adUseCase!.CoPlayInterstitial();
            yield break;
        }
        systemService.OnLevelEnd(true);
        mainUi.LevelComplete?.Show();
        yield return Wait.Seconds(CompleteBannerSeconds);

        // A coin level gives its capsule coin.
        if (ab.Gacha && coinLevel)
        {
            hasGachaNotification = true;
            mainUi.SetActiveGachaNotificationIcon(true);
            coin = StoredProgress.Add(coin, 1);
            if (levelIndex == 1) yield return mainUi.CoOpenObtainedItemWindow();
        }

        // D: the level-reward skin.
        bool skipInterstitialAd = false;
        yield return CoOfferLevelReward(() => skipInterstitialAd = true);

        // Save the progress and move on to the next level.
        levelIndex = NextLevelIndex;
        _savesLevelIndex = true;
        Prefs.SetInt(levelIndexKey, levelIndex);
        Prefs.SetInt(MoneyKey, money);
        if (ab.Gacha)
        {
            Prefs.SetInt(CoinKey, coin);
            Prefs.SetInt(GachaNotificationKey, hasGachaNotification ? 1 : 0);
        }
        Prefs.Save();
        OfferWall.SendAdjustBonusEvent(levelIndex);
        if (!skipInterstitialAd) yield return adUseCase!.CoPlayInterstitial();
    }

    /// <summary>
    /// Replaces the loaded level: a <see cref="Level"/> placed in the scene under this object is played as it is;
    /// otherwise the template of the current index is created. A missing template is an error.
    /// </summary>
    public void LoadLevel()
    {
        if (sceneSetting is not null && sceneSetting.Enabled) sceneSetting.ChangeColor(levelIndex);
        if (level is not null)
        {
            level.GameObject.SetActive(false);
            LiveScene.Destroy(level.GameObject);
            level = null;
        }

        var placed = GameObject.GetComponentInChildren<Level>();
        if (placed is not null && !placed.GameObject.IsDestroyPending)
        {
            LiveScene.Platform.Log.Warning("シーンに置いてあるレベルを使います。Resourcesからロードしません。");
            level = placed;
            placed.Init(this, mainUi.slider);
            return;
        }

        string name = LevelName();
        var template = LiveScene.Platform.Resources.Load<GameObject>(name)
            ?? throw new InvalidOperationException("レベルがないよ!! ファイル名=" + name);
        var created = LiveScene.Instantiate(template, Transform, worldPositionStays: false);
        level = created.GetComponent<Level>() ?? throw new InvalidOperationException($"The level template '{name}' has no Level at its root.");
        level.Init(this, mainUi.slider);
    }

    /// <summary>Starts the run on the first touch; later calls restart nothing.</summary>
    public void RunStart()
    {
        if (level is null) return;
        level.RunStart();
        mainUi.SetSkinButton(false);
        mainUi.SetCapsuleToyButton(false);
        mainUi.SetActiveFinger(false);
    }

    /// <summary>
    /// Adds <paramref name="value"/> (may be negative) to the balance, which stays within 0 and the largest integer,
    /// and shows it; with <paramref name="save"/> it is stored at once. Money paid for a completed level is stored
    /// together with the next level index, so a run killed before the level is over never pays that level twice.
    /// </summary>
    public void AddMoney(int value, bool save)
    {
        money = StoredProgress.Add(money, value);
        mainUi.SetMoney(money, playAnimation: value != 0);
        if (!save) return;
        Prefs.SetInt(MoneyKey, money);
        if (level is { Completed: true }) Prefs.SetInt(levelIndexKey, NextLevelIndex);
        Prefs.Save();
    }

    int NextLevelIndex => Math.Min(levelIndex + 1, MaxLevelIndex);

    int ReadProgress(string key, int max = int.MaxValue) => StoredProgress.Read(Prefs, LiveScene.Platform.Log, key, 0, max);

    /// <summary>Shows or hides the dark panel of a lost level, with the reason the level gives.</summary>
    public void SetOverPanel(bool set)
    {
        if (set) mainUi.SetOverReason(level?.LossReason ?? "");
        mainUi.SetActiveOverPanel(set);
    }

    /// <summary>The HUD line that the rival won the race; the player's ball still has to arrive.</summary>
    public const string RivalHomeMessage = "The rival is home first!";

    /// <summary>Says on the HUD, at once, that the rival reached the goal.</summary>
    public void RivalReachedTheGoal() => mainUi.hudMessage?.Show(RivalHomeMessage, 3f);

    /// <summary>Shows one praise pop-up.</summary>
    public void PassGimic() => mainUi.NiceText();

    /// <summary>Counts the loaded level as completed.</summary>
    public void LevelComplete() => level?.Complete();

    /// <summary>Counts the loaded level as lost; it is played again.</summary>
    public void LevelReset()
    {
        if (level is not null) level.Dead = true;
    }

    /// <summary>Logs and sends one user-action event ("open_skin", "open_gacha").</summary>
    public void SendAppEvent(string eventName)
    {
        LiveScene.Platform.Log.Info("AppEvent: " + eventName);
        systemService.SendAppEvent(eventName);
    }

    /// <summary>Plays a rewarded advert through the policy and logs whether it granted the reward.</summary>
    public void PlayRewardedFromDebugger()
    {
        if (adUseCase is null) return;
        var log = LiveScene.Platform.Log;
        StartRoutine(adUseCase.CoPlayReward(() => log.Info("Debugger: the rewarded advert granted its reward."), () => log.Info("Debugger: the rewarded advert granted nothing.")));
    }

    /// <summary>The template name for the current index: "0" first, then the bundle's entries (wrapping around).</summary>
    string LevelName()
    {
        if (courseName is not null) return courseName;
        if (levelIndex == 0) return FirstLevelName;
        if (levelBundle is null) throw new InvalidOperationException($"There is no level bundle to name level {levelIndex}.");
        return levelBundle.GetByIndex(levelIndex);
    }

    void ShowLevelButtons(bool gacha)
    {
        if (gacha)
        {
            bool shown = levelIndex > 1;
            mainUi.SetSkinButton(shown);
            mainUi.SetCapsuleToyButton(shown);
            if (!playedTutorialGacha && levelIndex == 2 && coin != 0)
            {
                playedTutorialGacha = true;
                Prefs.SetInt(TutorialGachaKey, 1);
                mainUi.PlayTutorialGacha();
            }
            return;
        }
        mainUi.SetSkinButton(levelIndex > 4);
        mainUi.SetCapsuleToyButton(false);
    }

    /// <summary>A stored skin id without a template, or of <see cref="SkinIdLimit"/> or more, goes back to the default skin 0.</summary>
    void CheckStoredSkin()
    {
        int id = Prefs.GetInt(CurrentSkinIdKey);
        if (!LiveScene.Platform.Resources.Exists<GameObject>(GameContent.SkinName(id))) Prefs.SetInt(CurrentSkinIdKey, 0);
        if (id >= SkinIdLimit) Prefs.SetInt(CurrentSkinIdKey, 0);
    }

    static bool IsCoinLevel(int levelIndexInWave) => Array.IndexOf(coinLevelIndexesInWave, levelIndexInWave) >= 0;
}
