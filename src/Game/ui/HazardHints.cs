using GrowRoll.Engine;

/// <summary>
/// Teaches each kind of hazard once: the first time goo, water, a cracked floor, a stop wall or a race comes up,
/// the HUD says what size it wants. A hint counts as given once shown; which ones were given is kept in the
/// preferences ("Hint_{kind}" = 1), so a player sees each one once. Main thread only.
/// </summary>
public sealed class HazardHints : Behaviour
{
    /// <summary>How far ahead of the ball (metres) a hazard is announced: about two seconds of rolling.</summary>
    public const float LookAhead = 22f;

    public const float HintSeconds = 3f;

    /// <summary>The hazard kinds, their preference keys and the hints in the words the HUD shows.</summary>
    public static readonly (string Kind, string Key, string Text)[] Hints =
    [
        ("goo", "Hint_goo", "Small slips through goo!"),
        ("water", "Hint_water", "Small floats on water!"),
        ("crackedFloor", "Hint_crackedFloor", "Stay small on cracked floors!"),
        ("stopWall", "Hint_stopWall", "Grow big to break the wall!"),
        ("race", "Hint_race", "Race! Reach the goal first!"),
    ];

    const int Goo = 0, Water = 1, CrackedFloor = 2, StopWall = 3, Race = 4;

    public Main? main;
    public HudMessage? message;

    [NotCopied] bool[]? _given;

    protected override void Start()
    {
        var prefs = LiveScene.Platform.Preferences;
        _given = new bool[Hints.Length];
        for (int i = 0; i < Hints.Length; i++) _given[i] = prefs.GetInt(Hints[i].Key) == 1;
    }

    protected override void Update()
    {
        var level = main?.level;
        if (level is null || message is null || _given is null || level.GameObject.IsDestroyPending) return;
        if (level.IsVersus && level.start) Offer(Race);
        if (level.GetComponent<CourseMap>()?.layout is not { } layout) return;
        float z = level.player.Transform.Position.Z;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var placed = pieces[i];
            if (placed.EndZ < z || placed.StartZ > z + LookAhead) continue;
            int hint = IndexOf(placed.Piece);
            if (hint >= 0) Offer(hint);
        }
    }

    void Offer(int hint)
    {
        if (_given![hint]) return;
        _given[hint] = true;
        LiveScene.Platform.Preferences.SetInt(Hints[hint].Key, 1);
        message!.Show(Hints[hint].Text, HintSeconds);
    }

    static int IndexOf(CoursePiece piece) => piece switch
    {
        TrapPiece => Goo,
        WaterPiece => Water,
        WeakFloorPiece => CrackedFloor,
        StopPiece => StopWall,
        _ => -1,
    };
}
