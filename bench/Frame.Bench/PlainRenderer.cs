/*
 * Draws a scene's visible meshes with raylib's instanced call, batching renderers that share a
 * mesh, a part and a material. Draw works in two passes: the first culls renderers and appends
 * their matrices to groups, the second issues one draw per filled group. GroupOf finds or makes a
 * group and takes its GPU mesh from Upload, which caches by mesh id and part. Groups outlive the
 * frame so that their matrix arrays are reused; only the counts are reset. The constructor makes
 * GL calls, so the window must be open before an instance is created.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = GrowRoll.Engine.Rendering.Mesh;
using RayMesh = Raylib_cs.Mesh;

namespace GrowRoll.Frame.Bench;

/// <summary>
/// The reference: what a minimal Raylib-cs program spends drawing the game's meshes and instances from the game's
/// camera. Raylib's own instanced draw, one per mesh part and material, with a plain lit shader (sun and ambient,
/// no shadows, rim or fog), culled by bounds against the view as far as the game draws; the sky is the clear colour, no UI.
/// </summary>
internal sealed unsafe class PlainRenderer : ISceneRenderer
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light runs from 0.45 on faces turned away from the sun to 1.0 on faces square to it; at 60
    /// degrees it is 0.45 + 0.55 * 0.5 = 0.725.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        out vec4 finalColor;
        void main()
        {
            float light = 0.45 + 0.55 * max(dot(normalize(normal), toLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, 1.0);
        }
        """;

    readonly Shader _shader;
    readonly int _toLight;
    Raylib_cs.Material _material;
    /// <summary>
    /// Keyed without the material, so groups that differ only in material share one upload.
    /// </summary>
    readonly Dictionary<(int Mesh, int Part), (int Version, RayMesh Gpu)> _meshes = new();
    readonly Dictionary<(int Mesh, int Part, int Material), Group> _groups = new();
    /// <summary>
    /// The groups with at least one instance this frame, in order of first use.
    /// </summary>
    readonly List<Group> _used = new();

    sealed class Group
    {
        public RayMesh Mesh;
        public Vector4 Colour;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }

    /// <summary>The game's own draw distance, so that both draw the same instances.</summary>
    static readonly RendererOptions Seen = new();

    public PlainRenderer()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(_shader, "mvp");
        // DrawMeshInstanced reads the per-instance matrix attribute from the MatrixModel slot, so
        // this slot holds an attribute location, not a uniform's.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
        _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = GetShaderLocation(_shader, "colDiffuse");
        _toLight = GetShaderLocation(_shader, "toLight");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Draw(Scene scene)
    {
        var world = scene.Rendering;
        var camera = world.MainCamera;
        if (camera is null) return;
        var t = camera.Transform;
        var clear = camera.ClearColor;
        ClearBackground(new Raylib_cs.Color((byte)(clear.R * 255), (byte)(clear.G * 255), (byte)(clear.B * 255), (byte)255));
        var view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        // The shader wants the direction towards the light, hence the negation; without a sun the
        // light comes from straight above.
        var toLight = world.Sun is { } sun ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        SetShaderValue(_shader, _toLight, toLight, ShaderUniformDataType.Vec3);

        var frustum = ViewFrustum(t.Position, t.Rotation, camera.FieldOfView, GetScreenWidth() / (float)GetScreenHeight(),
            Seen.SeenDistance(camera.FarClip));
        // Counts are zeroed before the list is cleared, because a zero count is what puts a group
        // back on the list below.
        foreach (var group in _used) group.Count = 0;
        _used.Clear();
        foreach (var renderer in world.MeshRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || !Visible(frustum, renderer.WorldBounds)) continue;
            // System.Numerics keeps translation in the fourth row, while raylib's matrix layout
            // has it in the fourth column.
            var matrix = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
            // Only parts that have both a submesh and a material slot are drawn: three submeshes
            // with two materials give two parts.
            int parts = Math.Min(mesh.SubMeshCount, renderer.MaterialCount);
            for (int s = 0; s < parts; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is null || material.Shader == ShaderKind.Backdrop) continue;
                var group = GroupOf(mesh, s, material);
                if (group.Count == 0) _used.Add(group);
                // Doubles when full, so the 17th instance grows the array from 16 to 32 and later
                // frames reuse that room.
                if (group.Count == group.Transforms.Length) Array.Resize(ref group.Transforms, group.Count * 2);
                group.Transforms[group.Count++] = matrix;
            }
        }

        BeginMode3D(view);
        foreach (var group in _used)
        {
            // Maps points to native memory, so the single material is recoloured in place just
            // before the draw that reads it.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                (byte)(group.Colour.X * 255), (byte)(group.Colour.Y * 255), (byte)(group.Colour.Z * 255), (byte)255);
            DrawMeshInstanced(group.Mesh, _material, group.Transforms, group.Count);
        }
        EndMode3D();
    }

    Group GroupOf(EngineMesh mesh, int part, GrowRoll.Engine.Rendering.Material material)
    {
        var key = (mesh.Id, part, material.Id);
        if (_groups.TryGetValue(key, out var group) && _meshes[(mesh.Id, part)].Version == mesh.Version) return group;
        var colour = material.Color;
        group ??= new Group();
        group.Mesh = Upload(mesh, part);
        group.Colour = new Vector4(colour.R, colour.G, colour.B, colour.A);
        _groups[key] = group;
        return group;
    }

    /// <summary>One part of a mesh as a raylib mesh: indexed where 16-bit indices reach, as a triangle list otherwise.</summary>
    RayMesh Upload(EngineMesh mesh, int part)
    {
        var key = (mesh.Id, part);
        if (_meshes.TryGetValue(key, out var known))
        {
            if (known.Version == mesh.Version) return known.Gpu;
            UnloadMesh(known.Gpu);
        }
        var triangles = mesh.GetTriangles(part);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        // Up to 65,535 vertices the highest index is 65,534, which fits a ushort. Beyond that,
        // vertices are written out per triangle corner: 30 triangles become 90 vertices with no
        // index buffer.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangles.Length;
        var gpu = new RayMesh(count, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        var positions = gpu.VerticesAs<Vector3>();
        var directions = gpu.NormalsAs<Vector3>();
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[i];
            positions[i] = vertices[v];
            // A mesh with missing normals gets upward ones, so the lookup stays in range.
            directions[i] = normals.Length > v ? normals[v] : Vector3.UnitY;
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        }
        // Uploading fills in the GL ids through the ref, so the struct must be cached after this
        // call, not before.
        UploadMesh(ref gpu, false);
        _meshes[key] = (mesh.Version, gpu);
        return gpu;
    }

    /// <summary>The view's side, near and far planes (normals pointing in), for culling boxes.</summary>
    static Plane[] ViewFrustum(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The field of view is vertical and in degrees; PI / 360 halves it and converts to
        // radians. For 60 degrees ty is about 0.577, and an aspect of 0.5625 makes tx about 0.325.
        float ty = MathF.Tan(fieldOfView * MathF.PI / 360f), tx = ty * aspect;
        Plane Through(Vector3 normal) => new(Vector3.Normalize(normal), -Vector3.Dot(Vector3.Normalize(normal), eye));
        // A point at depth d and sideways offset x passes when d * tx + x >= 0; with tx = 0.325
        // and d = 10 that means x >= -3.25. The next three planes mirror this. A point behind the
        // eye has negative d and fails one plane of each pair, so no separate near plane is
        // needed.
        _frustum[0] = Through(forward * tx + right);
        _frustum[1] = Through(forward * tx - right);
        _frustum[2] = Through(forward * ty + up);
        _frustum[3] = Through(forward * ty - up);
        // The signed distance here is far minus depth, which turns negative past the draw
        // distance.
        _frustum[4] = new Plane(-forward, Vector3.Dot(forward, eye) + far);
        return _frustum;
    }

    /// <summary>
    /// Refilled and returned by ViewFrustum to spare an allocation per frame, so a result is valid
    /// only until the next call.
    /// </summary>
    static readonly Plane[] _frustum = new Plane[5];

    /// <summary>
    /// Rejects a box only when it lies wholly behind one plane. With a reach of 0.5, a centre 0.4
    /// behind is kept and one 0.6 behind is culled. A box outside near a corner of the view may
    /// still pass, which costs a draw but loses nothing visible.
    /// </summary>
    static bool Visible(Plane[] planes, Bounds box)
    {
        foreach (var p in planes)
        {
            float reach = Vector3.Dot(Vector3.Abs(p.Normal), box.Extents);
            if (Vector3.Dot(p.Normal, box.Center) + p.D < -reach) return false;
        }
        return true;
    }
}
