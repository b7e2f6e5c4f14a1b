/*
 * Checks the real level files and the default bundle as a player would meet them. LevelFiles lists
 * what is in the level folder and also feeds the schema tests, while Bundle gives the names in
 * playing order, and Read turns a name into a course. The rules on races, piece kinds and openings
 * look only at bundled levels, so a file outside the bundle just has to read.
 */
using GrowRoll.Engine;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>Rules the shipped levels keep: they read, the bundle plays them in order, races come every fifth level.</summary>
[Collection(GameGlobals.LeftAlone)]
public sealed class LevelContentTests
{
    static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "content", "Levels");

    /// <summary>
    /// Loads through a short-lived platform; only the list of level names is used after its
    /// disposal. A bundle that fails to load as null throws here and fails the calling test.
    /// </summary>
    static List<string> Bundle()
    {
        using var platform = new Platform();
        return LevelBundle.Load(platform.Resources, LevelBundle.DefaultLevelBundle)!.levels;
    }

    static LevelCourse Read(string name) => CourseReader.Read(File.ReadAllBytes(Path.Combine(LevelFolder, name + ".json")));

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        // The course schema for editors lives beside the levels.
        foreach (var file in Directory.EnumerateFiles(LevelFolder, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void EveryLevelFileReads(string name) => Assert.NotEmpty(Read(name).Pieces);

    /// <summary>
    /// Unique names matter as well as existing files, because a repeated name would pass the file
    /// check while padding the count.
    /// </summary>
    [Fact]
    public void TheDefaultBundlePlaysAtLeastTwentyLevelsStartingWithTheFirstOne()
    {
        var levels = Bundle();

        Assert.True(levels.Count >= 20, $"only {levels.Count} levels");
        Assert.Equal("0", levels[0]);
        Assert.Equal(levels.Count, levels.Distinct().Count());
        Assert.All(levels, name => Assert.True(File.Exists(Path.Combine(LevelFolder, name + ".json")), $"level '{name}' has no course file"));
    }

    [Fact]
    public void EveryFifthLevelIsARaceAndOnlyThose()
    {
        var levels = Bundle();

        // Comparing the two booleans checks both directions. Indexes 4, 9 and 14 must be races,
        // and any other index must not be.
        for (int i = 0; i < levels.Count; i++)
            Assert.True(Read(levels[i]).Versus == (i % 5 == 4), $"level index {i} ('{levels[i]}')");
    }

    [Fact]
    public void RacesHaveNeitherWeakFloorsNorStars()
    {
        // The rival grows at random: on a weak floor it would fall and end the level for both; a star would be luck.
        foreach (var name in Bundle())
        {
            var course = Read(name);
            if (!course.Versus) continue;
            Assert.DoesNotContain(course.Pieces, p => p is WeakFloorPiece or InvinciblePiece);
        }
    }

    /// <summary>
    /// Set equality works both ways: a kind the reader knows but no bundled level uses fails the
    /// test. The last assertion also asks for a tread that is not constant, which the kind alone
    /// would not show.
    /// </summary>
    [Fact]
    public void TheBundleUsesEveryKindOfPiece()
    {
        var used = Bundle().SelectMany(name => Read(name).Pieces.Select(p => p.Kind)).ToHashSet();

        Assert.Equal(CourseReader.Kinds.Order(), used.Order());
        Assert.Contains(Bundle().SelectMany(name => Read(name).Pieces), p => p is TreadPiece { Constant: false });
    }

    [Fact]
    public void EveryLevelOpensWithHarmlessRoadAndThenAnEasyObstacle()
    {
        foreach (var name in Bundle())
        {
            var layout = CourseLayout.Of(Read(name));
            // First throws when nothing matches, so each bundled level must contain at least one
            // of these four obstacles.
            var first = layout.Pieces.First(p => p.Piece is TrapPiece or WeakFloorPiece or WaterPiece or StopPiece);
            Assert.True(first.StartZ >= 70f, $"level '{name}': the first obstacle starts at {first.StartZ} m");
            // Any tread with a lower index counts, however far before the weak floor it lies.
            Assert.False(first.Piece is WeakFloorPiece && layout.Pieces.Any(p => p.Index < first.Index && p.Piece is TreadPiece),
                $"level '{name}': a weak floor right after a push pad is no easy first obstacle");
        }
    }
}
