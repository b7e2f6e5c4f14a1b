using GrowRoll.Engine.Storage;

namespace GrowRoll.Engine.Content;

/// <summary>A text file from content (".txt", ".json"), decoded as strict UTF-8 with any byte-order mark dropped.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }

    internal static TextAsset Decode(byte[] bytes, string name) => new(name, SafeFile.DecodeText(bytes, name));

    public override string ToString() => Text;
}
