/*
 * Checks that a Memo given its note as UTF-8 bytes holds it as a string and returns the same text
 * as bytes, here with non-ASCII characters.
 */
using System.Text;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Game.Tests.Game;

[Collection(GameGlobals.LeftAlone)]
public class MemoTests
{
    readonly HeadlessHost _host = new();

    [Fact]
    public void AMemoKeepsItsNoteAsText()
    {
        var memo = _host.Scene.CreateObject("Note").AddComponent<Memo>();

        memo.TextBytesForEditorMemo = Encoding.UTF8.GetBytes("坂の手前に水");

        Assert.Equal("坂の手前に水", memo._text);
        Assert.Equal("坂の手前に水", Encoding.UTF8.GetString(memo.TextBytesForEditorMemo));
    }
}
