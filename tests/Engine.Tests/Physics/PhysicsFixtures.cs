/*
 * Supplies the scene builders and probe behaviours that the physics tests share. A test takes a
 * host from NewHost, adds boxes, balls or triggers through the extension methods on Scene, and
 * runs frames. The builders return the component a test works with most: the collider for static
 * shapes, the body for moving ones. TriggerLog and Pusher are attached to such objects, usually
 * through Add, to record callbacks or apply a force.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: one fixed step per frame.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// Fifty frames make one second, so a test's frame count converts directly: 150 frames are 3 s.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>
    /// Builds a new host on each call, so tests share no scene, layer matrix or gravity setting.
    /// </summary>
    public static HeadlessHost NewHost() => new(frameTime: Step);

    /// <summary>
    /// No RigidBody is added, which is what makes the box static.
    /// </summary>
    public static BoxCollider StaticBox(this Scene scene, string name, Vector3 position, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The centre is half the thickness below zero, which puts the top at y = 0: a shape's resting
    /// height is then its own half height. The ground ends 10 m from the origin along X and Z.
    /// </summary>
    public static BoxCollider Ground(this Scene scene) => scene.StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    public static RigidBody DynamicBox(this Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static RigidBody Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        // The body is added before its collider here, whereas DynamicBox does it the other way
        // round; both orders have to give a working body.
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        o.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    public static BoxCollider Trigger(this Scene scene, string name, Vector3 position, Vector3 size)
    {
        var box = scene.StaticBox(name, position, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Extends Component, so a test can go on from the RigidBody or collider a builder returned
    /// without fetching its GameObject.
    /// </summary>
    public static T Add<T>(this Component component) where T : Component, new() => component.GameObject.AddComponent<T>();
}

/// <summary>Writes every trigger callback it receives as "enter other", "stay other" or "exit other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>
    /// The added space matches the whole first word: "enter" counts "enter ball", while "ent"
    /// counts nothing.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
}

/// <summary>Adds a constant force every fixed update.</summary>
internal sealed class Pusher : Behaviour
{
    public Vector3 Force;

    /// <summary>
    /// The object must have a RigidBody by the time of the first fixed update, because the lookup
    /// result is used without a null check. The force is given anew in each step, so a change to
    /// Force takes effect at the next one.
    /// </summary>
    protected internal override void FixedUpdate() => GetComponent<RigidBody>()!.AddForce(Force);
}
