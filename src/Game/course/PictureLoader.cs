using GrowRoll.Engine.Content;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Loads the pictures a course's picture walls name, from "Pictures/{name}.png". A picture that is missing, not a
/// PNG or larger than <see cref="MaxSize"/> pixels on a side is reported with its file and left out; a wall left
/// without pictures is built as a brick wall.
/// </summary>
public static class PictureLoader
{
    public const string Folder = "Pictures";

    /// <summary>Largest picture side, pixels: a picture wall makes a body per pixel.</summary>
    public const int MaxSize = 64;

    public static Dictionary<string, Texture2D> Load(Resources resources, LevelCourse course, string levelName)
    {
        var pictures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        foreach (var piece in course.Pieces)
        {
            if (piece is not PictureWallPiece wall) continue;
            foreach (var name in wall.Pictures)
            {
                if (pictures.ContainsKey(name)) continue;
                string file = $"{Folder}/{name}.png";
                var picture = resources.Load<Texture2D>($"{Folder}/{name}");
                if (picture is null)
                {
                    // A file that is there but unreadable has been reported by the resources already.
                    if (!File.Exists(Path.Combine(resources.Root, Folder, name + ".png")))
                        resources.Log.Error($"Level '{levelName}': the picture '{file}' is missing; its wall is built without it.");
                    continue;
                }
                if (picture.Width > MaxSize || picture.Height > MaxSize)
                {
                    resources.Log.Error($"Level '{levelName}': the picture '{file}' is {picture.Width}×{picture.Height} pixels, larger than {MaxSize}×{MaxSize}; its wall is built without it.");
                    continue;
                }
                pictures[name] = picture;
            }
        }
        return pictures;
    }
}
