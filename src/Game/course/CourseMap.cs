using GrowRoll.Engine;

/// <summary>The course a level was built from, kept on the level's root for those who read the road ahead (the autoplay bot, checks).</summary>
public sealed class CourseMap : Component
{
    /// <summary>The level's name (its resource name).</summary>
    public string levelName = "";

    /// <summary>The course as written; shared, never changed.</summary>
    public LevelCourse? course;

    /// <summary>Where its pieces lie along +z (for the player's lane; a versus copy lies 12 m to the left).</summary>
    public CourseLayout? layout;
}
