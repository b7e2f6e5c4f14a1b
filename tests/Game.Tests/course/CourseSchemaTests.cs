/*
 * Checks the JSON schema and CourseReader against each other by giving both the same course text
 * and comparing their verdicts. SchemaErrors and ReaderError turn each verdict into something to
 * assert on: an empty list or null means accepted. Fixed courses cover structural mistakes, while
 * Probes and ValueProbes derive edge values from the schema's own definitions and try them on a
 * sample piece of each kind. The schema is held both as an evaluator and as a plain JSON tree,
 * because the probing and default tests must read its ranges, enums and defaults. These static
 * members are only read, so nodes taken from the tree are cloned before use elsewhere.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>
/// The schema shipped beside the levels for designers' editors: every shipped level points at it and keeps it, and it
/// refuses what the course reader refuses, down to the ends of every range, so that the two cannot drift apart.
/// </summary>
public sealed class CourseSchemaTests
{
    const string SchemaName = "course.schema.json";
    static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "content", "Levels");
    static readonly JsonSchema Schema = JsonSchema.FromFile(Path.Combine(LevelFolder, SchemaName));
    static readonly JsonObject SchemaTree = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFolder, SchemaName)))!.AsObject();
    static readonly JsonObject Definitions = SchemaTree["$defs"]!.AsObject();
    /// <summary>
    /// Courses may carry comments and trailing commas. With the default options, parsing such text
    /// would throw before the schema was ever consulted.
    /// </summary>
    static readonly JsonDocumentOptions LikeTheReader = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The schema's complaints about <paramref name="json"/>; empty when it keeps it.</summary>
    static List<string> SchemaErrors(string json)
    {
        using var document = JsonDocument.Parse(json, LikeTheReader);
        // List output gives one flat sequence of details, so the errors can be gathered without
        // walking a nested result.
        var results = Schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (results.IsValid) return [];
        // The closing "(refused)" keeps the list non-empty for any invalid result, even when no
        // detail carries an error text. Callers rely on that, since they take an empty list to
        // mean accepted.
        return [.. (results.Details ?? []).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")), "(refused)"];
    }

    /// <summary>
    /// Returns the reader's message, or null when it accepts the course. Only CourseFormatException
    /// counts as a refusal; any other exception escapes and fails the test.
    /// </summary>
    static string? ReaderError(string json)
    {
        try { CourseReader.Read(Encoding.UTF8.GetBytes(json)); return null; }
        catch (CourseFormatException e) { return e.Message; }
    }

    /// <summary>
    /// Puts the given text between an opening straight and the closing goal, so a single piece
    /// lands at index 1. The text must bring its own trailing comma, as in "12,", or the JSON
    /// breaks for the wrong reason.
    /// </summary>
    static string WithPieces(string pieces) =>
        $$"""{ "pieces": [ { "kind": "straight", "length": 20 }, {{pieces}} { "kind": "goal" } ] }""";

    [Theory]
    [MemberData(nameof(LevelContentTests.LevelFiles), MemberType = typeof(LevelContentTests))]
    public void EveryShippedLevelPointsAtTheSchemaAndKeepsIt(string name)
    {
        string json = File.ReadAllText(Path.Combine(LevelFolder, name + ".json"));

        // A level without "$schema" yields null here and fails the comparison instead of throwing.
        Assert.Equal(SchemaName, JsonNode.Parse(json, documentOptions: LikeTheReader)!["$schema"]?.GetValue<string>());
        Assert.Empty(SchemaErrors(json));
    }

    /// <summary>
    /// The lists are compared as sequences, so order matters too: a new kind, pattern or thing must
    /// go into the schema at the same position as in the reader's list.
    /// </summary>
    [Fact]
    public void TheSchemaKnowsEveryKindPatternAndThingOfTheReader()
    {
        var piece = Definitions["piece"]!;
        Assert.Equal(CourseReader.Kinds, piece["properties"]!["kind"]!["enum"]!.AsArray().Select(k => k!.GetValue<string>()));
        Assert.Equal(CourseReader.Kinds, piece["allOf"]!.AsArray().Select(branch => branch!["if"]!["properties"]!["kind"]!["const"]!.GetValue<string>()));
        // Looks up the branch by the kind's index, which works because the preceding assertion
        // proved that the branches follow the order of Kinds. The "trap" branch, for example, must
        // refer to "#/$defs/trap".
        Assert.All(CourseReader.Kinds, kind => Assert.Equal($"#/$defs/{kind}", piece["allOf"]!.AsArray()[CourseReader.Kinds.ToList().IndexOf(kind)]!["then"]!["$ref"]!.GetValue<string>()));
        Assert.Equal(CourseReader.Patterns, Definitions["vibration"]!["properties"]!["pattern"]!["enum"]!.AsArray().Select(k => k!.GetValue<string>()));
        Assert.Equal(CuttablePiece.Things, Definitions["cuttable"]!["properties"]!["thing"]!["enum"]!.AsArray().Select(k => k!.GetValue<string>()));
    }

    /// <summary>
    /// Courses that both sides must refuse. Several have a near twin among the accepted ones: nine
    /// pictures are refused here, while eight pass in WhatTheReaderTakesTheSchemaKeeps.
    /// </summary>
    public static TheoryData<string> RefusedCourses()
    {
        // WithPieces adds a straight and a goal, so MaxPieces - 1 repeats make MaxPieces + 1
        // pieces, just one over the limit. With a limit of 10 that would be 9 + 2 = 11.
        string tooMany = string.Concat(Enumerable.Repeat("""{ "kind": "straight", "length": 2 }, """, CourseReader.MaxPieces - 1));
        return new TheoryData<string>
        {
            """[ 1 ]""",
            """{ "versus": true }""",
            """{ "pieces": { "kind": "goal" } }""",
            """{ "pieces": [] }""",
            """{ "pieces": [ { "kind": "straight", "length": 20 } ] }""",
            """{ "pieces": [ { "kind": "trap", "length": 20 }, { "kind": "goal" } ] }""",
            """{ "pieces": [ { "kind": "goal" } ] }""",
            """{ "versus": "yes", "pieces": [ { "kind": "straight", "length": 20 }, { "kind": "goal" } ] }""",
            """{ "speed": 3, "pieces": [ { "kind": "straight", "length": 20 }, { "kind": "goal" } ] }""",
            WithPieces("""{ "kind": "goal" },"""),
            WithPieces(tooMany),
            WithPieces("""12,"""),
            WithPieces("""{ "length": 4 },"""),
            WithPieces("""{ "kind": 3 },"""),
            WithPieces("""{ "kind": "lava", "length": 4 },"""),
            WithPieces("""{ "kind": "straight" },"""),
            WithPieces("""{ "kind": "trap", "length": "long" },"""),
            WithPieces("""{ "kind": "trap", "length": 10, "widht": 3 },"""),
            WithPieces("""{ "kind": "trap", "length": 4, "$schema": "x" },"""),
            WithPieces("""{ "kind": "rampUp", "length": 20 },"""),
            WithPieces("""{ "kind": "rampDown", "height": 1 },"""),
            WithPieces("""{ "kind": "invincible", "length": 4 },"""),
            WithPieces("""{ "kind": "needles", "length": 4 },"""),
            WithPieces("""{ "kind": "car", "length": 4 },"""),
            WithPieces("""{ "kind": "tread" },"""),
            WithPieces("""{ "kind": "tread", "force": 5 },"""),
            WithPieces("""{ "kind": "tread", "force": [0, 10] },"""),
            WithPieces("""{ "kind": "tread", "force": [0, 0, 10, 0] },"""),
            WithPieces("""{ "kind": "tread", "force": [0, "10", 0] },"""),
            WithPieces("""{ "kind": "tread", "force": [0, 0, 10], "constant": 1 },"""),
            WithPieces("""{ "kind": "pictureWall" },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": [] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": "heart" },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": ["a", "b", "c", "d", "e", "f", "g", "h", "i"] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": ["../secret"] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": ["a/b"] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": [""] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": ["heart\n"] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": ["héart"] },"""),
            WithPieces("""{ "kind": "pictureWall", "pictures": [7] },"""),
            WithPieces($$"""{ "kind": "pictureWall", "pictures": ["{{new string('a', 41)}}"] },"""),
            WithPieces("""{ "kind": "cuttable", "thing": "car" },"""),
            WithPieces("""{ "kind": "table", "diners": "4" },"""),
            WithPieces("""{ "kind": "bridge", "length": 12, "vibration": "strong" },"""),
            WithPieces("""{ "kind": "bridge", "length": 12, "vibration": { "pattern": "buzz" } },"""),
            WithPieces("""{ "kind": "weakFloor", "length": 8, "vibration": { "repeats": true } },"""),
            WithPieces("""{ "kind": "trap", "length": 8, "vibration": {} },"""),
        };
    }

    /// <summary>
    /// The reader is asked first, so a row it accepts shows up as a wrong example and not as a gap
    /// in the schema. Only the fact of refusal is compared, not the wording.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedCourses))]
    public void WhatTheReaderRefusesTheSchemaRefuses(string json)
    {
        Assert.NotNull(ReaderError(json));
        Assert.NotEmpty(SchemaErrors(json));
    }

    /// <summary>
    /// Accepted courses that a strict schema could easily refuse: notes of any JSON type, trailing
    /// commas, and whole numbers written as 3.0 or 8e0.
    /// </summary>
    [Theory]
    [InlineData("""{ "$schema": "anything", "note": "top", "versus": true, "pieces": [ { "kind": "straight", "length": 20, "note": ["any", 1] }, { "kind": "goal", "note": null } ] }""")]
    [InlineData("""{ "pieces": [ { "kind": "straight", "length": 2 }, { "kind": "bridge", "length": 4, "vibration": { "note": "why" } }, { "kind": "goal", }, ], }""")]
    [InlineData("""{ "pieces": [ { "kind": "straight", "length": 20 }, { "kind": "table", "diners": 3.0 }, { "kind": "goal", "coins": 8e0 } ] }""")]
    [InlineData("""{ "pieces": [ { "kind": "straight", "length": 20 }, { "kind": "pictureWall", "pictures": ["a", "b", "c", "d", "e", "f", "g", "Zz_-9"] }, { "kind": "goal" } ] }""")]
    public void WhatTheReaderTakesTheSchemaKeeps(string json)
    {
        Assert.Null(ReaderError(json));
        Assert.Empty(SchemaErrors(json));
    }

    /// <summary>A piece of each kind that both keep, from which one field at a time is moved to the ends of its range.</summary>
    static readonly Dictionary<string, string> Samples = new()
    {
        ["straight"] = """{ "length": 20 }""",
        ["rampUp"] = """{ "length": 100, "height": 0.5 }""",
        ["rampDown"] = """{ "length": 100, "height": 0.5 }""",
        ["bridge"] = """{ "length": 12, "vibration": {} }""",
        ["trap"] = """{ "length": 10 }""",
        ["weakFloor"] = """{ "length": 8, "vibration": {} }""",
        ["water"] = """{ "length": 16 }""",
        ["stop"] = "{}",
        ["pictureWall"] = """{ "pictures": ["heart"] }""",
        ["tread"] = """{ "force": [0, 0, 10] }""",
        ["invincible"] = "{}",
        ["cuttable"] = """{ "minCuts": 0, "maxCuts": 6 }""",
        ["props"] = "{}",
        ["gems"] = """{ "length": 10 }""",
        ["car"] = "{}",
        ["table"] = "{}",
        ["enemies"] = "{}",
        ["needles"] = "{}",
        ["goal"] = "{}",
    };

    public static TheoryData<string> Kinds() => [.. CourseReader.Kinds];

    /// <summary>
    /// Tries each probe on a fresh copy of the kind's sample and demands that reader and schema
    /// both give the expected verdict. Disagreements are collected, so one run reports all of them
    /// for the kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryRangeEndsWhereTheReadersEnds(string kind)
    {
        var probed = new List<string>();
        var disagreements = new List<string>();
        foreach (var (field, value, kept) in Probes(Definitions[kind]!))
        {
            // Parsed anew for each probe, so that an earlier probe's value cannot linger and cause
            // the refusal.
            var piece = JsonNode.Parse(Samples[kind])!.AsObject();
            piece.Insert(0, "kind", kind);
            piece[field] = value;
            // A goal is only accepted as the last piece, so the probed goal takes the place of the
            // one WithPieces would append.
            string json = kind == "goal"
                ? $$"""{ "pieces": [ { "kind": "straight", "length": 20 }, {{piece.ToJsonString()}} ] }"""
                : WithPieces(piece.ToJsonString() + ",");
            probed.Add(field);
            bool readerKeeps = ReaderError(json) is null, schemaKeeps = SchemaErrors(json).Count == 0;
            if (readerKeeps != kept || schemaKeeps != kept)
                disagreements.Add($"{piece.ToJsonString()}: expected {(kept ? "kept" : "refused")}, reader {(readerKeeps ? "keeps" : "refuses")} ({ReaderError(json)}), schema {(schemaKeeps ? "keeps" : "refuses")}");
        }

        Assert.Empty(disagreements);
        // Guards against fields that ValueProbes silently passes over: a new field whose type
        // yields no probes fails here. Kind, note and pictures are exempt; the fixed courses
        // exercise them instead.
        Assert.All(Fields(kind).Where(f => f is not ("kind" or "note" or "pictures")), field => Assert.Contains(field, probed));
    }

    /// <summary>
    /// Reads a piece twice, once with the schema's default written out and once with the field left
    /// out, and expects the same result. The comparison uses the piece's ToString, so it can only
    /// reveal differences which that text shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSchemasDefaultsAreTheReadersDefaults(string kind)
    {
        var definition = Definitions[kind]!["properties"]!.AsObject();
        // Adds the kind to the object it is given, so each call needs its own object. Index 1 is
        // the piece under test in both course shapes, since a straight comes first in each.
        string Read(JsonObject piece)
        {
            piece.Insert(0, "kind", kind);
            string json = kind == "goal" ? $$"""{ "pieces": [ { "kind": "straight", "length": 20 }, {{piece.ToJsonString()}} ] }""" : WithPieces(piece.ToJsonString() + ",");
            return CourseReader.Read(Encoding.UTF8.GetBytes(json)).Pieces[1].ToString();
        }

        foreach (var (field, property) in definition)
        {
            if (property is not JsonObject { } described || described["default"] is not { } fallback) continue;
            var written = JsonNode.Parse(Samples[kind])!.AsObject();
            // A JSON node can have only one parent, and the default already belongs to the schema
            // tree; attaching it without a clone would throw.
            written[field] = fallback.DeepClone();
            var left = JsonNode.Parse(Samples[kind])!.AsObject();
            // The sample may already set this field, and only its absence makes the reader fall
            // back to its own default.
            left.Remove(field);
            Assert.Equal(Read(left), Read(written));
        }
        // Vibration defaults sit one level deeper. For the bridge and weakFloor samples this
        // compares an empty vibration object with one that spells out a single default.
        foreach (var (field, property) in Definitions["vibration"]!["properties"]!.AsObject())
        {
            if (property!["default"] is not { } fallback || !Fields(kind).Contains("vibration")) continue;
            var written = JsonNode.Parse(Samples[kind])!.AsObject();
            written["vibration"] = new JsonObject { [field] = fallback.DeepClone() };
            Assert.Equal(Read(JsonNode.Parse(Samples[kind])!.AsObject()), Read(written));
        }
    }

    static IEnumerable<string> Fields(string kind) => Definitions[kind]!["properties"]!.AsObject().Select(p => p.Key);

    /// <summary>For each field of <paramref name="definition"/>: values at and just past the ends of its range, and whether they are kept.</summary>
    static IEnumerable<(string Field, JsonNode Value, bool Kept)> Probes(JsonNode definition)
    {
        foreach (var (field, property) in definition["properties"]!.AsObject())
            foreach (var (value, kept) in ValueProbes(property!))
                yield return (field, value, kept);
    }

    /// <summary>
    /// Yields values with the verdict expected for each, taking the schema's bounds as inclusive.
    /// An integer from 0 to 6 gives 0 and 6 as kept, and -1, 7, "1" and 0.5 as refused.
    /// </summary>
    static IEnumerable<(JsonNode Value, bool Kept)> ValueProbes(JsonNode property)
    {
        // Follows a reference into the shared definitions by cutting off the prefix, so
        // "#/$defs/vibration" becomes "vibration".
        if (property is JsonObject { } reference && reference["$ref"] is { } target)
            property = Definitions[target.GetValue<string>()["#/$defs/".Length..]]!;
        // A property's schema may be a bare true or false, which has no range to probe.
        if (property is not JsonObject schema) yield break;
        switch (schema["type"]?.GetValue<string>())
        {
            case "number" or "integer":
                bool whole = schema["type"]!.GetValue<string>() == "integer";
                // Both bounds must be present: a numeric field lacking either one throws here,
                // which forces the schema to state full ranges.
                double min = schema["minimum"]!.GetValue<double>(), max = schema["maximum"]!.GetValue<double>(), step = whole ? 1 : 0.5;
                yield return (min, true);
                yield return (max, true);
                yield return (min - step, false);
                yield return (max + step, false);
                yield return ("1", false);
                if (whole) yield return (min + 0.5, false);
                break;
            case "boolean":
                yield return (true, true);
                yield return (false, true);
                yield return ("yes", false);
                break;
            // Only the first of the three numbers is varied. The other two stay 0, so 0 must lie
            // within the item range for the kept probes to hold.
            case "array" when schema["minItems"]?.GetValue<int>() == 3 && schema["maxItems"]?.GetValue<int>() == 3:
                foreach (var (part, kept) in ValueProbes(schema["items"]!))
                    yield return (new JsonArray(part.DeepClone(), 0, 0), kept);
                break;
            // Recurses through Probes, wrapping each inner value in an object with just that
            // field. The kept verdicts therefore assume that no inner field is required.
            case "object":
                foreach (var (field, value, kept) in Probes(schema))
                    yield return (new JsonObject { [field] = value.DeepClone() }, kept);
                break;
        }
        // Stands outside the switch so that it applies whatever type the schema declares, or when
        // it declares none.
        if (schema["enum"] is JsonArray choices)
        {
            foreach (var choice in choices) yield return (choice!.DeepClone(), true);
            yield return ("none of them", false);
        }
    }
}
