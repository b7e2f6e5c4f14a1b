using GrowRoll.Engine;

/// <summary>Blinks between two objects: <see cref="On"/> and <see cref="Off"/> take turns every <see cref="Interval"/> seconds of game time.</summary>
public sealed class AutoToggleActive : Behaviour
{
    float _time;
    bool _isOn;
    bool _started;

    public GameObject? On { get; set; }

    public GameObject? Off { get; set; }

    /// <summary>Seconds each object stays shown; time left over past a flip counts towards the next one.</summary>
    public float Interval { get; set; } = 1f;

    /// <summary>Whether <see cref="On"/> is the one shown.</summary>
    public bool IsOn => _isOn;

    /// <summary>Shows <see cref="On"/> exactly when <paramref name="isOn"/>, and <see cref="Off"/> exactly when not.</summary>
    public void Set(bool isOn)
    {
        On?.SetActive(isOn);
        Off?.SetActive(!isOn);
    }

    // Live from its first frame (once its objects are set), and again each time it is shown.
    protected override void Start()
    {
        _started = true;
        Restart();
    }

    protected override void OnEnable()
    {
        if (_started) Restart();
    }

    void Restart()
    {
        _time = 0f;
        _isOn = true;
        Set(true);
    }

    protected override void Update()
    {
        // A non-positive interval would flip forever within one frame.
        if (Interval <= 0f) return;
        _time += Time.DeltaTime;
        if (_time < Interval) return;
        _time -= Interval;
        _isOn = !_isOn;
        Set(_isOn);
    }
}
