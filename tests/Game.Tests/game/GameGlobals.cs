using System.Reflection;
using GrowRoll.Game.Tests.Game;
using Plovane;
using Xunit.Sdk;

// The game's globals are process-wide, so test classes run one after another in the assembly's one collection by
// default, each test ending with a fresh launch's globals; classes that leave them alone run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
[assembly: ResetGameGlobals]

namespace GrowRoll.Game.Tests.Game;

/// <summary>
/// The game's process-wide instances (<see cref="AbTests.instance"/>, <see cref="SoundManager.Instance"/>). A test
/// class that runs no game (no <see cref="Main"/>, no ball, no sound manager) may join
/// <c>[Collection(GameGlobals.LeftAlone)]</c> to run beside the others.
/// </summary>
public static class GameGlobals
{
    public const string LeftAlone = "Tests that leave the game's globals alone";

    /// <summary>No registry and no sound manager: the state of a fresh launch.</summary>
    public static void Reset()
    {
        AbTests.ForgetGlobal();
        SoundManager.Instance?.Dispose();
    }
}

/// <summary>Ends each test that may have used the game's globals with <see cref="GameGlobals.Reset"/>.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ResetGameGlobalsAttribute : BeforeAfterTestAttribute
{
    // After the test rather than before it: xunit builds the test class (and often its game) before the Before hook.
    public override void After(MethodInfo methodUnderTest)
    {
        var collection = methodUnderTest.ReflectedType?.GetCustomAttribute<CollectionAttribute>();
        if (collection is null) GameGlobals.Reset();
    }
}
