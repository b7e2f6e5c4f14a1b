using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.UI;

/// <summary>
/// The ball. The size slider's value s sets its scale, mass, rolling sound and animation every frame and
/// its forward push along +z every physics step; the course reaches it through trigger contacts. The
/// opponent <see cref="Com"/> is the same ball with its own size. Main thread only.
/// </summary>
public partial class Player : Behaviour
{
    /// <summary>The slider's cached value before anything has read it.</summary>
    public const float DefaultSliderValue = 4f;

    /// <summary>The level this ball belongs to.</summary>
    public Level? level;
    /// <summary>The ball's body: mass and velocity are written, pushes added.</summary>
    public RigidBody rigidBody = null!;

    /// <summary>The worn skin's animation controller (replaced by <see cref="ChangeSkin"/>).</summary>
    public Animator? animator;

    /// <summary>The scaled child that carries the skin.</summary>
    public GameObject body = null!;

    /// <summary>The skin model under <see cref="body"/>; a template that ships with a skin sets it so that the first change replaces it.</summary>
    public GameObject? currentSkin;

    /// <summary>The ball's collider, on a child of this object; switched off by the fall death.</summary>
    public Collider bodyCollider = null!;

    /// <summary>The rolling sound.</summary>
    public AudioSource? audioSource;

    /// <summary>The splash played while in water; optional.</summary>
    public ParticleSystem? waterFx;

    /// <summary>Rate per second of the scale and animation-speed smoothing (default 2).</summary>
    public float scaleChangeSpeed = 2f;

    /// <summary>Forward push factor (default 0.2); the loss at the goal sets it to 0.</summary>
    public float runSpeed = 0.2f;

    /// <summary>Push multiplier while invincible (default 3).</summary>
    public float invincibleSpeedRatio = 3f;

    /// <summary>Effect object shown while invincible; optional.</summary>
    public GameObject? invincibleFx;

    /// <summary>Material copied for the invincible look; optional.</summary>
    public Material? invincibleMaterialAsset;

    /// <summary>True for the computer opponent.</summary>
    public bool com;

    /// <summary>The size slider; none for the opponent.</summary>
    public Slider? slider;

    [NotCopied] public Routine? deathRoutine;
    /// <summary>The last value <see cref="SliderValue"/> returned.</summary>
    public float sliderValue = DefaultSliderValue;
    /// <summary>The size at the end of the previous frame (the rolling sound is loud while they differ).</summary>
    public float beforeSliderValue;

    /// <summary>Push multiplier set by traps (0.2) and stop zones (0); 1 elsewhere.</summary>
    public float speedBuff = 1f;

    /// <summary>Added to the animation speed each frame; a pushing tread raises it for a moment.</summary>
    public float animatorSpeedBuff;

    /// <summary>The run has started and not yet ended at the goal.</summary>
    public bool run;

    /// <summary>A loss sequence is under way: the ball is no longer pushed.</summary>
    public bool dead;

    /// <summary>Seconds of invincibility left.</summary>
    public float invincibleTime;

    /// <summary>The course vibration playing, or none; replaced by the next vibrating stretch.</summary>
    [NotCopied] public GimmickVibrator? gimmickVibrator;

    /// <summary>The water volume the ball is in, or none.</summary>
    public Water? _water;

    /// <summary>The worn skin's renderer; none for a ball whose skin is never changed.</summary>
    public MeshRenderer? skinRenderer;

    /// <summary>The worn skin's own material instance.</summary>
    public Material? skinMaterial;

    /// <summary>This ball's copy of <see cref="invincibleMaterialAsset"/>.</summary>
    public Material? invincibleSkinMaterial;

    /// <summary>True while invincibility time is left.</summary>
    public bool Invincible => invincibleTime > 0f;

    /// <summary>s above this tramples enemies.</summary>
    public bool CanTrampleEnemy() => SliderValue() > 8f;

    protected override void Awake() => Init();

    /// <summary>Creation step: prepares the optional effects and the invincible material copy.</summary>
    public void Init()
    {
        if (waterFx is not null)
        {
            waterFx.GameObject.SetActive(true);
            waterFx.Stop();
        }
        if (invincibleFx is not null)
        {
            invincibleFx.SetActive(true);
            invincibleFx.SetActive(false);
        }
        if (invincibleMaterialAsset is not null) invincibleSkinMaterial = new Material(invincibleMaterialAsset);
    }

    /// <summary>Makes this the player's ball, sized by <paramref name="sliderUi"/>.</summary>
    public void InitAsUser(Slider sliderUi)
    {
        slider = sliderUi;
        beforeSliderValue = SliderValue();
    }

    /// <summary>Starts the run: the ball is pushed from the next physics step on.</summary>
    public void RunStart()
    {
        SetUp();
        run = true;
        animator?.SetBool(RunParameter, true);
        audioSource?.Play();
    }

    /// <summary>Called first by <see cref="RunStart"/>; the opponent starts its size routine here.</summary>
    public virtual void SetUp() { }

    /// <summary>The size parameter s: the slider's value (kept in <see cref="sliderValue"/>).</summary>
    public virtual float SliderValue()
    {
        if (slider is not null) sliderValue = slider.Value;
        return sliderValue;
    }

