using System.Collections;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.UI;

/// <summary>
/// The root of one loaded course: its ball, optional opponent, stage and goal. It starts the runners and
/// records the outcomes the level loop waits for. Used for one attempt, then destroyed by the next load.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>World position of the opponent's copy of the stage, on the player's left.</summary>
    public static readonly Vector3 OpponentStagePosition = new(-12f, 0f, 0f);

    /// <summary>The game controller; set by <see cref="Init"/>.</summary>
    public Main? main;

    /// <summary>The course geometry of the player's lane (copied for the opponent in versus levels).</summary>
    public GameObject? stage;

    /// <summary>The goal's box animation, enabled on completion.</summary>
    public Animator? boxAnimator;

    /// <summary>The versus camera rig, active while a versus run lasts.</summary>
    public GameObject? vsCamera;

    /// <summary>The opponent; its object is active only in versus levels.</summary>
    public Com? com;

    /// <summary>The player's ball.</summary>
    public Player player = null!;

    /// <summary>The run has started; later <see cref="RunStart"/> calls do nothing.</summary>
    public bool start;

    /// <summary>The capsule coins at the goal, found (inactive ones too) and hidden by <see cref="Init"/>.</summary>
    public GoalGachaCoin[] goalGachaCoins = [];

    /// <summary>The player reached the goal first.</summary>
    public bool Completed { get; private set; }

    /// <summary>The opponent reached the goal.</summary>
    public bool ComCompleted { get; private set; }

    /// <summary>The level is lost.</summary>
    public bool Dead { get; internal set; }

    /// <summary>Why the level is being lost, in the words the over panel shows; "" until a loss begins.</summary>
    public string LossReason { get; set; } = "";

    /// <summary>True when the opponent takes part (its object is active).</summary>
    public bool IsVersus => com is not null && com.GameObject.ActiveInHierarchy;

    /// <summary>Prepares a freshly created level: the ball reads <paramref name="slider"/>, the opponent gets its lane, the walls are set up, the enemies get their ball, the goal coins hide.</summary>
    public void Init(Main main, Slider slider)
    {
        this.main = main;
        player.InitAsUser(slider);
        if (IsVersus && stage is not null)
        {
            var copy = LiveScene.Instantiate(stage, Transform, worldPositionStays: true);
            copy.Transform.SetPositionAndRotation(OpponentStagePosition, Quaternion.Identity);
        }
        // A race is shown as one from the start screen on: both balls in the picture.
        if (IsVersus) vsCamera?.SetActive(true);
        InitializeWalls();
        // The enemies on the rival's copy of the course react to the player's ball too.
        foreach (var enemy in GameObject.GetComponentsInChildren<Enemy>()) enemy.Initialize(player);
        goalGachaCoins = GameObject.GetComponentsInChildren<GoalGachaCoin>(includeInactive: true).ToArray();
        foreach (var coin in goalGachaCoins) coin.GameObject.SetActive(false);
    }

    /// <summary>Every wall below the level (the opponent's copy of the stage included) with the main camera: picture walls first.</summary>
    void InitializeWalls()
    {
        var camera = LiveScene.Rendering.MainCamera;
        foreach (var wall in GameObject.GetComponentsInChildren<TextureBlockWall>()) wall.Initialize(camera);
        foreach (var wall in GameObject.GetComponentsInChildren<BlockWall>()) wall.Initialize(camera);
    }

    /// <summary>Starts the opponent (in versus levels) and the player; only the first call counts.</summary>
    public void RunStart()
    {
        if (start) return;
        if (IsVersus)
        {
            vsCamera?.SetActive(true);
            com!.RunStart();
        }
        player.RunStart();
        start = true;
    }

    /// <summary>Ends once the level is lost or completed.</summary>
    public IEnumerator CoLevel()
    {
        while (!Dead && !Completed) yield return null;
    }

    /// <summary>The player reached the goal first: the versus camera goes and the goal box opens.</summary>
    public void Complete()
    {
        Completed = true;
        vsCamera?.SetActive(false);
        if (boxAnimator is not null) boxAnimator.Enabled = true;
    }

    /// <summary>Records that the opponent reached the goal and tells the player at once; the level goes on.</summary>
    public void ComComplete()
    {
        if (ComCompleted) return;
        ComCompleted = true;
        main?.RivalReachedTheGoal();
    }

    /// <summary>The level is lost.</summary>
    public void Death() => Dead = true;

    /// <summary>Shows or hides the over panel.</summary>
    public void OverPanelSet(bool set) => main?.SetOverPanel(set);

    /// <summary>Pays <paramref name="value"/> money, saved at once.</summary>
    public void GetMoney(int value) => main?.AddMoney(value, save: true);

    /// <summary>Shows the capsule coins at the goal.</summary>
    public void EnableGoalGachaCoins()
    {
        foreach (var coin in goalGachaCoins) coin.GameObject.SetActive(true);
    }

    /// <summary>Dresses the player's ball in skin <paramref name="id"/>.</summary>
    public void PlayerSkinChange(int id) => player.ChangeSkin(id);

    /// <summary>Shows one praise pop-up.</summary>
    public void PassGimic() => main?.PassGimic();

    /// <summary>Shows or hides the versus camera rig.</summary>
    public void VsCameraSet(bool set) => vsCamera?.SetActive(set);
}
