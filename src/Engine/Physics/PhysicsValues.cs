using System.Numerics;
using System.Text;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// Checks numbers on their way into Jitter2. A NaN or an infinity there spreads through the contacts to every body
/// in reach and ends the world; the setters refuse them instead, with an error naming the component and its object.
/// </summary>
internal static class PhysicsValues
{
    public static float Finite(float value, Component owner, string name) =>
        float.IsFinite(value) ? value : throw Refused(owner, name, value, "a finite number");

    public static float Positive(float value, Component owner, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw Refused(owner, name, value, "a finite number above zero");

    public static float NotNegative(float value, Component owner, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw Refused(owner, name, value, "a finite number of zero or more");

    public static Vector3 Finite(Vector3 value, Component owner, string name) =>
        IsFinite(value) ? value : throw Refused(owner, name, value, "finite in every component");

    public static Vector3 Positive(Vector3 value, Component owner, string name) =>
        IsFinite(value) && value.X > 0f && value.Y > 0f && value.Z > 0f ? value : throw Refused(owner, name, value, "finite and above zero in every component");

    /// <summary>A rotation must be finite and not (near) zero, so that it can be normalised.</summary>
    public static Quaternion Rotation(Quaternion value, Component owner, string name) =>
        IsFinite(value) && value.LengthSquared() > 1e-12f ? value : throw Refused(owner, name, value, "a finite rotation");

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>"SphereCollider on 'Level 3/Player/body'", for messages.</summary>
    public static string Describe(Component owner)
    {
        var path = new StringBuilder(owner.GameObject.Name);
        for (var t = owner.Transform.Parent; t is not null; t = t.Parent) path.Insert(0, '/').Insert(0, t.GameObject.Name);
        return $"{owner.GetType().Name} on '{path}'";
    }

    static ArgumentException Refused(Component owner, string name, object value, string wanted) =>
        new($"{Describe(owner)}: {name} must be {wanted}, not {value}; the value is refused.", name);
}
