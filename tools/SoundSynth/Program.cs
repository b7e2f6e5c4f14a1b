/*
 * Renders the catalogue's recipes one by one and writes each to the folder named by the sole
 * argument, overwriting same-named files; an exception ends the run, leaving earlier files in
 * place.
 */
using System.Globalization;
using GrowRoll.SoundSynth.Recipes;
using GrowRoll.SoundSynth.Wav;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/SoundSynth -- <output folder>");
    return 2;
}

string folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
foreach (var recipe in SoundCatalog.All)
{
    var signal = recipe.Render();
    byte[] file = WavWriter.Encode(signal);
    File.WriteAllBytes(Path.Combine(folder, recipe.FileName), file);
    // Measured before encoding: a peak of 1 gives 0 dB, 0.5 about -6.0, and silence negative
    // infinity.
    double peakDb = 20 * Math.Log10(signal.Peak());
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{recipe.FileName,-14} {signal.Seconds,6:F3} s  peak {peakDb,5:F1} dBFS  {file.Length,6} bytes"));
}
return 0;
