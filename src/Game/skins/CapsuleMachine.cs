using System.Collections;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Routines;

/// <summary>
/// The capsule-toy machine that plays a draw after the rules have already granted its prize: the handle turns
/// while the capsules in the dome are shaken, one capsule drops out of the port, tumbles, splits and pops the prize
/// onto its display spot, which is held for a moment. A tap (the primary pointer going down anywhere) cuts each
/// stage short. Main thread only.
/// </summary>
public sealed class CapsuleMachine : Behaviour
{
    /// <summary>What one draw yields: a skin by id, or money.</summary>
    public sealed class CapsuleData
    {
        public enum Type
        {
            Skin = 0,
            Gem = 1,
        }

        public Type type;
        public int id;
        public int amount;
    }

    /// <summary>The resource name of the gem prize.</summary>
    public const string GemName = "Item_Gem";

    const float HalfTurnSeconds = 0.4f;
    const float TurnPauseSeconds = 0.2f;
    const float TumbleSeconds = 1.5f;
    const float PopSeconds = 0.9f;
    const float HoldSeconds = 2f;
    const float HoldSkippableBelow = 1f;

    public GameObject? _capsuleRoot;
    public GameObject? _port;
    public GameObject? _handle;
    public GameObject? _itemDisplayRoot;
    public GameObject? _skinDisplayRoot;
    public float _shuffleIntervalMin = 0.1f;
    public float _shuffleIntervalMax = 1f;
    public float _shuffleForce = 4f;
    public UnitCurve _popCapsuleContentAnimation = UnitCurve.EaseInOut;
    public List<GameObject> capsuleTemplates = new();

    [NotCopied] public RigidBody[]? _capsules;
    [NotCopied] public float _shuffleTime;
    [NotCopied] public bool _playingShuffle;

    /// <summary>Collects the decorative capsules' bodies under <see cref="_capsuleRoot"/>.</summary>
    public void Initialize()
    {
        _capsules = _capsuleRoot is null ? null : [.. _capsuleRoot.GetComponentsInChildren<RigidBody>(includeInactive: true)];
    }

    protected override void Awake() => Initialize();

    protected override void Update() => ManualUpdate(Time.DeltaTime);

