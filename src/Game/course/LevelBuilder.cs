using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Turns a course into a level template: the root with its <see cref="Level"/> and <see cref="CourseMap"/>, the
/// player's ball, the rival's ball (active in versus levels only, 12 m to the left), the stage and the camera shots.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The rival's lane lies this far along x (to the player's left).</summary>
    public const float RivalLaneX = -12f;

    static readonly Dictionary<string, Texture2D> NoPictures = new();

    public static GameObject Build(LevelCourse course, string name, LevelParts parts)
    {
        var layout = CourseLayout.Of(course);
        var root = ObjectTree.Root("Level " + name);
        var map = root.AddComponent<CourseMap>();
        map.levelName = name;
        map.course = course;
        map.layout = layout;

        var stage = StageBuilder.Build(layout, root.Transform, parts.Pictures ?? NoPictures);
        var player = BallBuilder.Build<Player>(root.Transform, "Player", 0f, parts.RollSound, skin: null);
        var rival = BallBuilder.Build<Com>(root.Transform, "Com", RivalLaneX, parts.RollSound, parts.RivalSkin);
        rival.GameObject.SetActive(course.Versus);

        var level = root.AddComponent<Level>();
        level.stage = stage;
        level.player = player;
        level.com = rival;
        level.vsCamera = LevelCameraShots.Build(root.Transform, player, rival);
        level.boxAnimator = stage.GetComponentsInChildren<Animator>(includeInactive: true).Find(a => a.Name == GoalArea.BoxName);
        player.level = level;
        rival.level = level;
        return root;
    }
}
