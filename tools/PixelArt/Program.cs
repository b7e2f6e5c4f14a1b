/*
 * Converts each .txt picture in one folder to a PNG of the same base name in another, through
 * ArtReader and PngWriter. A malformed picture is reported and the rest still run; the exit code
 * is then 1, and 2 means wrong usage.
 */
using GrowRoll.PixelArt;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/PixelArt -- <art folder> <output folder>");
    return 2;
}

string output = Path.GetFullPath(args[1]);
Directory.CreateDirectory(output);
int failures = 0;
// Ordinal order keeps the printed list the same whatever the system's language.
foreach (var path in Directory.GetFiles(Path.GetFullPath(args[0]), "*.txt").Order(StringComparer.Ordinal))
{
    try
    {
        var art = ArtReader.Read(File.ReadAllLines(path));
        string name = Path.GetFileNameWithoutExtension(path) + ".png";
        File.WriteAllBytes(Path.Combine(output, name), PngWriter.Encode(art.Width, art.Height, art.Rgba));
        Console.WriteLine($"{name,-14} {art.Width}×{art.Height}  {art.OpaquePixels} opaque pixels");
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine($"{Path.GetFileName(path)}: {e.Message}");
        failures++;
    }
}
return failures == 0 ? 0 : 1;
