using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// Stands in for the phone's motor on a desktop: every vibration the device is asked for shakes the camera a little
/// (strong pulses more and longer than weak ones), so that a designer sees the course's patterns. It takes its
/// offset back off before the rig moves the camera again, so the shots never see it. Sits after the rig.
/// </summary>
public sealed class VibrationShake : Behaviour
{
    /// <summary>Pulses this long or longer, in milliseconds, count as strong.</summary>
    const int StrongFrom = 50;

    /// <summary>Largest offset of a strong and of a weak pulse, metres.</summary>
    public float strongAmplitude = 0.14f, weakAmplitude = 0.05f;

    /// <summary>Seconds a pulse shakes beyond its own length.</summary>
    public float afterglow = 0.06f;

    [NotCopied] Action<int>? _onRequest;
    [NotCopied] float _left, _length, _amplitude;
    [NotCopied] Vector3 _applied;

    /// <summary>Seconds of shaking left.</summary>
    public float ShakeLeft => _left;

    protected override void OnEnable()
    {
        _onRequest ??= OnRequest;
        LiveScene.Platform.Device.Vibrator.Requested += _onRequest;
    }

    protected override void OnDisable()
    {
        if (Scene is { } scene) scene.Platform.Device.Vibrator.Requested -= _onRequest;
        TakeBack();
    }

    void OnRequest(int milliseconds)
    {
        float length = milliseconds / 1000f + afterglow;
        if (length < _left) return;
        (_left, _length) = (length, length);
        _amplitude = milliseconds >= StrongFrom ? strongAmplitude : weakAmplitude;
    }

    protected override void Update() => TakeBack();

    protected override void LateUpdate()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        float t = Time.UnscaledTime;
        float fade = Math.Clamp(_left / _length, 0f, 1f) * _amplitude;
        _applied = (Transform.Right * MathF.Sin(t * 93f) + Transform.Up * MathF.Sin(t * 121f + 1.3f)) * fade;
        Transform.Position += _applied;
    }

    void TakeBack()
    {
        if (_applied == Vector3.Zero) return;
        Transform.Position -= _applied;
        _applied = Vector3.Zero;
    }
}
