/*
 * Feeds JSON to CourseReader and checks the pieces it returns or the message it fails with. Most
 * tests give only the pieces of interest, and WithPieces wraps them in a straight and a goal to
 * make a whole course; tests of the course's own shape write out everything. Expected pieces are
 * compared by value, so a changed default or field order shows up here. The messages are part of
 * what is tested: they name the piece, its kind and the field, so that a designer can find the
 * mistake.
 */
using System.Numerics;
using System.Text;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Courses;

[Collection(GameGlobals.LeftAlone)]
public sealed class CourseReaderTests
{
    static LevelCourse Read(string json) => CourseReader.Read(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Each fragment must bring its own trailing comma, or be empty, because it is pasted between
    /// other entries. The pieces handed in start at index 1, behind the straight, which is why the
    /// expected messages speak of pieces[1].
    /// </summary>
    static string WithPieces(string pieces, string extra = "") =>
        $$"""{ {{extra}} "pieces": [ { "kind": "straight", "length": 20 }, {{pieces}} { "kind": "goal" } ] }""";

    [Fact]
    public void EveryKindIsReadWithItsFields()
    {
        // A rampDown gives its height as a positive number and the reader turns it negative: 2
        // becomes -2. The goal added by WithPieces has no fields, so the last expected piece also
        // shows the goal's defaults: dash 16, force (0, 0, 30) and 3 coins.
        var course = Read(WithPieces("""
            { "kind": "rampUp", "length": 20, "height": 3 },
            { "kind": "rampDown", "length": 20, "height": 2 },
            { "kind": "bridge", "length": 12 },
            { "kind": "trap", "length": 10 },
            { "kind": "weakFloor", "length": 8 },
            { "kind": "water", "length": 16, "depth": 2.5 },
            { "kind": "stop", "length": 6 },
            { "kind": "tread", "length": 4, "force": [0, 5, 20], "constant": false },
            { "kind": "invincible", "duration": 6 },
            """, "\"versus\": true,"));

        Assert.True(course.Versus);
        Assert.Equal(
            new CoursePiece[]
            {
                new StraightPiece(20), new RampPiece(20, 3), new RampPiece(20, -2), new BridgePiece(12), new TrapPiece(10),
                new WeakFloorPiece(8), new WaterPiece(16, 2.5f), new StopPiece(6), new TreadPiece(4, new Vector3(0, 5, 20), false),
                new InvinciblePiece(6), new GoalPiece(16, new Vector3(0, 0, 30), 3),
            },
            course.Pieces);
    }

    [Fact]
    public void TheSmashingKindsAreReadWithTheirFieldsAndDefaults()
    {
        var course = Read(WithPieces("""
            { "kind": "pictureWall", "length": 12, "pictures": ["heart", "star"], "width": 6, "glow": 0.5 },
            { "kind": "pictureWall", "pictures": ["sun"] },
            { "kind": "cuttable", "length": 8, "thing": "fruit", "minCuts": 0, "maxCuts": 2 },
            { "kind": "cuttable" },
            { "kind": "props", "length": 10, "count": 3 },
            """));

        // The picture walls are compared field by field, with their list of names on its own. The
        // second wall gives only its pictures and so shows the defaults: length 10, width 7 and
        // glow 0.3.
        var walls = course.Pieces.OfType<PictureWallPiece>().ToArray();
        Assert.Equal(["heart", "star"], walls[0].Pictures);
        Assert.Equal((12f, 6f, 0.5f), (walls[0].Length, walls[0].Width, walls[0].Glow));
        Assert.Equal((10f, 7f, 0.3f), (walls[1].Length, walls[1].Width, walls[1].Glow));
        // Zero is a valid minCuts and must not be mistaken for a field left out, whose default is
        // 1.
        Assert.Equal([new CuttablePiece(8, "fruit", 0, 2), new CuttablePiece(10, "pillar", 1, 3)], course.Pieces.OfType<CuttablePiece>());
        Assert.Equal(new PropsPiece(10, 3), course.Pieces.OfType<PropsPiece>().Single());
    }

    [Fact]
    public void TheStreetKindsAndVibrationZonesAreReadWithTheirFieldsOrDefaults()
    {
        // An empty vibration object still makes a zone, filled with defaults (steady, 0.2, 0.5, no
        // repeat). Leaving the field out makes a piece without a zone, as the plain bridge in the
        // test of all kinds shows.
        var course = Read(WithPieces("""
            { "kind": "gems", "length": 20 },
            { "kind": "car", "x": -2 },
            { "kind": "car" },
            { "kind": "table", "diners": 6 },
            { "kind": "table" },
            { "kind": "enemies", "count": 5, "reach": 18, "speed": 30 },
            { "kind": "enemies" },
            { "kind": "needles" },
            { "kind": "bridge", "length": 12, "vibration": { "pattern": "random", "duration": 0.4, "threshold": 0.1, "repeat": true } },
            { "kind": "weakFloor", "length": 8, "vibration": {} },
            """));

        Assert.Equal(
            new CoursePiece[]
            {
                new GemsPiece(20), new CarPiece(-2), new CarPiece(0), new TablePiece(6), new TablePiece(4), new EnemiesPiece(5, 18, 30),
                new EnemiesPiece(3, 14, 24), new NeedlesPiece(), new BridgePiece(12, new VibrationZone(VibrationPattern.Random, 0.4f, 0.1f, true)),
                new WeakFloorPiece(8, new VibrationZone(VibrationPattern.Steady, 0.2f, 0.5f, false)),
            },
            course.Pieces.Skip(1).Take(10));
    }

    [Fact]
    public void LeftOutFieldsTakeTheirDefaultsAndNotesAreSkipped()
    {
        // Notes may stand on the course and on a piece. The comma after the last piece is accepted
        // too, although strict JSON forbids it.
        var course = Read("""
            { "note": "a designer's remark", "pieces": [
                { "kind": "straight", "length": 20, "note": "the ball waits here" },
                { "kind": "water", "length": 16 },
                { "kind": "stop" },
                { "kind": "tread", "force": [0, 0, 10] },
                { "kind": "invincible" },
                { "kind": "goal", "dash": 10, "dashForce": [0, 1, 20], "coins": 5 },
            ] }
            """);

        Assert.False(course.Versus);
        Assert.Equal(new WaterPiece(16, 4), course.Pieces[1]);
        Assert.Equal(new StopPiece(8), course.Pieces[2]);
        Assert.Equal(new TreadPiece(6, new Vector3(0, 0, 10), true), course.Pieces[3]);
        Assert.Equal(new InvinciblePiece(10), course.Pieces[4]);
        Assert.Equal(new GoalPiece(10, new Vector3(0, 1, 20), 5), course.Pieces[5]);
    }

    /// <summary>
    /// Each row breaks one rule. Some depend on the order of checks: the misspelt "lenght" is
    /// reported as a missing length, since required fields are looked up before unknown ones are
    /// refused. Others tie two fields together: a rampDown of length 10 may drop 0.15 × 10 = 1.5 at
    /// most, so 5 is too steep, and maxCuts is measured against the piece's own minCuts. The goal
    /// row fails because WithPieces puts another goal behind it.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "water", "length": 16, "depth": 30 },""", "pieces[1] (water): field 'depth' must be from 1 to 12, not 30")]
    [InlineData("""{ "kind": "water", "depth": 3 },""", "pieces[1] (water): field 'length' is missing")]
    [InlineData("""{ "kind": "trap", "length": "long" },""", "pieces[1] (trap): field 'length' must be a number, not \"long\"")]
    [InlineData("""{ "kind": "trap", "lenght": 10 },""", "pieces[1] (trap): field 'length' is missing")]
    [InlineData("""{ "kind": "trap", "length": 10, "widht": 3 },""", "pieces[1] (trap): unknown field 'widht'")]
    [InlineData("""{ "kind": "tread", "force": [0, 10] },""", "pieces[1] (tread): field 'force' must be a list [x, y, z]")]
    [InlineData("""{ "kind": "tread", "force": [0, 0, 10], "constant": 1 },""", "pieces[1] (tread): field 'constant' must be true or false")]
    [InlineData("""{ "kind": "rampDown", "length": 10, "height": 5 },""", "pieces[1] (rampDown): field 'height' must be at most 0.15 × the length")]
    [InlineData("""{ "kind": "invincible", "length": 4 },""", "pieces[1] (invincible): unknown field 'length'")]
    [InlineData("""{ "kind": "lava", "length": 4 },""", "pieces[1]: unknown kind 'lava'")]
    [InlineData("""{ "kind": "pictureWall" },""", "pieces[1] (pictureWall): field 'pictures' is missing")]
    [InlineData("""{ "kind": "pictureWall", "pictures": [] },""", "pieces[1] (pictureWall): field 'pictures' must be a list of 1 to 8 names")]
    [InlineData("""{ "kind": "pictureWall", "pictures": ["../secret"] },""", "pieces[1] (pictureWall): field 'pictures' must hold plain names")]
    [InlineData("""{ "kind": "pictureWall", "pictures": ["heart"], "glow": 9 },""", "pieces[1] (pictureWall): field 'glow' must be from 0 to 2, not 9")]
    [InlineData("""{ "kind": "cuttable", "thing": "car" },""", "pieces[1] (cuttable): field 'thing' must be one of pillar, fruit, sign, not \"car\"")]
    [InlineData("""{ "kind": "cuttable", "minCuts": 3, "maxCuts": 1 },""", "pieces[1] (cuttable): field 'maxCuts' must be at least minCuts (3), not 1")]
    [InlineData("""{ "kind": "props", "count": 0 },""", "pieces[1] (props): field 'count' must be from 1 to 12, not 0")]
    [InlineData("""{ "kind": "car", "x": 5 },""", "pieces[1] (car): field 'x' must be from -3 to 3, not 5")]
    [InlineData("""{ "kind": "table", "diners": 2.5 },""", "pieces[1] (table): field 'diners' must be a whole number, not 2.5")]
    [InlineData("""{ "kind": "enemies", "count": 12 },""", "pieces[1] (enemies): field 'count' must be from 1 to 8, not 12")]
    [InlineData("""{ "kind": "needles", "length": 4 },""", "pieces[1] (needles): unknown field 'length'")]
    [InlineData("""{ "kind": "bridge", "length": 12, "vibration": "strong" },""", "pieces[1] (bridge): field 'vibration' must be an object, not \"strong\"")]
    [InlineData("""{ "kind": "bridge", "length": 12, "vibration": { "pattern": "buzz" } },""", "pieces[1] (bridge) vibration: field 'pattern' must be one of steady, weak, random, not \"buzz\"")]
    [InlineData("""{ "kind": "weakFloor", "length": 8, "vibration": { "threshold": 2 } },""", "pieces[1] (weakFloor) vibration: field 'threshold' must be from 0 to 1, not 2")]
    [InlineData("""{ "kind": "weakFloor", "length": 8, "vibration": { "repeats": true } },""", "pieces[1] (weakFloor) vibration: unknown field 'repeats'")]
    [InlineData("""{ "length": 4 },""", "pieces[1]: field 'kind' is missing")]
    [InlineData("""12,""", "pieces[1]: a piece is a JSON object")]
    [InlineData("""{ "kind": "goal" },""", "pieces[1] (goal): the goal must be the last piece")]
    public void ABrokenPieceIsNamedByIndexKindAndField(string piece, string expected)
    {
        var error = Assert.Throws<CourseFormatException>(() => Read(WithPieces(piece)));

        // Only the start is compared, so a message may go on with further detail.
        Assert.StartsWith(expected, error.Message);
    }

    /// <summary>
    /// These are whole courses, since WithPieces would supply the very straight and goal that some
    /// rows leave out. The row with a wrong "versus" also has no pieces, and the flag is what gets
    /// reported. The deeply nested note shows a limit on depth that holds even for content that is
    /// otherwise skipped. The lone surrogate is well-formed as a JSON escape but is no valid text,
    /// so it gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("""{ "pieces": [ { "kind": "straight", "length": 20 } ] }""", "the course has no goal")]
    [InlineData("""{ "pieces": [ { "kind": "trap", "length": 20 }, { "kind": "goal" } ] }""", "pieces[0] (trap): a course starts with a 'straight' piece")]
    [InlineData("""{ "versus": "yes", "pieces": [] }""", "the course: field 'versus' must be true or false")]
    [InlineData("""{ "levels": [] }""", "the course: field 'pieces' is missing")]
    [InlineData("""[ 1, 2 ]""", "a course is a JSON object")]
    [InlineData("""{ "pieces": [ """, "not valid JSON")]
    [InlineData("""{ "pieces": [ { "kind": "straight", "length": 20, "note": [[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]] }, { "kind": "goal" } ] }""", "not valid JSON")]
    [InlineData("""{ "pieces": [ { "kind": "\ud800" }, { "kind": "goal" } ] }""", "not valid text")]
    public void ABrokenCourseSaysWhatIsWrongWithIt(string json, string expected)
    {
        var error = Assert.Throws<CourseFormatException>(() => Read(json));

        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void ASchemaReferenceForEditorsIsAcceptedAtTheTopOnly()
    {
        // The second argument lands in front of "pieces", at the top of the course. Reading one
        // straight back shows that the reference did not disturb the rest.
        Assert.Single(Read(WithPieces("", "\"$schema\": \"course.schema.json\",")).Pieces, p => p is StraightPiece);

        // Inside a piece the same name counts as any other unknown field.
        var refused = Assert.Throws<CourseFormatException>(() => Read(WithPieces("""{ "kind": "trap", "length": 4, "$schema": "x" },""")));
        Assert.Contains("unknown field '$schema'", refused.Message);
    }

    [Fact]
    public void ACourseWithMorePiecesThanAnyLevelNeedsIsRefused()
    {
        // The straight and the goal of WithPieces come on top: MaxPieces - 1 + 2 is MaxPieces + 1,
        // just one over the limit.
        var straights = string.Concat(Enumerable.Repeat("""{ "kind": "straight", "length": 2 }, """, CourseReader.MaxPieces - 1));

        var error = Assert.Throws<CourseFormatException>(() => Read(WithPieces(straights)));

        Assert.StartsWith($"field 'pieces' lists {CourseReader.MaxPieces + 1} pieces", error.Message);
    }

    /// <summary>
    /// The three bytes are the UTF-8 mark that some editors put at the start of a file. They go in
    /// as raw bytes because Read takes a string and encodes it without one. The two pieces are the
    /// straight and the goal.
    /// </summary>
    [Fact]
    public void ACourseWithAByteOrderMarkIsRead() =>
        Assert.Equal(2, CourseReader.Read([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(WithPieces(""))]).Pieces.Count);
}
