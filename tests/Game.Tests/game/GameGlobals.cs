using System.Reflection;
using Plovane;
using Xunit.Sdk;

namespace GrowRoll.Game.Tests.Game;

/// <summary>
/// Tests that run the game share its process-wide instances (<see cref="AbTests.instance"/>,
/// <see cref="SoundManager.Instance"/>), so they run one after another in this collection; every other test runs
/// beside them. Mark such a class with <c>[Collection(GameGlobals.Name), ResetGameGlobals]</c>.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameGlobals
{
    public const string Name = "The game's globals";

    /// <summary>No registry and no sound manager: the state of a fresh launch.</summary>
    public static void Reset()
    {
        AbTests.ForgetGlobal();
        SoundManager.Instance?.Dispose();
    }
}

/// <summary>Starts and ends each test of the marked class with <see cref="GameGlobals.Reset"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ResetGameGlobalsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => GameGlobals.Reset();

    public override void After(MethodInfo methodUnderTest) => GameGlobals.Reset();
}
