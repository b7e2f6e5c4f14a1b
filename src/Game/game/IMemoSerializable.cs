/// <summary>A designer's note carried by an asset or object as bytes; the game never reads it.</summary>
public interface IMemoSerializable
{
    /// <summary>The note as UTF-8 bytes.</summary>
    byte[] TextBytesForEditorMemo { get; set; }
}
