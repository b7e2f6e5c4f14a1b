using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// GL textures for the engine's textures: a <see cref="Texture2D"/> is uploaded on first use and again when
/// its <see cref="Texture.Version"/> changes (mipmapped when smooth); a <see cref="RenderTexture"/> gets two
/// offscreen targets while it is created and loses them when released. A camera draws into one while the
/// other, finished last frame, is what the frame shows: the software rasteriser would otherwise hold the
/// frame until the new picture is done. Copies not used for <see cref="MeshCache.IdleFrames"/> frames are freed. Main thread.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public uint Texture;
        public RenderTarget? Target, Shown;
        public int WrittenFrame = -1;
        public int Version = -1;
        public int Width, Height;
        public int LastUsedFrame;
    }

    readonly Dictionary<Texture, Entry> _entries = new();
    readonly List<Texture> _expired = new();

    public TextureCache()
    {
        uint white = 0xFFFFFFFFu;
        White = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.Texture2D, White);
        Gl.TexImage2D(Gl.Texture2D, 0, (int)Gl.Rgba8, 1, 1, 0, Gl.Rgba, Gl.UnsignedByte, &white);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    /// <summary>A 1×1 white texture, for drawing without a picture.</summary>
    public uint White { get; private set; }

    /// <summary>The GL texture to sample for <paramref name="texture"/>; <see cref="White"/> for none or for a render texture nobody drew into yet.</summary>
    public uint Get(Texture? texture, int frame)
    {
        if (texture is null) return White;
        var entry = EntryOf(texture, frame);
        if (texture is RenderTexture)
        {
            // The picture being drawn this frame is shown from the next one on.
            var shown = entry.WrittenFrame == frame ? entry.Shown ?? entry.Target : entry.Target;
            return shown?.ColorTexture ?? White;
        }
        if (entry.Version != texture.Version && texture is Texture2D picture) Upload(entry, picture);
        return entry.Texture;
    }

    /// <summary>The offscreen target a camera draws into for <paramref name="texture"/> this frame, creating the texture's device memory when needed.</summary>
    public RenderTarget GetTarget(RenderTexture texture, int frame)
    {
        texture.Create();
        var entry = EntryOf(texture, frame);
        if (entry.WrittenFrame != frame)
        {
            (entry.Target, entry.Shown) = (entry.Shown, entry.Target);
            entry.WrittenFrame = frame;
        }
        bool depth = texture.DepthBits > 0;
        if (entry.Target is null || !entry.Target.Matches(texture.Width, texture.Height, 1, depth))
        {
            entry.Target?.Dispose();
            entry.Target = new RenderTarget(texture.Width, texture.Height, 1, depth);
        }
        // A resized texture must not show a picture of the old size.
        if (entry.Shown is { } shown && !shown.Matches(texture.Width, texture.Height, 1, depth))
        {
            shown.Dispose();
            entry.Shown = null;
        }
        return entry.Target;
    }

    /// <summary>Frees what released render textures and long-unused textures hold; call now and then.</summary>
    public void FreeIdle(int frame)
    {
        foreach (var (texture, entry) in _entries)
        {
            bool released = texture is RenderTexture { IsCreated: false };
            if (released || frame - entry.LastUsedFrame > MeshCache.IdleFrames) _expired.Add(texture);
        }
        foreach (var texture in _expired)
        {
            Free(_entries[texture]);
            _entries.Remove(texture);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
        Gl.DeleteOne(Gl.DeleteTextures, White);
        White = 0;
    }

    Entry EntryOf(Texture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries.Add(texture, entry);
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    static void Upload(Entry entry, Texture2D picture)
    {
        if (entry.Texture == 0) entry.Texture = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.Texture2D, entry.Texture);
        // Texel rows go up from the bottom in both the engine and GL, so the data needs no flip.
        fixed (byte* pixels = picture.PixelData)
        {
            if (entry.Width == picture.Width && entry.Height == picture.Height)
                Gl.TexSubImage2D(Gl.Texture2D, 0, 0, 0, picture.Width, picture.Height, Gl.Rgba, Gl.UnsignedByte, pixels);
            else
                Gl.TexImage2D(Gl.Texture2D, 0, (int)Gl.Rgba8, picture.Width, picture.Height, 0, Gl.Rgba, Gl.UnsignedByte, pixels);
        }
        if (picture.Smooth)
        {
            Gl.GenerateMipmap(Gl.Texture2D);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)Gl.LinearMipmapLinear);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, (int)Gl.Linear);
        }
        else
        {
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)Gl.Nearest);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, (int)Gl.Nearest);
        }
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, (int)Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, (int)Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
        entry.Width = picture.Width;
        entry.Height = picture.Height;
        entry.Version = picture.Version;
    }

    static void Free(Entry entry)
    {
        Gl.DeleteOne(Gl.DeleteTextures, entry.Texture);
        entry.Texture = 0;
        entry.Target?.Dispose();
        entry.Shown?.Dispose();
        entry.Target = entry.Shown = null;
    }
}
