using System.Globalization;

namespace Plovane;

/// <summary>
/// Writes numbers and words into a fixed buffer with the invariant culture, so that a per-frame text can be
/// compared with the one shown before any string is made; what does not fit is left off.
/// </summary>
internal ref struct FormattedLine(Span<char> buffer)
{
    readonly Span<char> _buffer = buffer;
    int _length;

    public readonly ReadOnlySpan<char> Written => _buffer[.._length];

    public FormattedLine Append(ReadOnlySpan<char> text)
    {
        int count = Math.Min(text.Length, _buffer.Length - _length);
        text[..count].CopyTo(_buffer[_length..]);
        _length += count;
        return this;
    }

    public FormattedLine Append(float value, ReadOnlySpan<char> format)
    {
        if (value.TryFormat(_buffer[_length..], out int written, format, CultureInfo.InvariantCulture)) _length += written;
        return this;
    }
}
