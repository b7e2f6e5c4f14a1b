using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Geometry;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Scenery that the invincible ball slices, once: planes across world X through random points of the cutting line
/// split it into pieces that fly off as light free bodies. The object itself stays the first (−X-most) piece.
/// </summary>
public sealed class CutObjectCollidedWithInvincible : Behaviour, ITargetInInvincible
{
    /// <summary>The object's trigger; switched off at the first contact.</summary>
    public Collider? _collider;

    /// <summary>Least and greatest number of cuts (both included).</summary>
    public int _minCutCount = 1, _maxCutCount = 3;

    /// <summary>Material of the faces that close each cut.</summary>
    public Material? _capMaterial;

    /// <summary>The cutting line's ends, as offsets along the world axes from the object's position.</summary>
    public Vector3 _from, _to;

    /// <summary>Objects hidden at the first contact.</summary>
    public List<GameObject> _disableObjectsOnCollided = new();

    /// <summary>Mass of the object and of every piece, kg.</summary>
    public float _mass = 0.1f;

    /// <summary>True once the object has been cut.</summary>
    public bool cut;

    public void OnCollidedWithInvincible(ITargetInInvincible.Info info)
    {
        if (cut) return;
        cut = true;
        if (_collider is not null) _collider.Enabled = false;
        foreach (var hidden in _disableObjectsOnCollided) hidden.SetActive(false);

        var p = Transform.Position;
        Vector3 start = p + _from, end = p + _to;
        float length = Vector3.Distance(start, end);
        var n = PhysicsUtil.Normalize(end - start);
        AddForce(SetupPhysics(GameObject, _mass), info.forward);

        var random = LiveScene.Platform.Random;
        var next = GameObject;
        int count = random.Range(_minCutCount, _maxCutCount + 1);
        if (count < 1) return;
        float segment = length / count;
        for (int i = 0; i < count; i++)
        {
            float r = random.Range(0f, segment);
            var point = start + n * (segment * i) + n * r;
            var (_, piece) = MeshSlicer.Slice(next, point, Vector3.UnitX, _capMaterial ?? new Material());
            AddForce(SetupPhysics(piece, _mass), info.forward);
            next = piece;
        }
    }

    /// <summary>Gives <paramref name="target"/> a convex collider from the mesh it holds now and a body of <paramref name="mass"/>.</summary>
    public static RigidBody SetupPhysics(GameObject target, float mass)
    {
        if (target.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            var collider = target.GetComponent<MeshCollider>() ?? target.AddComponent<MeshCollider>();
            collider.SetMesh(mesh);
            collider.Convex = true;
        }
        var body = target.GetComponent<RigidBody>() ?? target.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Pushes a piece up and a little forward, turned by a random angle about the ball's heading, and spins it the same way.</summary>
    public void AddForce(RigidBody body, Vector3 forward)
    {
        int angle = LiveScene.Platform.Random.Range(0, 360);
        var d = PhysicsUtil.Normalize(0.1f * forward + 0.3f * Vector3.UnitY);
        var v = Vector3.Transform(d, Rotation.AngleAxis(angle, forward));
        body.AddForce(v * 100f, ForceMode.Impulse);
        PhysicsUtil.AddTorqueByAngularVelocity(body, v * 100f, ForceMode.Impulse);
    }
}
