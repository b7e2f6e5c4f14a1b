using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// The skin selection screen: a strip of skin boxes in front of the main camera, dragged sideways with the finger,
/// each box drawn by its lock and wired to the skin rule its tap runs. Also the stage on which a level-reward skin
/// is shown alone while the player is asked to take it. Main thread only.
/// </summary>
public sealed class SkinView : Behaviour
{
    /// <summary>Strip units per screen pixel of drag.</summary>
    public const float DragScale = 0.004f;

    /// <summary>A box is shown while its angle from the view axis is at most this many vertical fields of view.</summary>
    public const float CullingFieldOfViews = 0.75f;

    public Main? main;
    public GameObject? skinSelectParent;
    public GameObject? RewardParent;
    public SkinSelectBoxes? boxes;
    public SkinSelectBoxes? boxesIncludeGachaBox;

    /// <summary>x = lowest strip position (the last box), y = highest.</summary>
    public Vector2 sliderRange;

    [NotCopied] public Vector3 beforePos;

    /// <summary>The boxes' lock labels and the view's title on the HUD, shown with the view.</summary>
    public GameObject? labels;

    /// <summary>The live box list, chosen by <see cref="Initialize"/>.</summary>
    public List<SkinSelectBox> BoxList { get; set; } = new();

    /// <summary>Shows the box set of the capsule test's state (with the capsule-only skins when it is on) and makes it the box list.</summary>
    public void Initialize()
    {
        boxes?.GameObject.SetActive(false);
        boxesIncludeGachaBox?.GameObject.SetActive(false);
        var live = AbTests.instance is { Gacha: true } ? boxesIncludeGachaBox : boxes;
        live?.GameObject.SetActive(true);
        BoxList = live?.List ?? new List<SkinSelectBox>();
    }

    /// <summary>Recomputes the scroll range and redraws every box from the ownership keys.</summary>
    public void UpdateSkinBox()
    {
        if (BoxList.Count == 0) return;
        sliderRange.X = GetBoxPositionXByIndex(BoxList.Count - 1);
        int currentLevel = (main?.levelIndex ?? 0) + 1;
        var prefs = LiveScene.Platform.Preferences;
        foreach (var box in BoxList) SetupSkinBox(box, SkinOwnership.IsOwned(prefs, box), currentLevel);
    }

    /// <summary>Draws one box and sets what its tap does.</summary>
    public void SetupSkinBox(SkinSelectBox box, bool obtained, int currentLevel)
    {
        if (obtained)
        {
            box.SetOpen();
            box.SetOnClicked(id => main?.SkinSelectAndClose(id));
            return;
        }
        switch (box.SkinLockCondition)
        {
            case SkinLevelLockCondition levelLock:
                box.SetLockByLevel(levelLock.level);
                box.SetOnClicked(levelLock.level >= currentLevel ? null : _ => main?.GetSkinByAd(box));
                break;
            case SkinGemLockCondition gemLock:
                box.SetLockByMoney(gemLock.amount);
                box.SetOnClicked(_ => main?.GetSkinByMoney(box, gemLock.amount));
                break;
            case SkinAdLockCondition:
                box.SetLockByAd();
                box.SetOnClicked(_ => main?.GetSkinByAd(box));
                break;
            case SkinGachaLockCondition:
                box.SetLockByGacha();
                box.SetOnClicked(_ => main?.GetSkinByGacha(box));
                break;
        }
    }

    /// <summary>The strip position that brings box <paramref name="index"/> (clamped to the list) to the strip's origin.</summary>
    public float GetBoxPositionXByIndex(int index)
    {
        int clamped = Math.Clamp(index, 0, BoxList.Count - 1);
        return -BoxList[clamped].Transform.LocalPosition.X;
    }

    /// <summary>Scrolls straight to the first box of skin <paramref name="id"/>; nothing when no box has it.</summary>
    public void SetSliderPositionById(int id)
    {
        if (skinSelectParent is null) return;
        for (int i = 0; i < BoxList.Count; i++)
        {
            if (BoxList[i].id != id) continue;
            var strip = skinSelectParent.Transform;
            var position = strip.LocalPosition;
            strip.LocalPosition = new Vector3(GetBoxPositionXByIndex(i), position.Y, position.Z);
            return;
        }
    }

    protected override void OnEnable() => labels?.SetActive(true);

    protected override void OnDisable() => labels?.SetActive(false);

    protected override void Update() => SliderMove();

    /// <summary>The strip follows a held pointer sideways within <see cref="sliderRange"/>; boxes far off the view axis are hidden meanwhile.</summary>
    public void SliderMove()
    {
        var input = LiveScene.Input;
        var pointer = input.PointerPosition;
        if (input.PointerWentDown) beforePos = new Vector3(pointer, 0f);
        if (!input.PointerHeld || skinSelectParent is null) return;

        var strip = skinSelectParent.Transform;
        var position = strip.LocalPosition;
        float x = position.X + (pointer.X - beforePos.X) * DragScale;
        x = Math.Clamp(x, sliderRange.X, MathF.Max(sliderRange.X, sliderRange.Y));
        strip.LocalPosition = new Vector3(x, position.Y, position.Z);
        beforePos = new Vector3(pointer.X, pointer.Y, 0f);
        CullBoxes();
    }

    void CullBoxes()
    {
        if (main?.Camera is not { } camera) return;
        var eye = camera.Transform;
        var forward = eye.Forward;
        var limit = MathUtil.NormalizeOrZero(Vector3.Transform(forward,
            Quaternion.CreateFromAxisAngle(eye.Up, CullingFieldOfViews * camera.FieldOfView * MathF.PI / 180f)));
        float limitCos = Vector3.Dot(limit, forward);
        foreach (var box in BoxList)
        {
            var direction = MathUtil.NormalizeOrZero(box.Transform.Position - eye.Position);
            box.GameObject.SetActive(limitCos <= Vector3.Dot(direction, forward));
        }
    }

    /// <summary>Shows skin <paramref name="id"/> alone on the reward stage, the strip hidden.</summary>
    public void ViewRewardOpen(int id)
    {
        if (RewardParent is null) return;
        var template = LiveScene.Platform.Resources.Load<GameObject>(GameContent.SkinName(id));
        if (template is not null)
        {
            var model = LiveScene.Instantiate(template, RewardParent.Transform, worldPositionStays: false);
            model.Transform.LocalScale = Vector3.One;
            model.Transform.LocalPosition = Vector3.Zero;
        }
        skinSelectParent?.SetActive(false);
        labels?.SetActive(false);
        RewardParent.SetActive(true);
    }

    /// <summary>Removes the reward model and shows the strip again.</summary>
    public void ViewRewardClose()
    {
        if (RewardParent is not null && RewardParent.Transform.ChildCount > 0)
            LiveScene.Destroy(RewardParent.Transform.GetChild(0).GameObject);
        skinSelectParent?.SetActive(true);
        labels?.SetActive(IsActiveAndEnabled);
        RewardParent?.SetActive(false);
    }
}
