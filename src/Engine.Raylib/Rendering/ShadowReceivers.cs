using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Which items a cast shadow can fall on this frame, so that only they are drawn with the program that reads the
/// shadow map: on a software rasteriser that lookup on every pixel of the road is most of what shadows cost, while
/// the shadows themselves cover a few patches around the ball, the debris and the props. A receiver needs the map
/// when the box of another renderer's caster, swept away from the sun, lands on it farther than the lookup's own
/// reach: a kerb or a slab the receiver lies against shades nothing the lifted, filtered lookup would see. An
/// object's own shadow is left out too: on the side turned from the sun the toon ramp is dark already.
/// Allocates only when it grows.
/// </summary>
internal sealed class ShadowReceivers
{
    /// <summary>A caster's box in the light's clip space and in the world.</summary>
    struct Footprint
    {
        public Vector3 Min, Max;
        public Bounds World;
        public MeshRenderer Renderer;
    }

    /// <summary>Metres by which boxes may overlap and still count as lying against each other.</summary>
    const float Touching = 1e-3f;

    Footprint[] _casters = new Footprint[64];
    bool[] _shadowed = new bool[256];
    int _count;

    /// <summary>Per item of the last <see cref="Find"/>, whether a shadow may fall on it; empty when shadows are off.</summary>
    public ReadOnlySpan<bool> Shadowed => _shadowed.AsSpan(0, _count);

    /// <summary>No item is shadowed (the sun casts none this frame).</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Marks the items a caster's shadow may reach in the map of <paramref name="lightViewProjection"/>, an
    /// orthographic projection whose depth grows along <paramref name="sunward"/>'s opposite (the light's travel).
    /// <paramref name="margin"/> (in the light's clip units) widens each caster's outline by what the lookup's filter
    /// reaches beyond it; shadows shorter than <paramref name="reach"/> metres along the light are not seen.
    /// </summary>
    public void Find(ReadOnlySpan<SceneItem> items, in Matrix4x4 lightViewProjection, Vector3 sunward, float margin, float reach)
    {
        _count = items.Length;
        if (_shadowed.Length < _count) _shadowed = new bool[Math.Max(_count, _shadowed.Length * 2)];
        var pad = new Vector3(margin, margin, 0f);
        int casters = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!item.CastsShadows) continue;
            var (min, max) = InLight(item.Bounds, lightViewProjection);
            // Casters outside the map throw nothing into it.
            if (max.X < -1f || min.X > 1f || max.Y < -1f || min.Y > 1f || min.Z > 1f) continue;
            if (casters == _casters.Length) Array.Resize(ref _casters, casters * 2);
            _casters[casters++] = new Footprint { Min = min - pad, Max = max + pad, World = item.Bounds, Renderer = item.Renderer };
        }

        var all = _casters.AsSpan(0, casters);
        var travel = -sunward;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            _shadowed[i] = item.ReceivesShadows && Reached(item, InLight(item.Bounds, lightViewProjection), all, travel, reach);
        }
    }

    static bool Reached(in SceneItem receiver, (Vector3 Min, Vector3 Max) inLight, ReadOnlySpan<Footprint> casters, Vector3 travel, float reach)
    {
        var (min, max) = inLight;
        foreach (ref readonly var caster in casters)
        {
            // Outlines apart as the sun sees them, or the caster wholly behind the receiver.
            if (caster.Min.X > max.X || caster.Max.X < min.X || caster.Min.Y > max.Y || caster.Max.Y < min.Y || caster.Min.Z >= max.Z) continue;
            if (ReferenceEquals(caster.Renderer, receiver.Renderer)) continue;
            if (Shades(caster.World, receiver.Bounds, travel, reach)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether <paramref name="caster"/>'s shadow lands on <paramref name="receiver"/> farther than
    /// <paramref name="reach"/> along the light. Apart or only touching, it must land on one of the receiver's faces
    /// turned to the sun (the others are dark in the toon ramp anyway, and a ray into a box enters through one of
    /// those); boxes that overlap are judged on the whole receiver, since its surface may lie anywhere inside.
    /// </summary>
    internal static bool Shades(in Bounds caster, in Bounds receiver, Vector3 travel, float reach)
    {
        var gap = Vector3.Abs(receiver.Center - caster.Center) - (receiver.Extents + caster.Extents);
        if (MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)) < -Touching) return SweepLength(caster, receiver, travel) > reach;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = travel[axis];
            if (MathF.Abs(d) < 1e-6f) continue;
            var centre = receiver.Center;
            var extents = receiver.Extents;
            centre[axis] -= MathF.Sign(d) * extents[axis];
            extents[axis] = 0f;
            if (SweepLength(caster, new Bounds(centre, extents), travel) > reach) return true;
        }
        return false;
    }

    /// <summary>
    /// How far along <paramref name="travel"/> a point of <paramref name="caster"/> can go and still land in
    /// <paramref name="receiver"/> (negative when it never does): the ray from the origin through the box of
    /// their differences, slab by slab.
    /// </summary>
    internal static float SweepLength(in Bounds caster, in Bounds receiver, Vector3 travel)
    {
        var centre = receiver.Center - caster.Center;
        var extents = receiver.Extents + caster.Extents;
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float c = centre[axis], e = extents[axis], d = travel[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (MathF.Abs(c) > e) return -1f;
                continue;
            }
            float a = (c - e) / d, b = (c + e) / d;
            near = MathF.Max(near, MathF.Min(a, b));
            far = MathF.Min(far, MathF.Max(a, b));
        }
        return far >= near ? far : -1f;
    }

    /// <summary>The box around <paramref name="bounds"/> in the light's clip space (affine, so no divide).</summary>
    static (Vector3 Min, Vector3 Max) InLight(in Bounds bounds, in Matrix4x4 m)
    {
        var centre = Vector3.Transform(bounds.Center, m);
        var e = bounds.Extents;
        var half = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (centre - half, centre + half);
    }
}
