using System.Numerics;
using System.Text.Json;
using GrowRoll.Engine.Storage;

/// <summary>
/// Reads course files: a JSON object with "pieces" (a list of objects, each with a "kind") and an optional
/// "versus" flag; "note" fields are designers' remarks and a top-level "$schema" is for editors; both are skipped. Every field is checked, unknown ones
/// included, so that a typing error is reported instead of silently ignored.
/// </summary>
public static class CourseReader
{
    /// <summary>Most pieces a course may have; the longest shipped course has a few dozen.</summary>
    public const int MaxPieces = 2000;

    /// <summary>Deepest nesting of JSON a course file may use (a course needs three levels).</summary>
    public const int MaxDepth = 16;

    static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxDepth };

    /// <summary>Steepest ramps, height over length.</summary>
    public const float MaxRiseSlope = 0.3f, MaxDropSlope = 0.15f;

    /// <summary>The kinds a piece may have, in the order a course usually meets them.</summary>
    public static readonly IReadOnlyList<string> Kinds =
        ["straight", "rampUp", "rampDown", "bridge", "trap", "weakFloor", "water", "stop", "pictureWall", "tread", "invincible", "cuttable", "props", "gems", "car", "table", "enemies", "needles", "goal"];

    /// <summary>The vibration patterns a zone may have.</summary>
    public static readonly IReadOnlyList<string> Patterns = ["steady", "weak", "random"];

    /// <summary>The course in UTF-8 <paramref name="json"/> (a byte-order mark is allowed); throws <see cref="CourseFormatException"/> naming what is wrong.</summary>
    public static LevelCourse Read(ReadOnlySpan<byte> json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(SafeFile.WithoutByteOrderMark(json).ToArray(), DocumentOptions); }
        catch (JsonException e) { throw new CourseFormatException($"not valid JSON: {e.Message}"); }
        try
        {
            using (document) return ReadCourse(document.RootElement);
        }
        // Text is decoded only when a field is read: bytes that are not UTF-8 fail there.
        catch (InvalidOperationException e) { throw new CourseFormatException($"not valid text: {e.Message}"); }
    }

    static LevelCourse ReadCourse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new CourseFormatException("a course is a JSON object with a list of \"pieces\"");
        var fields = new Fields(root, "the course");
        // Editors point "$schema" at the course schema for completion and checks; the game has no use for it.
        fields.Skip("$schema");
        bool versus = fields.Bool("versus", false);
        var list = fields.List("pieces");
        fields.RejectOthers();
        if (list.GetArrayLength() > MaxPieces)
            throw new CourseFormatException($"field 'pieces' lists {list.GetArrayLength()} pieces, more than the {MaxPieces} a course may have");

        var pieces = new List<CoursePiece>(list.GetArrayLength());
        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            pieces.Add(ReadPiece(element, index));
            index++;
        }
        CheckGoal(pieces);
        return new LevelCourse(versus, pieces);
    }

    static CoursePiece ReadPiece(JsonElement element, int index)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new CourseFormatException($"pieces[{index}]: a piece is a JSON object with a \"kind\"");
        string kind = element.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
            ? k.GetString()!
            : throw new CourseFormatException($"pieces[{index}]: field 'kind' is missing (one of {string.Join(", ", Kinds)})");
        var f = new Fields(element, $"pieces[{index}] ({kind})");
        f.Skip("kind");
        CoursePiece piece = kind switch
        {
            "straight" => new StraightPiece(f.Number("length", 2f, 400f)),
            "rampUp" => Ramp(f, +1f),
            "rampDown" => Ramp(f, -1f),
            "bridge" => new BridgePiece(f.Number("length", 4f, 120f), Vibration(f)),
            "trap" => new TrapPiece(f.Number("length", 2f, 80f)),
            "weakFloor" => new WeakFloorPiece(f.Number("length", 2f, 40f), Vibration(f)),
            "water" => new WaterPiece(f.Number("length", 8f, 80f), f.Number("depth", 1f, 12f, 4f)),
            "stop" => new StopPiece(f.Number("length", 4f, 20f, 8f)),
            "pictureWall" => new PictureWallPiece(f.Number("length", 4f, 20f, 10f), f.Names("pictures", 1, 8), f.Number("width", 3f, CourseKit.RoadWidth, 7f), f.Number("glow", 0f, 2f, 0.3f)),
            "tread" => new TreadPiece(f.Number("length", 2f, 40f, 6f), f.Vector("force", 200f), f.Bool("constant", true)),
            "invincible" => new InvinciblePiece(f.Number("duration", 1f, 30f, 10f)),
            "cuttable" => Cuttable(f),
            "props" => new PropsPiece(f.Number("length", 4f, 60f, 12f), f.Integer("count", 1, 12, 5)),
            "gems" => new GemsPiece(f.Number("length", 4f, 120f)),
            "car" => new CarPiece(f.Number("x", -3f, 3f, 0f)),
            "table" => new TablePiece(f.Integer("diners", 1, 6, 4)),
            "enemies" => new EnemiesPiece(f.Integer("count", 1, 8, 3), f.Number("reach", 4f, 40f, 14f), f.Number("speed", 5f, 60f, 24f)),
            "needles" => new NeedlesPiece(),
            "goal" => new GoalPiece(f.Number("dash", 0f, 60f, 16f), f.Vector("dashForce", 200f, new Vector3(0f, 0f, 30f)), f.Integer("coins", 0, 8, 3)),
            _ => throw new CourseFormatException($"pieces[{index}]: unknown kind '{kind}' (one of {string.Join(", ", Kinds)})"),
        };
        f.RejectOthers();
        return piece;
    }

    static RampPiece Ramp(Fields f, float sign)
    {
        float length = f.Number("length", 4f, 100f);
        float height = f.Number("height", 0.5f, 20f);
        // The ball's drag caps how fast it falls: on a steeper slope down it would float off the road.
        float steepest = sign > 0f ? MaxRiseSlope : MaxDropSlope;
        if (height > length * steepest)
            throw f.Problem("height", $"must be at most {steepest} × the length ({length * steepest:0.##}), not {height:0.##}");
        return new RampPiece(length, sign * height);
    }

    static CuttablePiece Cuttable(Fields f)
    {
        float length = f.Number("length", 4f, 60f, 10f);
        string thing = CuttablePiece.Things[f.Choice("thing", CuttablePiece.Things, "pillar")];
        int least = f.Integer("minCuts", 0, 6, 1), most = f.Integer("maxCuts", 0, 6, 3);
        if (least > most) throw f.Problem("maxCuts", $"must be at least minCuts ({least}), not {most}");
        return new CuttablePiece(length, thing, least, most);
    }

    /// <summary>The optional "vibration" object of a piece: "pattern", "duration", "threshold" and "repeat".</summary>
    static VibrationZone? Vibration(Fields piece)
    {
        if (!piece.Object("vibration", out var element)) return null;
        var f = new Fields(element, piece.Where + " vibration");
        var pattern = f.Choice("pattern", Patterns, "steady");
        var zone = new VibrationZone((VibrationPattern)pattern, f.Number("duration", 0.05f, 5f, 0.2f), f.Number("threshold", 0f, 1f, 0.5f), f.Bool("repeat", false));
        f.RejectOthers();
        return zone;
    }

    static void CheckGoal(List<CoursePiece> pieces)
    {
        int goal = pieces.FindIndex(p => p is GoalPiece);
        if (goal < 0) throw new CourseFormatException("the course has no goal: its last piece must be of kind 'goal'");
        if (goal != pieces.Count - 1) throw new CourseFormatException($"pieces[{goal}] (goal): the goal must be the last piece");
        if (pieces[0] is not StraightPiece) throw new CourseFormatException($"pieces[0] ({pieces[0].Kind}): a course starts with a 'straight' piece, where the ball waits");
    }

    /// <summary>The fields of one JSON object, read by name; remembers which were read so that the others can be refused.</summary>
    sealed class Fields(JsonElement element, string where)
    {
        /// <summary>What these fields belong to, as errors name it.</summary>
        public string Where => where;

        readonly HashSet<string> _read = new(StringComparer.Ordinal) { "note" };

        public void Skip(string name) => _read.Add(name);

        public float Number(string name, float min, float max, float? fallback = null)
        {
            if (!Take(name, out var value))
                return fallback ?? throw Problem(name, $"is missing (a number from {min:0.##} to {max:0.##})");
            if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
                throw Problem(name, $"must be a number, not {value.GetRawText()}");
            float number = value.GetSingle();
            if (number < min || number > max) throw Problem(name, $"must be from {min:0.##} to {max:0.##}, not {number:0.###}");
            return number;
        }

        public int Integer(string name, int min, int max, int fallback)
        {
            if (!Take(name, out var value)) return fallback;
            // Any number without a fraction is whole, 3.0 as well as 3, as the course schema counts it.
            if (value.ValueKind != JsonValueKind.Number || !double.IsInteger(value.GetDouble()))
                throw Problem(name, $"must be a whole number, not {value.GetRawText()}");
            double number = value.GetDouble();
            if (number < min || number > max) throw Problem(name, $"must be from {min} to {max}, not {value.GetRawText()}");
            return (int)number;
        }

        public bool Bool(string name, bool fallback)
        {
            if (!Take(name, out var value)) return fallback;
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Problem(name, $"must be true or false, not {value.GetRawText()}"),
            };
        }

        /// <summary>An [x, y, z] list whose parts lie within ±<paramref name="limit"/>.</summary>
        public Vector3 Vector(string name, float limit, Vector3? fallback = null)
        {
            if (!Take(name, out var value))
                return fallback ?? throw Problem(name, "is missing (a list [x, y, z] of three numbers)");
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
                throw Problem(name, $"must be a list [x, y, z] of three numbers, not {value.GetRawText()}");
            Span<float> parts = stackalloc float[3];
            for (int i = 0; i < 3; i++)
            {
                var part = value[i];
                if (part.ValueKind != JsonValueKind.Number || !float.IsFinite(part.GetSingle()) || MathF.Abs(part.GetSingle()) > limit)
                    throw Problem(name, $"must hold numbers from {-limit:0.##} to {limit:0.##}, not {value.GetRawText()}");
                parts[i] = part.GetSingle();
            }
            return new Vector3(parts[0], parts[1], parts[2]);
        }

        /// <summary>The index in <paramref name="choices"/> of a string field; <paramref name="fallback"/>'s when it is missing.</summary>
        public int Choice(string name, IReadOnlyList<string> choices, string fallback)
        {
            if (!Take(name, out var value)) return IndexOf(choices, fallback);
            int index = value.ValueKind == JsonValueKind.String ? IndexOf(choices, value.GetString()!) : -1;
            if (index < 0) throw Problem(name, $"must be one of {string.Join(", ", choices)}, not {value.GetRawText()}");
            return index;
        }

        /// <summary>An optional nested object; false when it is missing.</summary>
        public bool Object(string name, out JsonElement value)
        {
            if (!Take(name, out value)) return false;
            if (value.ValueKind != JsonValueKind.Object) throw Problem(name, $"must be an object, not {value.GetRawText()}");
            return true;
        }

        static int IndexOf(IReadOnlyList<string> choices, string choice)
        {
            for (int i = 0; i < choices.Count; i++)
                if (choices[i] == choice) return i;
            return -1;
        }

        /// <summary>A list of <paramref name="least"/> to <paramref name="most"/> content names (letters, digits, '_' and '-').</summary>
        public IReadOnlyList<string> Names(string name, int least, int most)
        {
            if (!Take(name, out var value)) throw Problem(name, $"is missing (a list of {least} to {most} names)");
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < least || value.GetArrayLength() > most)
                throw Problem(name, $"must be a list of {least} to {most} names, not {value.GetRawText()}");
            var names = new List<string>(value.GetArrayLength());
            foreach (var item in value.EnumerateArray())
            {
                // Plain names only: a picture name never leads out of its folder.
                if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 and <= 40 } text || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                    throw Problem(name, $"must hold plain names (letters, digits, '_', '-'), not {item.GetRawText()}");
                names.Add(text);
            }
            return names;
        }

        public JsonElement List(string name)
        {
            if (!Take(name, out var value)) throw Problem(name, "is missing (a list of pieces)");
            if (value.ValueKind != JsonValueKind.Array) throw Problem(name, $"must be a list, not {value.GetRawText()}");
            return value;
        }

        /// <summary>Refuses any field that no reader asked for.</summary>
        public void RejectOthers()
        {
            foreach (var property in element.EnumerateObject())
                if (!_read.Contains(property.Name)) throw new CourseFormatException($"{where}: unknown field '{property.Name}'");
        }

        public CourseFormatException Problem(string field, string what) => new($"{where}: field '{field}' {what}");

        bool Take(string name, out JsonElement value)
        {
            _read.Add(name);
            return element.TryGetProperty(name, out value);
        }
    }
}
