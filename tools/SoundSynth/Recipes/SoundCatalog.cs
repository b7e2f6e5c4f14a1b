namespace GrowRoll.SoundSynth.Recipes;

/// <summary>Every sound the game ships, at one sample rate.</summary>
public static class SoundCatalog
{
    /// <summary>22.05 kHz keeps the files small; the sounds have little worth keeping above 10 kHz.</summary>
    public const int SampleRate = 22050;

    /// <summary>All recipes, in the order they are written.</summary>
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new("tread.wav", IsLoop: false, TreadSound.Render),
        new("Goal.wav", IsLoop: false, GoalSound.Render),
        new("WallBrake.wav", IsLoop: false, WallBrakeSound.Render),
        new("BallRoll.wav", IsLoop: true, BallRollSound.Render),
        new("Tap.wav", IsLoop: false, TapSound.Render),
    ];
}
