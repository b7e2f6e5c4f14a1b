using System.Numerics;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>
/// A vertex of UI geometry: screen position (pixels, y up), texture coordinate, and either a coverage factor for
/// soft edges the triangles draw themselves, or the rounded box whose edge the pixels work out (see
/// <see cref="UiShapes.RoundedRectangle"/>).
/// </summary>
internal struct UiVertex
{
    /// <summary>The box of a vertex whose triangles are the shape: its pixels are covered wholly.</summary>
    public static readonly Vector3 NoBox = new(0f, 0f, -1f);

    public Vector2 Position;
    public Vector2 Uv;

    /// <summary>1 inside the shape, 0 on the outer rim of its one-pixel soft edge.</summary>
    public float Coverage;

    /// <summary>Where the vertex lies from its box's centre, in pixels along the element's own axes.</summary>
    public Vector2 Local;

    /// <summary>The rounded box: half its width, half its height and its corner radius in pixels; <see cref="NoBox"/> for none.</summary>
    public Vector3 Box;

    public UiVertex(Vector2 position, Vector2 uv, float coverage)
    {
        Position = position;
        Uv = uv;
        Coverage = coverage;
        Box = NoBox;
    }

    public UiVertex(Vector2 position, Vector2 uv, Vector2 local, Vector3 box)
    {
        Position = position;
        Uv = uv;
        Coverage = 1f;
        Local = local;
        Box = box;
    }
}

/// <summary>
/// Triangles of one UI element, built by <see cref="UiShapes"/> and drawn by the UI renderer; reused for every
/// element, so building allocates only while it grows.
/// </summary>
internal sealed class UiMesh
{
    UiVertex[] _vertices = new UiVertex[256];
    int _count;

    /// <summary>Three vertices per triangle.</summary>
    public ReadOnlySpan<UiVertex> Triangles => _vertices.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void AddTriangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        if (_count + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
    }

    /// <summary>Area covered by the triangles in pixels² (soft rims counted by their vertices' coverage), for checks.</summary>
    public float Area()
    {
        float area = 0f;
        for (int i = 0; i + 2 < _count; i += 3)
        {
            var a = _vertices[i]; var b = _vertices[i + 1]; var c = _vertices[i + 2];
            float twice = MathF.Abs((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y));
            area += twice * 0.5f * (a.Coverage + b.Coverage + c.Coverage) / 3f;
        }
        return area;
    }
}

/// <summary>The part of an element a <see cref="Image.Fill"/> leaves showing, as a sub-rectangle of the unit square.</summary>
internal readonly record struct UnitRegion(float U0, float V0, float U1, float V1)
{
    public static readonly UnitRegion Whole = new(0f, 0f, 1f, 1f);

    /// <summary>The region shown by a horizontal or vertical fill (radial fills are a sweep, not a region).</summary>
    public static UnitRegion ForFill(ImageFill fill, float amount) => fill switch
    {
        ImageFill.Horizontal => new UnitRegion(0f, 0f, amount, 1f),
        ImageFill.Vertical => new UnitRegion(0f, 0f, 1f, amount),
        _ => Whole,
    };

    public bool IsEmpty => U1 <= U0 || V1 <= V0;
}
