using System.Numerics;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>The six planes of a view-projection volume, for dropping boxes that cannot show; inside is positive.</summary>
internal readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The volume that <paramref name="viewProjection"/> (row-vector convention) maps into the GL clip cube.</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>False only when the box lies wholly outside one of the planes (conservative near the corners).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    static bool Inside(Vector4 plane, in Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        // The box's reach towards the plane's normal.
        float reach = Vector3.Dot(box.Extents, Vector3.Abs(normal));
        return Vector3.Dot(normal, box.Center) + plane.W + reach >= 0f;
    }
}
