using System.Text;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>One laid-out line: characters [<see cref="Start"/>, <see cref="End"/>) of the text and its width.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks text into lines no wider than a width: at spaces (which hang at the end of the line), before and
/// after Chinese and Japanese characters (which have no spaces between words), at line feeds, and inside a
/// word only when it alone is too wide. Widths come from a per-character advance function, in any unit.
/// </summary>
internal static class TextLayout
{
    /// <summary>Lays <paramref name="text"/> out into <paramref name="lines"/> (cleared first); without <paramref name="wrap"/> only line feeds break.</summary>
    public static void Layout(string text, float maxWidth, bool wrap, Func<int, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0f;
        // The last place the current line may end: its end, where the next line resumes, and the widths there.
        int breakEnd = -1, breakResume = -1;
        float widthAtEnd = 0f, widthAtResume = 0f;

        int i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int length = rune.Utf16SequenceLength;
            int value = rune.Value;
            if (value == '\n')
            {
                lines.Add(new TextLine(lineStart, i, width));
                lineStart = i + length;
                width = 0f;
                breakResume = -1;
                i += length;
                continue;
            }
            bool space = value == ' ' || value == '\u3000';
            bool ideograph = IsIdeographic(value);
            // A break before an ideograph, unless a space just before offers a better one (it drops the space).
            if (ideograph && i > lineStart && breakResume != i) (breakEnd, breakResume, widthAtEnd, widthAtResume) = (i, i, width, width);

            float w = advance(value);
            if (wrap && !space && i > lineStart && width + w > maxWidth)
            {
                if (breakResume > lineStart)
                {
                    lines.Add(new TextLine(lineStart, breakEnd, widthAtEnd));
                    width -= widthAtResume;
                    lineStart = breakResume;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i, width));
                    width = 0f;
                    lineStart = i;
                }
                breakResume = -1;
            }
            width += w;
            if (space) (breakEnd, breakResume, widthAtEnd, widthAtResume) = (i, i + length, width - w, width);
            else if (ideograph) (breakEnd, breakResume, widthAtEnd, widthAtResume) = (i + length, i + length, width, width);
            i += length;
        }
        lines.Add(new TextLine(lineStart, text.Length, width));
    }

    /// <summary>Han, kana, Hangul and full-width forms: scripts written without spaces between words.</summary>
    public static bool IsIdeographic(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;
}

/// <summary>
/// A text element's drawing data, rebuilt only when its string, size, width or wrapping changes: the lines
/// as zero-terminated UTF-8 (raylib's text functions take C strings) and their widths. Not thread-safe.
/// </summary>
internal sealed class TextBlock
{
    readonly List<TextLine> _lines = new();
    byte[] _utf8 = new byte[64];
    int[] _offsets = new int[4];

    /// <summary>The string laid out last, or null before the first layout.</summary>
    public string? Source { get; private set; }

    /// <summary>Times the block was rebuilt; tells tests and statistics whether caching works.</summary>
    public int Builds { get; private set; }

    public float MaxWidth { get; private set; } = float.NaN;
    public bool Wrap { get; private set; }

    /// <summary>Frame of the last draw, for dropping blocks of texts that went away.</summary>
    public int LastUsedFrame { get; set; }

    public int LineCount => _lines.Count;

    public TextLine Line(int index) => _lines[index];

    /// <summary>Byte offset of line <paramref name="index"/> in <see cref="Utf8"/>; the line ends at a zero byte.</summary>
    public int LineOffset(int index) => _offsets[index];

    /// <summary>Every line, each followed by a zero byte.</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8;

    /// <summary>Lays the text out again if anything it depends on changed; true when it did.</summary>
    public bool Update(string text, float maxWidth, bool wrap, Func<int, float> advance)
    {
        if (maxWidth == MaxWidth && wrap == Wrap && (ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal))) return false;
        Source = text;
        MaxWidth = maxWidth;
        Wrap = wrap;
        Builds++;
        TextLayout.Layout(text, maxWidth, wrap, advance, _lines);

        int bytes = 0;
        foreach (var line in _lines) bytes += Encoding.UTF8.GetByteCount(text.AsSpan(line.Start, line.End - line.Start)) + 1;
        if (_utf8.Length < bytes) _utf8 = new byte[Math.Max(bytes, _utf8.Length * 2)];
        if (_offsets.Length < _lines.Count) _offsets = new int[Math.Max(_lines.Count, _offsets.Length * 2)];
        int at = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            _offsets[l] = at;
            at += Encoding.UTF8.GetBytes(text.AsSpan(line.Start, line.End - line.Start), _utf8.AsSpan(at));
            _utf8[at++] = 0;
        }
        return true;
    }
}
