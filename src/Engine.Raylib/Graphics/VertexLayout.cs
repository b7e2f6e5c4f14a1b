using System.Numerics;
using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>Attribute locations shared by the renderer's shaders and vertex arrays.</summary>
internal static class VertexLayout
{
    public const uint Position = 0, Normal = 1, Uv = 2, Color = 3;

    /// <summary>The first per-instance attribute; instances take locations from here up.</summary>
    public const uint FirstInstance = 4;
}

/// <summary>One vertex of an uploaded mesh: 36 bytes, colour as four normalised bytes (R, G, B, A).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MeshVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public uint Color;

    public static readonly int Size = Marshal.SizeOf<MeshVertex>();
}
