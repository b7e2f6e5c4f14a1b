/*
 * Covers changing the ball's skin by number and the two effects that depend on touching water. The
 * skin tests use temporary content: a file named Skin_ plus the number makes a skin available, a
 * loader registered in the constructor builds it, and ChangeSkin swaps it in and refreshes the
 * ball's animator, renderer and material. The water tests need no files and build their own
 * course, then move the ball in and out of a water zone and run frames so that the contact is
 * noticed.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>Dressing the ball in a skin, and its splash and underwater effects.</summary>
public sealed class SkinAndEffectTests : IDisposable
{
    readonly TempContent _content = new();

    /// <summary>
    /// The loader ignores what it is given except the name, so a written .skin file only has to
    /// exist. It must be registered before a test calls ChangeSkin.
    /// </summary>
    public SkinAndEffectTests() =>
        _content.Platform.Resources.RegisterLoader<GameObject>(["skin"], (_, name) => BallTemplate.MakeSkin(name: name));

    public void Dispose() => _content.Dispose();

    Player MakeBall(Action<Player>? prepare = null)
    {
        var template = BallTemplate.Make<Player>();
        prepare?.Invoke(template.GetComponent<Player>()!);
        return _content.Scene.Instantiate(template).GetComponent<Player>()!;
    }

    [Fact]
    public void ANewSkinReplacesTheWornOneUnderTheScaledBody()
    {
        _content.Write("Skin_4.skin", "");
        var ball = MakeBall();
        var old = ball.currentSkin!;
        // A body scale other than 1 shows whether the new skin is placed correctly under it: its
        // local scale must stay 1, so that it grows with the body rather than cancelling or
        // doubling the size.
        ball.body.Transform.LocalScale = new Vector3(1.6f);

        ball.ChangeSkin(4);
        _content.Host.RunFrame();

        Assert.True(old.IsDestroyed);
        Assert.Equal("Skin_4", ball.currentSkin!.Name);
        Assert.Same(ball.body.Transform, ball.currentSkin.Transform.Parent);
        Assert.Equal(Vector3.One, ball.currentSkin.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, ball.currentSkin.Transform.LocalPosition);
        Assert.Same(ball.currentSkin.GetComponent<Animator>(), ball.animator);
        Assert.Same(ball.currentSkin.GetComponent<MeshRenderer>(), ball.skinRenderer);
        Assert.Same(ball.skinRenderer!.Material, ball.skinMaterial);
    }

    [Fact]
    public void TheNextSkinEndsThePreviousSkinsOwnMaterial()
    {
        _content.Write("Skin_1.skin", "");
        _content.Write("Skin_2.skin", "");
        var ball = MakeBall();
        ball.ChangeSkin(1);
        var first = ball.skinMaterial!;

        ball.ChangeSkin(2);

        // No frame runs between the change and this check, so ChangeSkin itself has to destroy the
        // old material. The new one must survive, which would fail if both skins shared one
        // material.
        Assert.True(first.IsDestroyed);
        Assert.False(ball.skinMaterial!.IsDestroyed);
    }

    [Fact]
    public void AMissingSkinIsReportedAndTheBallKeepsItsSkin()
    {
        var log = new List<LogEntry>();
        _content.Platform.Log.Subscribe(log.Add);
        var ball = MakeBall();
        var worn = ball.currentSkin;

        // No file for skin 77 was written, so the load fails. The worn skin may therefore be
        // removed only once the new one is there, or the ball would be left bare.
        ball.ChangeSkin(77);

        Assert.Same(worn, ball.currentSkin);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("Skin_77"));
    }

    [Fact]
    public void TheSplashIsReadyStoppedAndPlaysOnlyInWater()
    {
        var course = new Course();
        var template = BallTemplate.Make<Player>();
        var splash = new GameObject("Splash", null, template.Transform);
        splash.SetActive(false);
        var fx = splash.AddComponent<ParticleSystem>();
        template.GetComponent<Player>()!.waterFx = fx;
        var ball = course.Scene.Instantiate(template).GetComponent<Player>()!;
        // Read again from the placed ball, as the checks concern its own effect. It was inactive
        // on the template and must now be active but not emitting, ready for the first contact.
        fx = ball.waterFx!;
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.False(fx.IsEmitting);

        course.AddZone<Water>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        course.Host.RunFrame();
        Assert.True(fx.IsEmitting);

        ball.Transform.Position = new Vector3(0f, 0f, 40f);
        // The water ends 2 units from the origin, so at z = 40 the ball is well outside. Two
        // frames give the contact time to end.
        course.Host.RunFrames(2);
        Assert.False(fx.IsEmitting);
    }

    [Fact]
    public void TheUnderwaterObjectShowsWhileItsTriggerIsInWater()
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        var probe = course.Scene.CreateObject("UnderWater", ball.Transform);
        var box = probe.AddComponent<GrowRoll.Engine.Physics.BoxCollider>();
        // The probe hangs under the ball and follows it, and its own trigger box decides whether
        // the view shows, not the ball's collider.
        box.IsTrigger = true;
        var view = course.Scene.CreateObject("UnderWaterView");
        view.SetActive(false);
        probe.AddComponent<UnderWater>()._root = view;
        // The water spans z = 8 to 12, so the ball passes from before it to inside it and then
        // beyond it, and the view must be hidden, shown and hidden again.
        course.AddZone<Water>(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 4f));

        course.Host.RunFrame();
        Assert.False(view.ActiveSelf);

        ball.Transform.Position = new Vector3(0f, 0f, 10f);
        course.Host.RunFrames(2);
        Assert.True(view.ActiveSelf);

        ball.Transform.Position = new Vector3(0f, 0f, 30f);
        course.Host.RunFrames(2);
        Assert.False(view.ActiveSelf);
    }
}
