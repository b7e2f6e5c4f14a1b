/*
 * Holds each sound in SoundCatalog to the game's demands on length, peak, DC offset, silent ends
 * and repeatable output. Lengths is written by hand and Names comes from the catalog; one test
 * ties the two together. Level checks go through Written, which rounds samples as the WAV file
 * does.
 */
using GrowRoll.SoundSynth.Recipes;
using GrowRoll.SoundSynth.Wav;

namespace GrowRoll.Tools.Tests.SoundSynth.Recipes;

public class RecipeTests
{
    /// <summary>Every file the game loads, with the shortest and longest it may last in seconds.</summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { "tread.wav", 0.2, 0.3 },
        { "Goal.wav", 1.0, 1.4 },
        { "WallBrake.wav", 0.6, 0.9 },
        { "BallRoll.wav", 1.0, 2.0 },
        { "Tap.wav", 0.05, 0.1 },
    };

    /// <summary>
    /// Taken from the catalog, so a new recipe comes under the checks for each sound without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Names => new(SoundCatalog.All.Select(recipe => recipe.FileName));

    /// <summary>
    /// Both lists are sorted, so order is free, but a missing, extra or doubled name fails.
    /// </summary>
    [Fact]
    public void CatalogShipsExactlyTheSoundsTheGameLoads() =>
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), SoundCatalog.All.Select(recipe => recipe.FileName).Order());

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachSoundLastsWithinItsLimits(string fileName, double shortest, double longest) =>
        Assert.InRange(Find(fileName).Render().Seconds, shortest, longest);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSoundPeaksBetweenMinusThreeAndMinusOneDbfs(string fileName)
    {
        double peak = Written(fileName).Max(Math.Abs);

        // -3 to -1 dB is a peak between about 0.71 and 0.89 of full scale.
        Assert.InRange(Measure.Db(peak), -3, -1);
    }

    /// <summary>
    /// 1e-4 is about three steps of a 16-bit sample.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void EachSoundHasNoDcOffset(string fileName) =>
        Assert.InRange(Written(fileName).Average(), -1e-4, 1e-4);

    [Theory]
    [MemberData(nameof(Names))]
    public void OneShotsStartAndEndInSilence(string fileName)
    {
        // A loop need not touch zero at its ends, so it passes without a check.
        if (Find(fileName).IsLoop) return;
        double[] samples = Written(fileName);

        // Three decimals allow less than about 0.0005, some 16 steps of a 16-bit sample.
        Assert.Equal(0, samples[0], 3);
        Assert.Equal(0, samples[^1], 3);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void RenderingTwiceGivesTheSameBytes(string fileName)
    {
        var recipe = Find(fileName);

        // Rendering anew each time exposes unseeded randomness or state carried over from an
        // earlier render.
        Assert.Equal(WavWriter.Encode(recipe.Render()), WavWriter.Encode(recipe.Render()));
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a test never runs on the wrong
    /// recipe.
    /// </summary>
    static SoundRecipe Find(string fileName) => SoundCatalog.All.Single(recipe => recipe.FileName == fileName);

    // The samples as the file holds them, back in full-scale units.
    static double[] Written(string fileName) =>
        Find(fileName).Render().Samples.Select(x => WavWriter.Quantize(x) / (double)short.MaxValue).ToArray();
}
