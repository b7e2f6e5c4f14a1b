using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// GL textures for the engine's textures: a <see cref="Texture2D"/> is uploaded on first use and again when
/// its <see cref="Texture.Version"/> changes (with mipmaps built on the CPU when smooth); a <see cref="RenderTexture"/> gets two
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
        public int LastUsedFrame;
    }

    readonly Dictionary<Texture, Entry> _entries = new();
    readonly List<Texture> _expired = new();
    byte[] _mipA = [], _mipB = [];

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

    /// <summary>The GL texture to sample for <paramref name="texture"/>: <see cref="White"/> for none, 0 for a render texture without a finished picture yet.</summary>
    public uint Get(Texture? texture, int frame)
    {
        if (texture is null) return White;
        var entry = EntryOf(texture, frame);
        if (texture is RenderTexture)
        {
            // The picture being drawn this frame is shown from the next one on.
            var shown = entry.WrittenFrame == frame ? entry.Shown : entry.Target;
            return shown?.ColorTexture ?? 0;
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

    void Upload(Entry entry, Texture2D picture)
    {
        if (entry.Texture == 0) entry.Texture = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.Texture2D, entry.Texture);
        int width = picture.Width, height = picture.Height;
        // Texel rows go up from the bottom in both the engine and GL, so the data needs no flip.
        fixed (byte* pixels = picture.PixelData) Gl.TexImage2D(Gl.Texture2D, 0, (int)Gl.Rgba8, width, height, 0, Gl.Rgba, Gl.UnsignedByte, pixels);
        if (picture.Smooth)
        {
            int levels = MipChain.Levels(width, height);
            ReadOnlySpan<byte> above = picture.PixelData;
            for (int level = 1; level < levels; level++)
            {
                int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
                var below = level % 2 == 1 ? Scratch(ref _mipA, w * h * 4) : Scratch(ref _mipB, w * h * 4);
                MipChain.Downsample(above, width, height, below);
                fixed (byte* data = below) Gl.TexImage2D(Gl.Texture2D, level, (int)Gl.Rgba8, w, h, 0, Gl.Rgba, Gl.UnsignedByte, data);
                above = below;
                (width, height) = (w, h);
            }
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
        entry.Version = picture.Version;
    }

    static Span<byte> Scratch(ref byte[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new byte[size];
        return buffer.AsSpan(0, size);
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
