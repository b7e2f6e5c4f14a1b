using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// A wall built from a small picture when the level starts: one block per pixel that is not fully transparent,
/// coloured (and glowing) like the pixel, on a grid in the world's X–Y plane at the depth of <see cref="_blockRoot"/>.
/// </summary>
public sealed class TextureBlockWall : CrumblingWall
{
    /// <summary>The id of the material property "_EmissionColor".</summary>
    public static readonly int EmissionColorTag = Material.PropertyToId("_EmissionColor");

    /// <summary>A plain wall shown in the level template, hidden once the blocks are built.</summary>
    public GameObject? dummyWall;

    /// <summary>The template of one block, kept inactive: a mesh renderer whose object also carries a kinematic rigid body.</summary>
    public MeshRenderer? _blockPrefab;

    /// <summary>Parent of the blocks; its position, right and up directions place the grid.</summary>
    public Transform? _blockRoot;

    /// <summary>The pictures to choose from.</summary>
    public List<Texture2D?> stageTextureList = new();

    /// <summary>The picture in use, chosen by <see cref="Initialize"/>.</summary>
    [NotCopied] public Texture2D? _stageTexture;

    /// <summary>Width and height of the grid, in pixels and blocks.</summary>
    public (int x, int y) _panelSize = (10, 20);

    /// <summary>Gaps between neighbouring blocks, metres.</summary>
    public Vector2 _interval = new(0.05f, 0.05f);

    /// <summary>Nominal width of the wall, metres.</summary>
    public float _wallWidth = 5f;

    /// <summary>Factor from the pixel colour to the block's glow.</summary>
    public float _emissionIntensity;

    /// <summary>The blocks' own material copies, destroyed with the wall.</summary>
    [NotCopied] public List<Material> _materials = new();

    public override void Initialize(Camera? mainCamera)
    {
        _blocksAutoDestroyer = new OutOfSightViewsAutoDestroyer<RigidBody>(mainCamera, CheckInterval);
        _stageTexture = stageTextureList.Count == 0 ? null : stageTextureList[LiveScene.Platform.Random.Range(0, stageTextureList.Count)];
        dummyWall?.SetActive(false);
        CreateBlocks();
    }

    /// <summary>The block size: the wall's width over the number of columns, on every axis.</summary>
    public Vector3 GetSize() => new(_wallWidth / _panelSize.x);

    /// <summary>World position of the block in column <paramref name="x"/>, row <paramref name="y"/>: columns along world +X, rows along +Y.</summary>
    public Vector3 GetBlockPosition(int x, int y, Vector3 s)
    {
        var root = _blockRoot!;
        Vector3 p = root.Position, r = root.Right, u = root.Up;
        float w = _wallWidth;
        return new Vector3(
            p.X + s.Y / 2f * u.X - w / 2f * r.X + (s.X + _interval.X) * x,
            p.Y + s.Y / 2f * u.Y - w / 2f * r.Y + (s.Y + _interval.Y) * y,
            p.Z);
    }

    /// <summary>The <paramref name="width"/> × <paramref name="height"/> pixels from the lower-left corner, rows bottom up.</summary>
    public static Color[] GetColorsFromTexture(Texture2D texture, int width, int height)
    {
        var colors = new Color[width * height];
        texture.GetPixels(0, 0, width, height, colors);
        return colors;
    }

    /// <summary>Builds the grid of blocks afresh from the picture in use.</summary>
    public void CreateBlocks()
    {
        var root = _blockRoot!;
        var scene = LiveScene;
        for (int i = root.ChildCount - 1; i >= 0; i--) scene.Destroy(root.GetChild(i).GameObject);
        var template = _blockPrefab!.GameObject;
        template.Transform.LocalScale = GetSize();
        if (_stageTexture is null) return;

        var colors = GetColorsFromTexture(_stageTexture, _panelSize.x, _panelSize.y);
        var rotation = root.Rotation;
        var size = template.Transform.LocalScale;
        for (int y = 0; y < _panelSize.y; y++)
            for (int x = 0; x < _panelSize.x; x++)
            {
                var c = colors[y * _panelSize.x + x];
                if (c.A <= 0f) continue;
                var block = scene.Instantiate(template, root);
                block.SetActive(true); // the template waits inactive in the level
                block.Transform.Position = GetBlockPosition(x, y, size);
                block.Transform.Rotation = rotation;
                var material = block.GetComponent<MeshRenderer>()!.Material;
                material.Color = c;
                material.SetColor(EmissionColorTag, new Color(c.R * _emissionIntensity, c.G * _emissionIntensity, c.B * _emissionIntensity, c.A * _emissionIntensity));
                _materials.Add(material);
                Track(block.GetComponent<RigidBody>()!);
            }
    }

    protected override void OnDestroy()
    {
        foreach (var material in _materials) material.Destroy();
        _materials.Clear();
    }
}
