using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Engine.Bench;

/// <summary>
/// The layer's bookkeeping under load, through the engine only: 100 boxes resting inside one volume (a stay each
/// step), a kinematic sensor sweeping to and fro through ten gates (an enter and a leave every few steps), and a
/// ball whose collider, on a child object, grows and shrinks every step.
/// </summary>
internal sealed class TriggerTraffic
{
    readonly PhysicsWorld _physics;
    readonly RigidBody _sensor;
    readonly Transform _ballSkin;
    readonly Counter _counter;
    int _step;

    public TriggerTraffic()
    {
        var scene = new HeadlessHost(frameTime: DebrisWall.Step).Scene;
        _physics = scene.Physics;
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = DebrisWall.GroundCenter;
        ground.AddComponent<BoxCollider>().Size = DebrisWall.GroundSize;

        var zone = scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(12f, 2f, 12f);
        volume.IsTrigger = true;
        _counter = zone.AddComponent<Counter>();
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
            {
                var box = scene.CreateObject("box");
                box.Transform.Position = new Vector3(x - 4.5f, 0.25f, z - 4.5f);
                box.AddComponent<RigidBody>();
                box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            }

        for (int i = 0; i < 10; i++)
        {
            var gate = scene.CreateObject("gate");
            gate.Transform.Position = new Vector3(i * 2f, 1f, 20f);
            var plate = gate.AddComponent<BoxCollider>();
            plate.Size = new Vector3(0.2f, 2f, 2f);
            plate.IsTrigger = true;
            gate.AddComponent<Counter>();
        }
        var sensor = scene.CreateObject("sensor");
        sensor.Transform.Position = new Vector3(-1f, 1f, 20f);
        sensor.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        _sensor = sensor.AddComponent<RigidBody>();
        _sensor.IsKinematic = true;

        var ball = scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0f, 2f, -20f);
        ball.AddComponent<RigidBody>();
        _ballSkin = scene.CreateObject("body", ball.Transform).Transform;
        _ballSkin.GameObject.AddComponent<SphereCollider>();
    }

    public PhysicsWorld Physics => _physics;

    /// <summary>Trigger callbacks seen by the big volume so far.</summary>
    public int VolumeCallbacks => _counter.Calls;

    public void Step()
    {
        // Twenty metres out and back every 400 steps.
        float phase = (_step++ % 400) / 200f;
        float x = phase < 1f ? phase * 20f - 1f : (2f - phase) * 20f - 1f;
        _sensor.MovePosition(new Vector3(x, 1f, 20f));
        _ballSkin.LocalScale = new Vector3(1.5f + MathF.Sin(_step * 0.05f));
        _physics.Step(DebrisWall.Step);
    }

    sealed class Counter : Behaviour
    {
        public int Calls;

        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }
}