    /// <summary>Advances the shaking by <paramref name="deltaTime"/> seconds.</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (!_playingShuffle) return;
        _shuffleTime -= deltaTime;
        if (_shuffleTime >= 0f) return;
        _shuffleTime = LiveScene.Platform.Random.Range(_shuffleIntervalMin, _shuffleIntervalMax);
        AddForceToCapsules();
    }

    /// <summary>Shaking on; the first shake comes at the next per-frame step.</summary>
    public void StartShuffle()
    {
        _playingShuffle = true;
        _shuffleTime = 0f;
    }

    public void StopShuffle() => _playingShuffle = false;

    /// <summary>Pushes every decorative capsule upward, tilted towards a random heading, and spins it the same way.</summary>
    public void AddForceToCapsules()
    {
        if (_capsules is null) return;
        var random = LiveScene.Platform.Random;
        foreach (var body in _capsules)
        {
            float r = random.Range(0f, 0.5f);
            int a = random.Range(0, 360);
            var direction = MathUtil.NormalizeOrZero(Vector3.UnitY + Vector3.UnitZ * r);
            direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f));
            var push = direction * ((1f - r) * _shuffleForce);
            body.AddForce(push, ForceMode.Impulse);
            PhysicsUtil.AddTorqueByAngularVelocity(body, push, ForceMode.Impulse);
        }
    }

    /// <summary>Whether the primary pointer went down this frame, anywhere.</summary>
    public bool IsTapped() => LiveScene.Input.PointerWentDown;

    /// <summary>Plays the animation with no prize (for checking the machine by hand).</summary>
    public void DebugShuffle() => StartRoutine(CoPlay(null));

    /// <summary>One whole draw animation for <paramref name="capsuleData"/> (none = no prize).</summary>
    public IEnumerator CoPlay(CapsuleData? capsuleData)
    {
        ClearCapsule();
        bool skipped = false;
        yield return CoPlayHandleAnimation(() => skipped = true);
        yield return CoThrowCapsule(capsuleData, skipped);
    }

    /// <summary>The handle's full turn: half a turn with taps ignored, a pause, the other half, which a tap cuts short.</summary>
    public IEnumerator CoPlayHandleAnimation(Action? onSkipped)
    {
        StartShuffle();
        var handle = _handle?.Transform;
        var rest = handle?.LocalRotation ?? Quaternion.Identity;
        float time = 0f;
        while (true)
        {
            time += Time.DeltaTime;
            float t = Math.Clamp(time / HalfTurnSeconds, 0f, 1f);
            TurnHandle(handle, t * 180f, rest);
            if (t >= 1f) break;
            yield return null;
        }
        yield return Wait.Seconds(TurnPauseSeconds);
        bool skipped = false;
        time = 0f;
        while (true)
        {
            if (time > HalfTurnSeconds) break;
            if (IsTapped()) { skipped = true; break; }
            time += Time.DeltaTime;
            float t = Math.Clamp(time / HalfTurnSeconds, 0f, 1f);
            TurnHandle(handle, 180f + t * 180f, rest);
            if (t >= 1f) break;
            yield return null;
        }
        if (handle is not null) handle.LocalRotation = rest;
        StopShuffle();
        if (skipped) onSkipped?.Invoke();
    }

    // The turn goes about the handle's own backward axis, read anew each frame.
    static void TurnHandle(Transform? handle, float degrees, Quaternion rest)
    {
        if (handle is null) return;
        var axis = -handle.Forward;
        handle.LocalRotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f) * rest;
    }

    /// <summary>Drops a capsule, lets it tumble, splits it and pops the prize, then holds; with <paramref name="skipped"/> the prize shows at once.</summary>
    public IEnumerator CoThrowCapsule(CapsuleData? capsuleData, bool skipped)
    {
        if (skipped)
        {
            if (TryGenerateContent(capsuleData, out var direct)) PlaceAtRest(direct!);
        }
        else
        {
            var template = capsuleTemplates[LiveScene.Platform.Random.Range(0, capsuleTemplates.Count)];
            var capsuleObject = LiveScene.Instantiate(template, _port!.Transform, worldPositionStays: false);
            var capsule = capsuleObject.GetComponent<Capsule>();
            float tumble = TumbleSeconds;
            bool capsuleSkipped = false;
            while (true)
            {
                if (IsTapped()) { capsuleSkipped = true; break; }
                if (tumble <= 0f) break;
                tumble -= Time.DeltaTime;
                yield return null;
            }
            if (capsuleSkipped)
            {
                capsuleObject.SetActive(false);
                if (TryGenerateContent(capsuleData, out var shown)) PlaceAtRest(shown!);
            }
            else
            {
                capsule?.Separate();
                if (TryGenerateContent(capsuleData, out var content))
                {
                    bool popSkipped = false;
                    yield return CoPlayPopCapsuleContentAnimation(content!, capsuleObject.Transform.Position, () => popSkipped = true);
                    if (popSkipped) PlaceAtRest(content!);
                }
            }
        }

        float hold = HoldSeconds;
        while (true)
        {
            hold -= Time.DeltaTime;
            if (hold <= 0f) break;
            if (hold < HoldSkippableBelow && IsTapped()) break;
            yield return null;
        }
    }

    static void PlaceAtRest(GameObject content)
    {
        content.Transform.LocalScale = Vector3.One;
        content.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Creates the prize model on its display spot; false (and none) without data or for an unknown type.</summary>
    public bool TryGenerateContent(CapsuleData? capsuleData, out GameObject? content)
    {
        content = null;
        if (capsuleData is null) return false;
        var (name, spot) = capsuleData.type switch
        {
            CapsuleData.Type.Skin => (GameContent.SkinName(capsuleData.id), _skinDisplayRoot),
            CapsuleData.Type.Gem => (GemName, _itemDisplayRoot),
            _ => ((string?)null, (GameObject?)null),
        };
        if (name is null || spot is null) return false;
        var template = LiveScene.Platform.Resources.Load<GameObject>(name);
        if (template is null)
        {
            LiveScene.Platform.Log.Error($"CapsuleMachine: there is no prize model '{name}'.");
            return false;
        }
        content = LiveScene.Instantiate(template, spot.Transform, worldPositionStays: false);
        // Only the stage's own camera films the prize.
        PhysicsLayers.SetLayerRecursively(content, spot.Layer);
        return true;
    }

    /// <summary>Grows the prize from nothing at the capsule to full size at its display spot over 0.9 s; a tap stops it where it is.</summary>
    public IEnumerator CoPlayPopCapsuleContentAnimation(GameObject content, Vector3 capsulePosition, Action? onSkipped)
    {
        var transform = content.Transform;
        var from = capsulePosition;
        var to = transform.Position;
        float time = 0f;
        while (true)
        {
            if (IsTapped())
            {
                onSkipped?.Invoke();
                yield break;
            }
            time += Time.DeltaTime;
            if (time > PopSeconds) break;
            float t = Math.Clamp(time / PopSeconds, 0f, 1f);
            float c = Math.Clamp(_popCapsuleContentAnimation.Evaluate(t), 0f, 1f);
            transform.LocalScale = new Vector3(c);
            transform.Position = from + (to - from) * c;
            yield return null;
        }
        transform.LocalScale = Vector3.One;
        transform.Position = to;
    }

    /// <summary>Destroys the dropped capsules and the prizes.</summary>
    public void ClearCapsule()
    {
        DestroyChildren(_port);
        DestroyChildren(_itemDisplayRoot);
        DestroyChildren(_skinDisplayRoot);
    }

    void DestroyChildren(GameObject? parent)
    {
        if (parent is null) return;
        var transform = parent.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--) LiveScene.Destroy(transform.GetChild(i).GameObject);
    }
}
