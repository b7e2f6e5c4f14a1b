using GrowRoll.Engine.Rendering;

// Invincible mode: a timer that runs in every state, a faster push, no slowing in traps, a rainbow skin.
public partial class Player
{
    /// <summary>Material property ids of the skin's two colours.</summary>
    public static readonly int BaseColorShaderNameID = Material.PropertyToId("_BaseColor");
    public static readonly int FlatRimColorShaderNameID = Material.PropertyToId("_FlatRimColor");

    /// <summary>Takes <paramref name="invincibleItem"/>: invincible for its duration from now (not added to time left); the item goes.</summary>
    public void StartInvincible(InvincibleItem invincibleItem)
    {
        invincibleFx?.SetActive(true);
        if (invincibleSkinMaterial is not null && skinRenderer is not null) skinRenderer.Material = invincibleSkinMaterial;
        invincibleTime = invincibleItem.InvincibleDuration;
        invincibleItem.Destroy();
    }

    /// <summary>Ends the invincible look: the effect hides and the skin gets its own material back.</summary>
    public void EndInvincible()
    {
        invincibleFx?.SetActive(false);
        if (skinRenderer is not null && skinMaterial is not null) skinRenderer.Material = skinMaterial;
    }

    /// <summary>One frame of invincibility: counts down and cycles the skin's colour through the rainbow twice a second.</summary>
    public void UpdateInvincible(float deltaTime)
    {
        if (invincibleTime <= 0f) return;
        invincibleTime -= deltaTime;
        if (invincibleSkinMaterial is not null)
        {
            var colour = Color.FromHsv(2f * Time.Time % 1f, 0.7f, 1f, hdr: true);
            invincibleSkinMaterial.SetColor(BaseColorShaderNameID, colour);
            invincibleSkinMaterial.SetColor(FlatRimColorShaderNameID, colour);
        }
        if (invincibleTime <= 0f) EndInvincible();
    }
}
