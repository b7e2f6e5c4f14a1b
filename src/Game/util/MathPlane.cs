using System.Numerics;

/// <summary>An infinite plane through <see cref="onPoint"/> with normal <see cref="normal"/> (unit length where the game builds one). Shared by reference.</summary>
public sealed class MathPlane
{
    /// <summary>A point on the plane, world metres.</summary>
    public Vector3 onPoint;

    /// <summary>The plane's normal.</summary>
    public Vector3 normal;

    /// <summary>A plane through <paramref name="onPoint"/> with normal <paramref name="normal"/>, taken as given.</summary>
    public MathPlane(Vector3 onPoint, Vector3 normal)
    {
        this.onPoint = onPoint;
        this.normal = normal;
    }

    /// <summary>The point one normal away from <see cref="onPoint"/>.</summary>
    public Vector3 normalPoint => onPoint + normal;
}