    /// <summary>s mapped from the slider's range onto 0–1; always 0 without a slider.</summary>
    public float ToNormalizedSliderValue(float value)
    {
        if (slider is null) return 0f;
        float range = slider.MaxValue - slider.MinValue;
        if (!(range > 0f)) return 0f;
        return Math.Clamp(MathF.Max(value - slider.MinValue, 0f) / range, 0f, 1f);
    }

    protected override void Update()
    {
        ManualUpdate(Time.DeltaTime);
        beforeSliderValue = SliderValue();
    }

    /// <summary>One frame: invincibility, then scale, sound, animation and mass follow s, in every state of the run.</summary>
    public void ManualUpdate(float deltaTime)
    {
        UpdateInvincible(deltaTime);
        ScaleUpdate(SliderValue());
        PlaySe(SliderValue());
        AnimationSpeedUpdate(SliderValue());
        MassUpdate(SliderValue());
        if (AbTests.instance is { TestVibration: true }) UpdateGimmickVibrator(deltaTime);
    }

    /// <summary>One frame of the course vibration; a pattern whose time ran out is dropped.</summary>
    void UpdateGimmickVibrator(float deltaTime)
    {
        if (gimmickVibrator is { lifeTime: > 0f }) gimmickVibrator.ManualUpdate(deltaTime);
        else gimmickVibrator = null;
    }

    /// <summary>Moves the visual scale towards 0.1 s² (1.6 at s = 4).</summary>
    public void ScaleUpdate(float value)
    {
        float target = 0.1f * value * value;
        float t = Math.Clamp(scaleChangeSpeed * Time.DeltaTime, 0f, 1f);
        var current = body.Transform.LocalScale;
        body.Transform.LocalScale = current + (new Vector3(target) - current) * t;
    }

    /// <summary>Pitch 0.2 s; loud (0.75) while the size changes, fading out while it holds still.</summary>
    public void PlaySe(float value)
    {
        if (audioSource is null) return;
        audioSource.Pitch = 0.2f * value;
        if (value != beforeSliderValue) audioSource.Volume = 0.75f;
        else audioSource.Volume += (0f - audioSource.Volume) * Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
    }

    /// <summary>Animation speed towards 10 / s² + 0.4 (fast when small), plus <see cref="animatorSpeedBuff"/>.</summary>
    public void AnimationSpeedUpdate(float value)
    {
        if (animator is null) return;
        float target = 10f / (value * value) + 0.4f;
        float t = Math.Clamp(scaleChangeSpeed * Time.DeltaTime, 0f, 1f);
        float speed = animator.Speed;
        speed += (target - speed) * t;
        animator.Speed = speed + animatorSpeedBuff;
    }

    /// <summary>Mass 0.15 s², so the dry push changes the speed alike at every size.</summary>
    public void MassUpdate(float value) => rigidBody.Mass = 0.15f * value * value;

    protected override void FixedUpdate()
    {
        if (!run || dead) return;
        SpeedUpdate(SliderValue());
        UpdateBuoyancy(SliderValue(), Time.FixedDeltaTime);
    }

    /// <summary>One forward impulse along world +z, grown with s² and scaled by traps, invincibility and water.</summary>
    public void SpeedUpdate(float value)
    {
        float f = value * value * (runSpeed * speedBuff);
        if (!com) f = 0.02f / value + f;
        if (invincibleTime > 0f) f *= invincibleSpeedRatio;
        if (_water is not null)
        {
            float n = WaterSizeFactor(value);
            f *= 1f + (0.01f - 1f) * n;
        }
        rigidBody.AddForce(new Vector3(0f, 0f, f), ForceMode.Impulse);
    }

    /// <summary>Dresses the ball in the skin template "Skin_{id}"; a missing template is logged and the current skin kept.</summary>
    public void ChangeSkin(int skinId)
    {
        var scene = LiveScene;
        var template = scene.Platform.Resources.Load<GameObject>(GameContent.SkinName(skinId));
        if (template is null)
        {
            scene.Platform.Log.Error($"Player: there is no skin '{GameContent.SkinName(skinId)}'; the ball keeps its skin.");
            return;
        }
        if (currentSkin is not null) scene.Destroy(currentSkin);

        var skin = scene.Instantiate(template);
        skin.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        skin.Transform.SetParent(body.Transform, worldPositionStays: true);
        skin.Transform.LocalScale = Vector3.One;
        skin.Transform.LocalPosition = Vector3.Zero;

        currentSkin = skin;
        animator = skin.GetComponentInChildren<Animator>();
        skinMaterial?.Destroy();
        skinRenderer = skin.GetComponentInChildren<MeshRenderer>();
        skinMaterial = skinRenderer?.Material;
    }

    /// <summary>n = (s − 1) / 11 clamped to 0–1: how far the water's slowdown and sinking apply.</summary>
    static float WaterSizeFactor(float value) => Math.Clamp((value - 1f) / 11f, 0f, 1f);

    const string RunParameter = "Run";

    readonly Action<float> _setAnimatorSpeedBuff;

    /// <summary>Binds the cached tween setter, so that treads allocate no closure.</summary>
    public Player() => _setAnimatorSpeedBuff = value => animatorSpeedBuff = value;
}
