/*
 * Checks when trigger volumes report enter, stay and exit, and to whom. TriggerLog components on
 * the zone, the body or both record callbacks as text such as "enter ball", naming the other side.
 * Each test sets up a fresh host, steps it, and then inspects the order and number of the entries.
 * Events are produced by physics steps, so a change to a collider or position is seen only after
 * another frame. The step in which an overlap begins logs both an enter and a stay.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void BallFallingThroughATriggerEntersStaysAndLeavesOnce()
    {
        var host = NewHost();
        var zone = host.Scene.Trigger("zone", Vector3.Zero, new Vector3(4f, 1f, 4f)).Add<TriggerLog>();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 2f, 0f), radius: 0.25f);
        var ballLog = ball.Add<TriggerLog>();

        // In 60 frames, 1.2 s, the ball falls about 7 m and passes right through the zone, which
        // spans y −0.5 to 0.5.
        host.RunFrames(60);

        Assert.True(ball.Transform.Position.Y < -2f, "a trigger never pushes");
        Assert.Equal("enter ball", zone.Events[0]);
        Assert.Equal("stay ball", zone.Events[1]);
        Assert.Equal("exit ball", zone.Events[^1]);
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        // Apart from one enter and one exit the log holds nothing but stays, which rules out
        // repeated enters in the middle of the overlap.
        Assert.Equal(zone.Events.Count - 2, zone.Count("stay"));
        // Both sides must log the same sequence. Swapping the name "ball" for "zone" turns the
        // zone's log into the one expected on the ball.
        Assert.Equal(zone.Events.Select(e => e.Replace("ball", "zone")), ballLog.Events);
    }

    [Fact]
    public void BodyRestingInsideATriggerStaysEveryStep()
    {
        var host = NewHost();
        host.Scene.Ground();
        var zone = host.Scene.Trigger("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f)).Add<TriggerLog>();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // 200 frames are enough for a box resting on the ground to fall asleep when no trigger is
        // involved. Here it must stay awake, because the stay events have to keep coming.
        host.RunFrames(200);
        int before = zone.Events.Count;

        host.RunFrames(50);

        // One event per step over 50 steps, and with no further enter or exit they are all stays.
        Assert.Equal(50, zone.Events.Count - before);
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(0, zone.Count("exit"));
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void KinematicBodyMovedThroughATriggerIsReported()
    {
        var host = NewHost();
        var zone = host.Scene.Trigger("zone", Vector3.Zero, Vector3.One).Add<TriggerLog>();
        var car = host.Scene.DynamicBox("car", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        car.IsKinematic = true;

        for (int i = 0; i < 60; i++)
        {
            car.MovePosition(car.Transform.Position + new Vector3(0.1f, 0f, 0f));
            host.RunFrame();
        }

        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        // Zone and car overlap while their centres are less than 0.5 + 0.25 = 0.75 m apart, which
        // gives about 15 steps. The range allows for rounding and for when the overlap is tested.
        Assert.InRange(zone.Count("stay"), 12, 17); // 1.5 m of overlap at 0.1 m per step
    }

    /// <summary>
    /// The rock lies wholly inside the zone, yet neither has a rigid body, so the overlap must go
    /// unreported.
    /// </summary>
    [Fact]
    public void StaticCollidersNeverTriggerEachOther()
    {
        var host = NewHost();
        var zone = host.Scene.Trigger("zone", Vector3.Zero, new Vector3(2f, 2f, 2f)).Add<TriggerLog>();
        host.Scene.StaticBox("rock", Vector3.Zero, Vector3.One);

        host.RunFrames(10);

        Assert.Empty(zone.Events);
    }

    /// <summary>
    /// Here the trigger is the moving side. A kinematic body is enough for a static collider to be
    /// noticed, and the rock gets the callbacks without a body of its own. The sensor goes from x =
    /// −2 to 2 and overlaps the rock while |x| &lt; 1.
    /// </summary>
    [Fact]
    public void MovingKinematicTriggerFindsStaticColliders()
    {
        var host = NewHost();
        var rock = host.Scene.StaticBox("rock", Vector3.Zero, Vector3.One).Add<TriggerLog>();
        var sensor = host.Scene.DynamicBox("sensor", new Vector3(-2f, 0f, 0f), Vector3.One);
        sensor.IsKinematic = true;
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;

        for (int i = 0; i < 40; i++)
        {
            sensor.MovePosition(sensor.Transform.Position + new Vector3(0.1f, 0f, 0f));
            host.RunFrame();
        }

        Assert.Equal(1, rock.Count("enter"));
        Assert.Equal(1, rock.Count("exit"));
    }

    [Fact]
    public void DisablingTheCollidersLeavesAtTheNextStep()
    {
        var host = NewHost();
        host.Scene.Ground();
        var zone = host.Scene.Trigger("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f)).Add<TriggerLog>();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var boxLog = box.Add<TriggerLog>();
        host.RunFrames(10);

        // A disabled collider counts as leaving: both sides get their exit in the next step, and
        // after that the log must stop growing.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        host.RunFrame();

        Assert.Equal("exit box", zone.Events[^1]);
        Assert.Equal("exit zone", boxLog.Events[^1]);
        int count = zone.Events.Count;
        host.RunFrames(5);
        Assert.Equal(count, zone.Events.Count);

        box.GetComponent<BoxCollider>()!.Enabled = true;
        // Puts the box back at its resting place, so the zone surely covers it wherever it went
        // without a collider.
        box.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.RunFrame();
        // One frame after enabling, the last entry is already a stay while the enter count has
        // risen to 2, so both were logged in that same step.
        Assert.Equal("stay box", zone.Events[^1]);
        Assert.Equal(2, zone.Count("enter"));
    }

    [Fact]
    public void DestroyingTheTriggerTellsTheOtherSide()
    {
        var host = NewHost();
        host.Scene.Ground();
        var zone = host.Scene.Trigger("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var boxLog = box.Add<TriggerLog>();
        host.RunFrames(10);

        // The surviving box must still hear of the exit, exactly once, although the object it left
        // no longer exists.
        host.Scene.Destroy(zone.GameObject);
        host.RunFrames(3);

        Assert.Equal("exit zone", boxLog.Events[^1]);
        Assert.Equal(1, boxLog.Count("exit"));
    }

    [Fact]
    public void CallbacksReachTheRigidBodysObjectWithTheOtherCollider()
    {
        // The ball's collider sits on a child; the ball's behaviour lives with its rigid body on the parent.
        var host = NewHost();
        var zone = host.Scene.Trigger("water", Vector3.Zero, new Vector3(4f, 1f, 4f));
        var zoneLog = zone.Add<TriggerLog>();
        var player = host.Scene.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 2f, 0f);
        var playerLog = player.AddComponent<TriggerLog>();
        player.AddComponent<RigidBody>();
        var skin = host.Scene.CreateObject("body", player.Transform);
        skin.AddComponent<SphereCollider>().Radius = 0.3f;

        host.RunFrames(60);

        // The player hears of the zone through its rigid body's object, while the zone is told the
        // name of the child that carries the collider, "body" and not "player".
        Assert.Equal("enter water", playerLog.Events[0]);
        Assert.Equal("enter body", zoneLog.Events[0]);
        Assert.Contains("exit water", playerLog.Events);
    }

    [Fact]
    public void BehavioursSeeTheOrderEnterStayThenLeaveAcrossTwoTriggers()
    {
        // Leaving one volume and entering the next in the same step: the leave comes first.
        var host = NewHost();
        var first = host.Scene.Trigger("first", new Vector3(0f, 0f, 0f), Vector3.One);
        var second = host.Scene.Trigger("second", new Vector3(1f, 0f, 0f), Vector3.One);
        var car = host.Scene.DynamicBox("car", new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        car.IsKinematic = true;
        var log = car.Add<TriggerLog>();
        host.RunFrame();

        // The volumes meet at x = 0.5 and the car reaches 0.1 to either side of its centre. At 0
        // it is only in the first; at 0.6 it spans 0.5 to 0.7 and so has changed over to the
        // second in a single move.
        car.MovePosition(new Vector3(0.6f, 0f, 0f)); // the first step's test still sees the old place
        host.RunFrames(2);
        car.MovePosition(new Vector3(1.3f, 0f, 0f));
        host.RunFrames(2);

        int leave = log.Events.IndexOf("exit first");
        int enter = log.Events.IndexOf("enter second");
        // IndexOf gives −1 for a missing entry. Requiring leave ≥ 0 and enter > leave therefore
        // also proves that both events were logged.
        Assert.True(leave >= 0 && enter > leave, string.Join(", ", log.Events));
    }

    [Fact]
    public void ThinTriggerCatchesAFastContinuousBall()
    {
        var host = NewHost();
        // Ball and gate overlap over only 0.05 + 2 · 0.05 = 0.15 m of travel, a quarter of one
        // step. Even so, exactly one enter and one exit must be reported.
        var gate = host.Scene.Trigger("gate", Vector3.Zero, new Vector3(4f, 4f, 0.05f)).Add<TriggerLog>();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 0f, -3f), radius: 0.05f);
        ball.UseGravity = false;
        ball.ContinuousCollision = true;
        ball.Velocity = new Vector3(0f, 0f, 30f); // 0.6 m per step, twelve times its size

        host.RunFrames(20);

        Assert.Equal(1, gate.Count("enter"));
        Assert.Equal(1, gate.Count("exit"));
    }
}
