/*
 * Exercises a Level instantiated from a template into a Course's scene: what Init wires up and how
 * running, completion and loss follow one another. Create builds the level together with a
 * controller and its UI, so a test receives a level that is initialised but not yet running. Where
 * an outcome needs time, the test steps the course's host by frames and then reads the level's
 * flags. xUnit constructs the class anew for each test, so each one has its own course.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Game.Tests.Runner;

namespace GrowRoll.Game.Tests.Game;

public class LevelTests
{
    readonly Course _course = new();

    /// <summary>
    /// The controller exists for Init to hand to the level. It is disabled before any frame runs,
    /// so its own level loop does not play beside the level under test.
    /// </summary>
    Level Create(LevelTemplate template)
    {
        var level = _course.Scene.Instantiate(template.Template).GetComponent<Level>()!;
        var controller = _course.Scene.CreateObject("Main").AddComponent<Main>();
        controller.Enabled = false;
        controller.mainUi = MainUi.Create(_course.Scene);
        level.Init(controller, _course.Slider);
        return level;
    }

    [Fact]
    public void InitHandsTheSliderToThePlayersBallOnly()
    {
        var level = Create(new LevelTemplate(versus: true));

        Assert.Same(_course.Slider, level.player.slider);
        Assert.Null(level.com!.slider);
        Assert.NotNull(level.main);
    }

    [Fact]
    public void GoalCoinsAreFoundEvenWhenHiddenAndStayHiddenUntilEnabled()
    {
        var template = new LevelTemplate();
        template.AddGoalCoin(active: false);
        template.AddGoalCoin(active: true);
        var level = Create(template);

        Assert.Equal(2, level.goalGachaCoins.Length);
        Assert.All(level.goalGachaCoins, c => Assert.False(c.GameObject.ActiveSelf));

        level.EnableGoalGachaCoins();
        Assert.All(level.goalGachaCoins, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void AVersusLevelCopiesTheStageTwelveMetresToTheLeft()
    {
        var template = new LevelTemplate(versus: true);
        template.AddGoalCoin(active: true);
        var level = Create(template);

        var stages = new List<Transform>();
        for (int i = 0; i < level.Transform.ChildCount; i++)
            if (level.Transform.GetChild(i).GameObject.Name == "Stage") stages.Add(level.Transform.GetChild(i));

        Assert.Equal(2, stages.Count);
        Assert.Equal(new Vector3(-12f, 0f, 0f), stages[1].Position);
        // The template holds one coin, so a count of two shows that the copied stage's coin was
        // collected as well.
        Assert.Equal(2, level.goalGachaCoins.Length);
    }

    [Fact]
    public void ALevelWithoutOpponentHasOneStage()
    {
        var level = Create(new LevelTemplate());

        int stages = 0;
        for (int i = 0; i < level.Transform.ChildCount; i++)
            if (level.Transform.GetChild(i).GameObject.Name == "Stage") stages++;
        Assert.Equal(1, stages);
        Assert.False(level.IsVersus);
    }

    [Fact]
    public void RunStartStartsBothRunnersAndTheVersusCameraOnlyOnce()
    {
        var level = Create(new LevelTemplate(versus: true));
        _course.Host.RunFrame();

        level.RunStart();
        Assert.True(level.start);
        Assert.True(level.player.run);
        Assert.True(level.com!.run);
        Assert.True(level.vsCamera!.ActiveSelf);

        // Clearing the flag by hand makes a repeated start visible: if the second RunStart acted
        // again, run would be true.
        level.player.run = false;
        level.RunStart();
        Assert.False(level.player.run);
    }

    [Fact]
    public void CompletingHidesTheVersusCameraAndOpensTheGoalBox()
    {
        var level = Create(new LevelTemplate(versus: true));
        _course.Host.RunFrame();
        level.RunStart();

        level.Complete();

        Assert.True(level.Completed);
        Assert.False(level.vsCamera!.ActiveSelf);
        Assert.True(level.boxAnimator!.Enabled);
    }

    [Fact]
    public void TheLevelRoutineEndsWithTheFirstOutcome()
    {
        var level = Create(new LevelTemplate());
        // This second Level only hosts the routine, which has to be started on a component for the
        // frames to advance it.
        var owner = _course.Scene.CreateObject("Owner").AddComponent<Level>();
        var lost = owner.StartRoutine(level.CoLevel());

        _course.Host.RunFrames(3);
        Assert.False(lost.IsDone);
        level.Death();
        _course.Host.RunFrame();
        Assert.True(lost.IsDone);
    }

    [Fact]
    public void AVersusRaceLostToTheOpponentEndsAsALoss()
    {
        var template = new LevelTemplate(versus: true);
        template.AddZone<Goal>(20f);
        var level = Create(template);
        // Both ends of the range are 12, which leaves the opponent a single slider value, while
        // the player's slider is set to 1.
        level.com!.vitualSliderRange = new Vector2(12f, 12f);
        _course.Slider.Value = 1f;
        _course.Host.RunFrame();
        level.RunStart();

        Assert.True(_course.Host.RunUntil(() => level.ComCompleted, 1500));
        // The opponent's finish is not yet the loss: Dead is still false here and follows within
        // the next 3000 frames.
        Assert.False(level.Dead);
        Assert.True(_course.Host.RunUntil(() => level.Dead, 3000));
        Assert.False(level.Completed);
    }
}
