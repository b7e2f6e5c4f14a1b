/// <summary>How a locked skin is unlocked; the kind is told apart by the record's type.</summary>
public interface ISkinLockCondition;

/// <summary>The reward for completing level number <see cref="level"/> (1-based); a negative level means owned from the start.</summary>
public sealed class SkinLevelLockCondition : ISkinLockCondition
{
    public int level;
}

/// <summary>Bought for <see cref="amount"/> money.</summary>
public sealed class SkinGemLockCondition : ISkinLockCondition
{
    public int amount;
}

/// <summary>Unlocked by watching one rewarded advert.</summary>
public sealed class SkinAdLockCondition : ISkinLockCondition;

/// <summary>Only ever drawn from the capsule machine.</summary>
public sealed class SkinGachaLockCondition : ISkinLockCondition;
