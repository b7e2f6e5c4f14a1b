/*
 * Checks what happens when a ball touches an item with a trigger box: it becomes invincible for a
 * set time, its look changes, and the item goes away. LookingBall builds a course and a ball whose
 * effect object and skin fields are filled in, AddItem puts an item where its box overlaps the
 * ball, and running the host's frames lets the touch happen and the timer count down. The skin
 * material returned by LookingBall is the reference for the look after the time is over.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>The invincible item, the timer and the invincible look.</summary>
public class InvincibleTests
{
    static InvincibleItem AddItem(Course course, Vector3 at, float duration)
    {
        var template = new GameObject("InvincibleItem", null);
        var box = template.AddComponent<GrowRoll.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        // The box reaches 2 units from its centre on each axis, so an item placed at the ball's
        // position overlaps it from the start.
        box.Size = new Vector3(4f, 4f, 4f);
        template.AddComponent<InvincibleItem>().invincibleDuration = duration;
        template.Transform.Position = at;
        return course.Scene.Instantiate(template).GetComponent<InvincibleItem>()!;
    }

    static (Course, Player, Material Skin) LookingBall()
    {
        var course = new Course();
        var template = BallTemplate.Make<Player>();
        var player = template.GetComponent<Player>()!;
        var fx = new GameObject("InvincibleFx", null, template.Transform);
        player.invincibleFx = fx;
        player.invincibleMaterialAsset = new Material(name: "Rainbow");
        var ball = course.Scene.Instantiate(template).GetComponent<Player>()!;
        ball.InitAsUser(course.Slider);
        // No skin change runs in this setup, so the renderer and its material are stored on the
        // ball here. The material must be read before an item is taken, while it is still the
        // ordinary one.
        ball.skinRenderer = ball.currentSkin!.GetComponent<MeshRenderer>();
        ball.skinMaterial = ball.skinRenderer!.Material;
        return (course, ball, ball.skinMaterial);
    }

    [Fact]
    public void TakingTheItemMakesTheBallInvincibleAndRemovesTheItem()
    {
        var (course, ball, _) = LookingBall();
        var item = AddItem(course, Vector3.Zero, 10f);

        course.Host.RunFrames(2);

        Assert.True(ball.Invincible);
        Assert.InRange(ball.invincibleTime, 9.9f, 10f);
        Assert.True(item.IsDestroyed);
        Assert.True(ball.invincibleFx!.ActiveSelf);
        Assert.Same(ball.invincibleSkinMaterial, ball.skinRenderer!.Material);
    }

    [Fact]
    public void ASecondItemRestartsTheTimerInsteadOfAddingToIt()
    {
        var (course, ball, _) = LookingBall();
        AddItem(course, Vector3.Zero, 10f);
        course.Host.RunSeconds(3f);

        // About 7 s of the first item are left here. Adding 4 s would give about 11, a restart
        // gives just under 4. The item goes to the ball's current position so that they meet
        // wherever it is by now.
        AddItem(course, ball.Transform.Position, 4f);
        course.Host.RunFrames(2);

        Assert.InRange(ball.invincibleTime, 3.9f, 4f);
    }

    [Fact]
    public void WhenTheTimeRunsOutTheBallLooksAsBefore()
    {
        var (course, ball, skin) = LookingBall();
        AddItem(course, Vector3.Zero, 1f);

        course.Host.RunSeconds(1.2f);

        Assert.False(ball.Invincible);
        Assert.False(ball.invincibleFx!.ActiveSelf);
        Assert.Same(skin, ball.skinRenderer!.Material);
    }

    [Fact]
    public void TheInvincibleLookCyclesThroughTheRainbowTwiceASecond()
    {
        var (course, ball, _) = LookingBall();
        ball.invincibleTime = 5f;

        course.Host.RunFrames(5);

        var colour = ball.invincibleSkinMaterial!.GetColor(Player.BaseColorShaderNameID);
        var (hue, saturation, value) = colour.ToHsv();
        // The hue is twice the scene time with the whole part dropped, so one turn takes 0.5 s: at
        // 0.1 s it is 0.2, at 0.6 s it is 0.2 again.
        Assert.Equal(2f * course.Scene.Time.Time % 1f, hue, 3);
        Assert.Equal(0.7f, saturation, 3);
        Assert.Equal(1f, value, 3);
        Assert.Equal(colour, ball.invincibleSkinMaterial.GetColor(Player.FlatRimColorShaderNameID));
    }

    [Fact]
    public void ABallWithoutASkinRendererStillTakesTheItem()
    {
        var course = new Course();
        var com = course.AddBall<Com>(Vector3.Zero);
        AddItem(course, Vector3.Zero, 10f);

        course.Host.RunFrames(2);

        Assert.True(com.Invincible);
        Assert.Empty(course.Problems);
    }
}
