using System.Text;
using GrowRoll.Engine;

/// <summary>A designer's note on any object; the game never reads it.</summary>
public sealed class Memo : Component, IMemoSerializable
{
    /// <summary>The note (empty by default).</summary>
    public string _text = "";

    /// <summary>The note as UTF-8 bytes.</summary>
    public byte[] TextBytesForEditorMemo
    {
        get => Encoding.UTF8.GetBytes(_text);
        set => _text = Encoding.UTF8.GetString(value);
    }
}
