namespace GrowRoll.Engine.Rendering;

/// <summary>Base of images a material, a UI element or a camera can use. Sizes in pixels.</summary>
public abstract class Texture
{
    static int _lastId;

    /// <summary>Unique per texture in this process; lets a renderer key its GPU copies.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    public string Name { get; set; } = "";

    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Grows whenever the content or the size changes, so that a renderer re-uploads.</summary>
    public int Version { get; protected set; }
}
