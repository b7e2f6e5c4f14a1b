/*
 * Checks what DisplayCheck reports before a window is tried: a message when DISPLAY is missing or
 * a local display does not answer, and null when the decision is left to the window library.
 * Answers is also tested on its own against a real Unix socket.
 */
using System.Net.Sockets;
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Tests.Window;

public class DisplayCheckTests
{
    /// <summary>
    /// Stands in for the environment, so the tests do not depend on the machine's own DISPLAY.
    /// </summary>
    static string? Problem(string? display) => DisplayCheck.Problem(name => name == "DISPLAY" ? display : null);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void WithoutDisplayTheWindowIsNotTried(string? display) =>
        Assert.Equal("no display: set DISPLAY or use --headless", Problem(display));

    [Theory]
    [InlineData(":98765")]
    [InlineData(":98765.0")]
    [InlineData("unix:98765")]
    public void ALocalDisplayThatDoesNotAnswerIsNamed(string display) =>
        Assert.Contains($"nothing answers at DISPLAY '{display}'", Problem(display));

    [Fact]
    public void ADisplayOnAnotherMachineIsLeftToTheWindowLibrary() => Assert.Null(Problem("remote.example:0"));

    /// <summary>
    /// A Unix socket address holds only about a hundred bytes, so this path cannot be tried. True
    /// here means "not known to be dead".
    /// </summary>
    [Fact]
    public void ASocketPathTooLongToTryIsLeftToTheWindowLibrary() => Assert.True(DisplayCheck.Answers("/tmp/" + new string('x', 200)));

    [Fact]
    public void ASocketAnswersOnlyWhileSomethingListensOnIt()
    {
        var folder = Directory.CreateTempSubdirectory("display-check-");
        try
        {
            var path = Path.Combine(folder.FullName, "X0");
            Assert.False(DisplayCheck.Answers(path));
            using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                server.Bind(new UnixDomainSocketEndPoint(path));
                server.Listen();
                Assert.True(DisplayCheck.Answers(path));
            }
            // With the listener closed, the same path must stop answering.
            Assert.False(DisplayCheck.Answers(path));
        }
        finally { folder.Delete(recursive: true); }
    }
}
