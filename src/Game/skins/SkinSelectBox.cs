using System.Globalization;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// One skin's box in the skin view: the skin standing on it, a cover over it while it is locked, and a label with
/// the lock (level, money, advert or capsule). A press and release that leave the box where it was (the strip was
/// not dragged) is a tap, handed to <see cref="onClicked"/> with the skin id. Main thread only.
/// </summary>
public sealed class SkinSelectBox : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The lock kind stored with the box; the rules read <see cref="skinLockCondition"/> instead.</summary>
    public enum LockCondition
    {
        Level = 0,
        Gem = 1,
        Ad = 2,
        Gacha = 3,
    }

    /// <summary>The cover over a locked skin.</summary>
    public MeshRenderer? renderer;

    /// <summary>The label group of the locks; hidden once the skin is owned.</summary>
    public GameObject? canvas;

    public GameObject? lockRoot;
    public GameObject? adLockRoot;
    public GameObject? gemLockRoot;
    public GameObject? gachaLockRoot;
    public Text? lockText;
    public Text? gemLockText;

    /// <summary>Largest x/y movement of the box, in world units, between press and release that still counts as a tap.</summary>
    public float clickThreshold = 0.1f;

    public int id;
    public LockCondition lockType;
    public ISkinLockCondition? skinLockCondition;

    /// <summary>Called with <see cref="id"/> on a tap; none = the box does nothing.</summary>
    [NotCopied] public Action<int>? onClicked;

    /// <summary>The box's world position at the press.</summary>
    [NotCopied] public Vector3 movePos;

    public int Id => id;

    public ISkinLockCondition? SkinLockCondition => skinLockCondition;

    /// <summary>Owned from the start: a level lock with a negative level.</summary>
    public bool ObtainedInitially => skinLockCondition is SkinLevelLockCondition { level: < 0 };

    public void SetOnClicked(Action<int>? callback) => onClicked = callback;

    /// <summary>The skin is owned: no cover, no label.</summary>
    public void SetOpen()
    {
        if (renderer is not null) renderer.Enabled = false;
        canvas?.SetActive(false);
    }

    public void HideAllLockRoot()
    {
        lockRoot?.SetActive(false);
        adLockRoot?.SetActive(false);
        gemLockRoot?.SetActive(false);
        gachaLockRoot?.SetActive(false);
    }

    public void SetLockByLevel(int unlockLevel)
    {
        HideAllLockRoot();
        lockRoot?.SetActive(true);
        if (lockText is not null) lockText.Content = "关卡\n" + unlockLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLockByMoney(int requiredMoney)
    {
        HideAllLockRoot();
        gemLockRoot?.SetActive(true);
        if (gemLockText is not null) gemLockText.Content = requiredMoney.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLockByAd()
    {
        HideAllLockRoot();
        adLockRoot?.SetActive(true);
    }

    public void SetLockByGacha()
    {
        HideAllLockRoot();
        gachaLockRoot?.SetActive(true);
    }

    public void OnPointerDown(PointerEventData eventData) => movePos = Transform.Position;

    public void OnPointerUp(PointerEventData eventData)
    {
        var moved = Transform.Position - movePos;
        float distance = new Vector2(moved.X, moved.Y).Length();
        if (distance < clickThreshold) onClicked?.Invoke(id);
    }
}
