using System.Numerics;
using System.Runtime.InteropServices;
using GrowRoll.Engine.Raylib.Graphics;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// The shadow map as the frame needs it: the static casters' depth, read once each time the static map is drawn,
/// with the moving casters (balls, debris) drawn into a copy of it here on the CPU. They are small and few, and a
/// second GL pass each frame cost the software rasteriser a whole scene of its own (every thread woken, every
/// tile walked) for a few hundred texels. Draws as GL's depth pass does: the same faces, depth and polygon offset,
/// 16-bit depth, nearest wins. Only the tiles that changed since the last upload go back to the texture.
/// </summary>
internal sealed class MovingCasterDepth
{
    /// <summary>Side of the squares in which changes are followed and uploaded, in texels.</summary>
    public const int Tile = 32;

    /// <summary>The depth pass's polygon offset: slope factor and units of the depth's smallest resolvable step.</summary>
    public const float OffsetFactor = 1.5f, OffsetUnits = 2f;

    const float DepthSteps = ushort.MaxValue;

    /// <summary>
    /// The smallest resolvable step GL's offset units count in: two values of the 16-bit depth, as the GL pass
    /// writes them here (its depth and this one's agree to a value then).
    /// </summary>
    const float ResolvableStep = 2f / DepthSteps;

    ushort[] _static = [], _depth = [];
    bool[] _changedNow = [], _changedBefore = [];
    Vector3[] _points = new Vector3[256];
    readonly List<TexelRect> _changes = new();

    public int Size { get; private set; }

    /// <summary>The static casters' depth, to be filled from the static map after each of its draws (see <see cref="StaticDepthChanged"/>).</summary>
    public Span<ushort> StaticDepth => _static;

    /// <summary>The map with this frame's moving casters on top of the static ones.</summary>
    public ReadOnlySpan<ushort> Depth => _depth;

    /// <summary>Starts over for a map of <paramref name="size"/>² texels (a multiple of <see cref="Tile"/>), everything at the far plane.</summary>
    public void Resize(int size)
    {
        if (size <= 0 || size % Tile != 0) throw new ArgumentOutOfRangeException(nameof(size), size, $"A map's side must be a positive multiple of {Tile}.");
        Size = size;
        _static = new ushort[size * size];
        _depth = new ushort[size * size];
        int tiles = size / Tile;
        _changedNow = new bool[tiles * tiles];
        _changedBefore = new bool[tiles * tiles];
        _static.AsSpan().Fill(ushort.MaxValue);
        StaticDepthChanged();
    }

    /// <summary>
    /// The static map was drawn again and <see cref="StaticDepth"/> holds it: the texture is all static now, so
    /// nothing of earlier frames is left to wipe.
    /// </summary>
    public void StaticDepthChanged()
    {
        _static.AsSpan().CopyTo(_depth);
        Array.Clear(_changedNow);
        Array.Clear(_changedBefore);
    }

    /// <summary>Wipes the last frame's moving casters, leaving their tiles to be uploaded again with this frame's.</summary>
    public void BeginFrame()
    {
        int tiles = Size / Tile;
        for (int t = 0; t < _changedNow.Length; t++)
        {
            if (!_changedNow[t]) continue;
            int x = t % tiles * Tile, y = t / tiles * Tile;
            for (int row = y; row < y + Tile; row++) _static.AsSpan(row * Size + x, Tile).CopyTo(_depth.AsSpan(row * Size + x, Tile));
        }
        (_changedBefore, _changedNow) = (_changedNow, _changedBefore);
        Array.Clear(_changedNow);
    }

    /// <summary>
    /// Draws one sub-mesh placed by <paramref name="world"/> as the light's <paramref name="viewProjection"/>
    /// (orthographic) sees it; returns the texels it had to visit, a measure of what it cost.
    /// </summary>
    public int Draw(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        if (Size == 0) return 0;
        if (_points.Length < vertices.Length) _points = new Vector3[Math.Max(vertices.Length, _points.Length * 2)];
        // Device coordinates to texels (x, y) and window depth (z), as GL's viewport and depth range place them.
        float half = Size * 0.5f;
        var toTexels = new Matrix4x4(half, 0, 0, 0, 0, half, 0, 0, 0, 0, 0.5f, 0, half, half, 0.5f, 1);
        var toMap = world * viewProjection * toTexels;
        for (int i = 0; i < vertices.Length; i++) _points[i] = Vector3.Transform(vertices[i], toMap);
        int visited = 0;
        for (int t = 0; t + 2 < triangles.Length; t += 3) visited += DrawTriangle(_points[triangles[t]], _points[triangles[t + 1]], _points[triangles[t + 2]]);
        return visited;
    }

    int DrawTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // The GL pass culls GL's front faces, counter-clockwise in the map: the casters' backs in the light's view
        // (it is not mirrored as the cameras' are), so what stays is each caster's side facing the light.
        if (!(area < 0f)) return 0;
        int x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.X, MathF.Min(b.X, c.X)) - 0.5f));
        int x1 = Math.Min(Size - 1, (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - 0.5f));
        int y1 = Math.Min(Size - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - 0.5f));
        if (x0 > x1 || y0 > y1) return 0;

        // Depth over the triangle's plane, and the offset GL adds from its steepest slope.
        float dzdx = ((b.Z - a.Z) * (c.Y - a.Y) - (c.Z - a.Z) * (b.Y - a.Y)) / area;
        float dzdy = ((c.Z - a.Z) * (b.X - a.X) - (b.Z - a.Z) * (c.X - a.X)) / area;
        float offset = OffsetFactor * MathF.Max(MathF.Abs(dzdx), MathF.Abs(dzdy)) + OffsetUnits * ResolvableStep;

        int tiles = Size / Tile;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Clockwise: a point inside lies to the right of every edge.
                if (Edge(a, b, px, py) > 0f || Edge(b, c, px, py) > 0f || Edge(c, a, px, py) > 0f) continue;
                float z = a.Z + dzdx * (px - a.X) + dzdy * (py - a.Y) + offset;
                // Beyond the box's near or far end the GL pass clips the caster away.
                if (z < 0f || z > 1f) continue;
                ushort depth = (ushort)(z * DepthSteps + 0.5f);
                int at = y * Size + x;
                if (depth >= _depth[at]) continue;
                _depth[at] = depth;
                _changedNow[y / Tile * tiles + x / Tile] = true;
            }
        }
        return (x1 - x0 + 1) * (y1 - y0 + 1);
    }

    static float Edge(Vector3 from, Vector3 to, float x, float y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    /// <summary>The texels to upload: every tile that holds moving casters now or held them last frame, in runs along each row of tiles.</summary>
    public ReadOnlySpan<TexelRect> Changes()
    {
        _changes.Clear();
        int tiles = Size / Tile;
        for (int row = 0; row < tiles; row++)
        {
            for (int column = 0; column < tiles; column++)
            {
                if (!Changed(row * tiles + column)) continue;
                int start = column;
                while (column + 1 < tiles && Changed(row * tiles + column + 1)) column++;
                _changes.Add(new TexelRect(start * Tile, row * Tile, (column - start + 1) * Tile, Tile));
            }
        }
        return CollectionsMarshal.AsSpan(_changes);
    }

    bool Changed(int tile) => _changedNow[tile] || _changedBefore[tile];
}
