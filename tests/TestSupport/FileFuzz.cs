using System.Text;

namespace GrowRoll.TestSupport;

/// <summary>
/// Damaged copies of a real file for fuzz tests: cut short, bits flipped, bytes that are not UTF-8, a byte-order
/// mark, numbers too large for their type, values of the wrong type, deep nesting, lone surrogates, repeated parts.
/// The run is fixed by a seed; GROWROLL_FUZZ_ITERATIONS and GROWROLL_FUZZ_SEED ask for a longer or another run.
/// </summary>
public static class FileFuzz
{
    public static int Iterations { get; } = Number("GROWROLL_FUZZ_ITERATIONS", 150);

    public static int Seed { get; } = Number("GROWROLL_FUZZ_SEED", 1224);

    static readonly string[] Replacements =
    [
        "1e400", "-1e400", "2147483648", "-2147483649", "99999999999999999999", "-1", "0", "NaN", "\"x\"", "\"\\ud800\"",
        "null", "true", "[]", "{}", "\"\"", new string('[', 200) + new string(']', 200), "\"" + new string('a', 5000) + "\"",
    ];

    /// <summary><see cref="Iterations"/> damaged copies of <paramref name="original"/>, each with a description; <paramref name="salt"/> keeps file kinds apart.</summary>
    public static IEnumerable<(string What, byte[] Bytes)> Mutations(byte[] original, int salt)
    {
        var random = new Random(Seed * 31 + salt);
        for (int i = 0; i < Iterations; i++)
        {
            var (what, bytes) = Mutate(original, random);
            // Several damages at once now and then.
            if (random.Next(4) == 0)
            {
                var (more, twice) = Mutate(bytes, random);
                (what, bytes) = ($"{what}, then {more}", twice);
            }
            yield return ($"#{i}: {what}", bytes);
        }
    }

    static (string What, byte[] Bytes) Mutate(byte[] original, Random random)
    {
        int at = original.Length == 0 ? 0 : random.Next(original.Length);
        switch (random.Next(9))
        {
            case 0: return ($"cut at {at}", original[..at]);
            case 1:
                var flipped = (byte[])original.Clone();
                for (int n = random.Next(1, 8); n > 0 && flipped.Length > 0; n--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return ("bits flipped", flipped);
            case 2: return ($"not UTF-8 at {at}", [.. original[..at], 0xC3, 0x28, 0xFF, .. original[at..]]);
            case 3: return ("byte-order mark", [0xEF, 0xBB, 0xBF, .. original]);
            case 4: return ($"repeated from {at}", [.. original, .. original[at..]]);
            case 5: return ($"zeros at {at}", [.. original[..at], .. new byte[random.Next(1, 64)], .. original[at..]]);
            default:
                var text = Encoding.UTF8.GetString(original);
                var value = Replacements[random.Next(Replacements.Length)];
                int colon = text.IndexOf(':', Math.Min(at, text.Length));
                if (colon < 0) return ($"{value} appended", [.. original, .. Encoding.UTF8.GetBytes(value)]);
                int end = colon + 1;
                while (end < text.Length && text[end] is not (',' or '}' or ']' or '\n')) end++;
                return ($"value after {colon} replaced by {Shorten(value)}", Encoding.UTF8.GetBytes(text[..(colon + 1)] + value + text[end..]));
        }
    }

    static string Shorten(string value) => value.Length <= 20 ? value : value[..20] + "…";

    static int Number(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out int value) && value > 0 ? value : fallback;
}
