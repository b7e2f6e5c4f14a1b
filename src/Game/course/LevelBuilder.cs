using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// Turns a course into a level template: the level's root with its <see cref="CourseMap"/>, the player's ball, the
/// rival's ball (active in versus levels only, 12 m to the left), the stage and the camera shots.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The rival's lane lies this far along x (to the player's left).</summary>
    public const float RivalLaneX = -12f;

    public static GameObject Build(LevelCourse course, string name, LevelParts parts)
    {
        var layout = CourseLayout.Of(course);
        var root = Model.Root("Level " + name);
        var map = root.AddComponent<CourseMap>();
        map.levelName = name;
        map.course = course;
        map.layout = layout;

        var stage = StageBuilder.Build(layout, root.Transform);
        var player = BallBuilder.Build(root.Transform, "Player", 0f, parts.RollSound, skin: null);
        var rival = BallBuilder.Build(root.Transform, "Com", RivalLaneX, parts.RollSound, parts.RivalSkin);
        rival.Root.SetActive(course.Versus);
        Shots.Build(root.Transform, player);
        _ = stage;
        return root;
    }
}
