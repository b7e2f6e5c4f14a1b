using System.Numerics;
using System.Runtime.InteropServices;
using GrowRoll.Engine.Rendering;
using Color = GrowRoll.Engine.Rendering.Color;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// What one drawn sub-mesh sends to the GPU: its transform and its material's colours, so that objects
/// with different colours still share an instanced draw. 96 bytes, six vec4 attributes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public const int Attributes = 6;
    public static readonly int Size = Marshal.SizeOf<MeshInstance>();

    /// <summary>Flag in <see cref="Emission"/>.W: shadows fall on the object.</summary>
    public const float ReceivesShadows = 1f;

    /// <summary>Flag in <see cref="Emission"/>.W: no lighting (unlit materials).</summary>
    public const float Unlit = 2f;

    /// <summary>The affine transform as the rows of the column-vector matrix (the columns of the row-vector one).</summary>
    public Vector4 Row0, Row1, Row2;

    /// <summary>The transform as a row-vector matrix again.</summary>
    public readonly Matrix4x4 World => new(Row0.X, Row1.X, Row2.X, 0, Row0.Y, Row1.Y, Row2.Y, 0, Row0.Z, Row1.Z, Row2.Z, 0, Row0.W, Row1.W, Row2.W, 1);

    public Vector4 BaseColor;

    /// <summary>Rim colour times its alpha, and in W where the rim band starts (see <see cref="RimStart"/>).</summary>
    public Vector4 Rim;

    /// <summary>Emission colour (may exceed 1), and the flags in W.</summary>
    public Vector4 Emission;

    /// <summary>
    /// The value of 1 − n·v at which the rim light begins: where (1 − n·v)^power reaches 0.28, so a higher
    /// "_RimPower" gives a thinner rim. Worked out here once per object instead of per pixel.
    /// </summary>
    public static float RimStart(float power) => MathF.Pow(0.28f, 1f / MathF.Max(power, 0.01f));

    public static MeshInstance Create(in Matrix4x4 world, Material material, bool receiveShadows)
    {
        var rim = material.GetColor(MaterialProperty.FlatRimColor);
        var emission = material.GetColor(MaterialProperty.EmissionColor);
        float flags = (receiveShadows ? ReceivesShadows : 0f) + (material.Shader == ShaderKind.Unlit ? Unlit : 0f);
        return new MeshInstance
        {
            Row0 = new Vector4(world.M11, world.M21, world.M31, world.M41),
            Row1 = new Vector4(world.M12, world.M22, world.M32, world.M42),
            Row2 = new Vector4(world.M13, world.M23, world.M33, world.M43),
            BaseColor = material.Color.ToVector4(),
            Rim = new Vector4(rim.R * rim.A, rim.G * rim.A, rim.B * rim.A, RimStart(material.GetFloat(MaterialProperty.RimPower))),
            Emission = new Vector4(emission.R, emission.G, emission.B, flags),
        };
    }
}

/// <summary>One billboard: centre (in the system's simulation space) and size in metres, and colour. 32 bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ParticleInstance
{
    public const int Attributes = 2;
    public static readonly int Size = Marshal.SizeOf<ParticleInstance>();

    public Vector4 CentreSize;
    public Vector4 Color;

    public static ParticleInstance Create(in Particle particle) => new()
    {
        CentreSize = new Vector4(particle.Position, particle.Size),
        Color = particle.Color.ToVector4(),
    };
}

/// <summary>Colour helpers between the engine's colours and shader values.</summary>
internal static class ColorValues
{
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
