using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>The pickup that makes the ball invincible. It floats up and down and cycles its colour until taken.</summary>
public sealed class InvincibleItem : Behaviour
{
    /// <summary>Material property ids of the item's two colours.</summary>
    public static readonly int BaseColorShaderNameID = Material.PropertyToId("_BaseColor");
    public static readonly int FlatRimColorShaderNameID = Material.PropertyToId("_FlatRimColor");

    /// <summary>The item's visible model.</summary>
    public Renderer? renderer;

    /// <summary>Seconds of invincibility granted (default 10).</summary>
    public float invincibleDuration = 10f;

    /// <summary>Height of the bobbing in metres (default 1).</summary>
    public float length = 1f;

    /// <summary>Bobbing phase speed in degrees per second (default 90: one period in 4 s).</summary>
    public float angleSpeed = 90f;

    /// <summary>Hue cycles per second (default 2).</summary>
    public float colorSpeed = 2f;

    /// <summary>The world position at creation.</summary>
    public Vector3 startPosition;

    /// <summary>This item's own copy of its renderer's material.</summary>
    [NotCopied] public Material? material;

    /// <summary>Seconds of invincibility granted.</summary>
    public float InvincibleDuration => invincibleDuration;

    protected override void Awake()
    {
        startPosition = Transform.Position;
        material = renderer?.Material;
    }

    protected override void Update()
    {
        float t = Time.Time;
        float phase = MathF.Sin(angleSpeed * t * GrowRoll.Engine.Rotation.Deg2Rad) * 0.5f + 0.5f;
        Transform.Position = new Vector3(startPosition.X, startPosition.Y + phase * length, startPosition.Z);
        if (material is null) return;
        var colour = Color.FromHsv(colorSpeed * t % 1f, 0.7f, 1f);
        material.SetColor(BaseColorShaderNameID, colour);
        material.SetColor(FlatRimColorShaderNameID, colour);
    }

    /// <summary>Removes the item and its material copy.</summary>
    public void Destroy()
    {
        LiveScene.Destroy(GameObject);
        material?.Destroy();
        material = null;
    }
}
