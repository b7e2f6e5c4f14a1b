using System.Text.Json;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Engine.Content;

/// <summary>
/// Authored assets under one content root, by name: '/'-separated, without extension ("Sounds/tread").
/// The asset type picks the loaders and so the file extensions tried: <see cref="TextAsset"/> (.txt, .json),
/// <see cref="AudioClip"/> (.wav), <see cref="Rendering.Texture2D"/> (.png), and whatever <see cref="RegisterLoader{T}"/> adds.
/// One rule for failures: every load returns null when nothing can be loaded. A missing file logs nothing (the
/// caller tests for null); a refused name (empty, rooted, "..", backslash, colon), a type no loader makes, or a
/// file its loader rejects logs an error. No file outside the root is ever opened.
/// Loaded assets are cached by name and type and shared. Main thread only.
/// </summary>
public sealed class Resources
{
    sealed record Loader(Type AssetType, string[] Extensions, string Folder, Func<byte[], string, object> Load);

    /// <summary>Text formats read with the data size limit; every other kind is media.</summary>
    static readonly string[] TextExtensions = ["txt", "json"];

    /// <summary>A cached asset; after <see cref="UnloadUnused"/> only weakly held, so it lives on only while someone uses it.</summary>
    sealed class CacheEntry(object asset)
    {
        public object? Strong = asset;
        public readonly WeakReference<object> Weak = new(asset);
    }

    /// <summary>Where a name leads: a cached asset, a file with the loader to read it, or nothing (missing).</summary>
    readonly record struct Resolution(object? Cached, Loader? Loader, string? Path);

    readonly List<Loader> _loaders = new();
    readonly List<(string Name, object Asset)> _provided = new();
    readonly Dictionary<(string Name, Type AssetType), CacheEntry> _cache = new();
    readonly Log _log;
    readonly MainThreadQueue _mainThread;

    /// <param name="root">The content folder; a folder that does not exist makes every resource missing.</param>
    public Resources(string root, Log log, MainThreadQueue mainThread)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        _mainThread = mainThread;
        RegisterLoader(["txt", "json"], TextAsset.Decode);
        RegisterLoader(["wav"], WavDecoder.Decode);
        RegisterLoader(["png"], static (bytes, name) => PngDecoder.ToTexture(bytes, name));
    }

    /// <summary>The content folder (full path).</summary>
    public string Root { get; }

    /// <summary>Where load problems are written; content layers report their own problems here too.</summary>
    public Log Log => _log;

    /// <summary>Number of assets in the cache, weakly held ones included.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>
    /// Makes assets of type <typeparamref name="T"/> from files with the given extensions (without the dot).
    /// <paramref name="load"/> gets the file's bytes and the resource name and throws for a bad file; the message
    /// is logged with the file's name. Later registrations are tried first, so a layer can take over an extension.
    /// With a <paramref name="folder"/> ("Levels") the name "3" is read from "Levels/3.json": the asset keeps its short name.
    /// </summary>
    public void RegisterLoader<T>(IReadOnlyList<string> extensions, Func<byte[], string, T> load, string folder = "") where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (folder.Length != 0 && RelativeName.Problem(folder) is { } folderProblem)
            throw new ArgumentException($"'{folder}' is not a content folder: {folderProblem}.", nameof(folder));
        if (extensions.Count == 0) throw new ArgumentException("A loader needs at least one extension.", nameof(extensions));
        var cleaned = new string[extensions.Count];
        for (int i = 0; i < cleaned.Length; i++)
        {
            var extension = extensions[i].TrimStart('.');
            if (extension.Length == 0 || RelativeName.Problem(extension) is not null || extension.Contains('/'))
                throw new ArgumentException($"'{extensions[i]}' is not a file extension.", nameof(extensions));
            cleaned[i] = extension;
        }
        _loaders.Insert(0, new Loader(typeof(T), cleaned, folder.Length == 0 ? "" : folder + "/", (bytes, name) => load(bytes, name)));
    }

    /// <summary>
    /// Makes <paramref name="asset"/> the resource <paramref name="name"/> of its type for the life of these resources,
    /// ahead of any file: templates and texts that are made in code or by the build rather than authored.
    /// </summary>
    public void Provide(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (RelativeName.Problem(name) is { } problem) throw new ArgumentException($"'{name}' is not a resource name: {problem}.", nameof(name));
        _provided.RemoveAll(p => p.Name == name && p.Asset.GetType() == asset.GetType());
        _provided.Add((name, asset));
    }

    /// <summary>The asset named <paramref name="name"/> of type <typeparamref name="T"/> (object: any kind), or null.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (!TryResolve(name, typeof(T), out var found)) return null;
        if (found.Cached is not null) return (T)found.Cached;
        if (found.Loader is null) return null;
        byte[]? bytes;
        try { bytes = Read(found.Path!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogBroken(name, found.Path!, e);
            return null;
        }
        return bytes is null ? null : (T?)Make(name, found.Loader, found.Path!, bytes);
    }

    /// <summary>
    /// Starts loading in the background; the file is read on a worker thread and the asset made on the main
    /// thread at the start of the next frame, when <paramref name="onDone"/> runs and the request becomes done.
    /// </summary>
    public ResourceRequest<T> LoadAsync<T>(string name, Action<T?>? onDone = null) where T : class
    {
        var request = new ResourceRequest<T>(name);
        bool accepted = TryResolve(name, typeof(T), out var found);
        Task<byte[]?>? read = accepted && found.Cached is null && found.Path is { } path
            ? Task.Run(() => Read(path))
            : null;
        _mainThread.Post(() => request.Complete(FinishAsync<T>(name, found, read), onDone));
        return request;
    }

    /// <summary>Whether a load of this name and type would find something, without loading it.</summary>
    public bool Exists<T>(string name) where T : class =>
        TryResolve(name, typeof(T), out var found) && (found.Cached is not null || found.Loader is not null);

    /// <summary>
    /// Reads "<paramref name="name"/>.json" as a plain record (see <see cref="Json"/>; a byte-order mark is allowed); a
    /// fresh object each call. Null when the file is missing; null and an error naming the file when the text does
    /// not fit, holds null, or <paramref name="check"/> returns a problem (for fields the record must have).
    /// </summary>
    public T? LoadJson<T>(string name, Func<T, string?>? check = null) where T : class
    {
        var problem = RelativeName.Problem(name);
        if (problem is not null)
        {
            _log.Error($"Resource '{name}' was refused: {problem}.");
            return null;
        }
        var path = RelativeName.Resolve(Root, name + ".json");
        try
        {
            if (SafeFile.ReadAllBytes(path) is not { } bytes) return null;
            var record = Json.Deserialize<T>(SafeFile.WithoutByteOrderMark(bytes)) ?? throw new InvalidDataException("the file holds null");
            if (check?.Invoke(record) is { } wrong) throw new InvalidDataException(wrong);
            return record;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            LogBroken(name, path, e);
            return null;
        }
    }

    /// <summary>Drops every cached asset of this name; the next load reads the file again. False when none was cached.</summary>
    public bool Unload(string name)
    {
        List<(string, Type)>? keys = null;
        foreach (var key in _cache.Keys)
            if (key.Name == name) (keys ??= new()).Add(key);
        if (keys is null) return false;
        foreach (var key in keys) _cache.Remove(key);
        return true;
    }

    /// <summary>
    /// Lets go of cached assets that nothing else holds: the cache keeps them only weakly from now on, so the
    /// memory goes once they are unused, while an asset still in use comes back as the same object on its next load.
    /// </summary>
    public void UnloadUnused()
    {
        List<(string, Type)>? gone = null;
        foreach (var (key, entry) in _cache)
        {
            entry.Strong = null;
            if (!entry.Weak.TryGetTarget(out _)) (gone ??= new()).Add(key);
        }
        if (gone is null) return;
        foreach (var key in gone) _cache.Remove(key);
    }

    /// <summary>False (after logging an error) when the request is refused; otherwise where the name leads.</summary>
    bool TryResolve(string name, Type kind, out Resolution found)
    {
        found = default;
        var problem = RelativeName.Problem(name);
        if (problem is not null)
        {
            _log.Error($"Resource '{name}' was refused: {problem}.");
            return false;
        }
        foreach (var (providedName, asset) in _provided)
        {
            if (providedName != name || !kind.IsInstanceOfType(asset)) continue;
            found = new Resolution(asset, null, null);
            return true;
        }

        bool anyLoader = false;
        foreach (var loader in _loaders)
        {
            if (!kind.IsAssignableFrom(loader.AssetType)) continue;
            anyLoader = true;
            var cached = Cached(name, loader.AssetType);
            if (cached is null) continue;
            found = new Resolution(cached, null, null);
            return true;
        }
        if (!anyLoader)
        {
            _log.Error($"Resource '{name}' was refused: no loader makes {kind.Name}.");
            return false;
        }

        foreach (var loader in _loaders)
        {
            if (!kind.IsAssignableFrom(loader.AssetType)) continue;
            foreach (var extension in loader.Extensions)
            {
                var path = RelativeName.Resolve(Root, loader.Folder + name + "." + extension);
                if (!FileKind.Of(path).Exists) continue;
                found = new Resolution(null, loader, path);
                return true;
            }
        }
        return true;
    }

    object? Cached(string name, Type assetType)
    {
        if (!_cache.TryGetValue((name, assetType), out var entry)) return null;
        if (entry.Strong is not null) return entry.Strong;
        if (entry.Weak.TryGetTarget(out var alive)) return entry.Strong = alive;
        _cache.Remove((name, assetType));
        return null;
    }

    static byte[]? Read(string path) =>
        SafeFile.ReadAllBytes(path, TextExtensions.Contains(Path.GetExtension(path).TrimStart('.')) ? SafeFile.DataLimit : SafeFile.MediaLimit);

    T? FinishAsync<T>(string name, Resolution found, Task<byte[]?>? read) where T : class
    {
        if (found.Cached is not null) return (T)found.Cached;
        if (read is null || found.Loader is null) return null;
        // A synchronous load of the same asset may have finished first; keep one instance.
        if (Cached(name, found.Loader.AssetType) is T already) return already;
        byte[]? bytes;
        try { bytes = read.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogBroken(name, found.Path!, e);
            return null;
        }
        return bytes is null ? null : (T?)Make(name, found.Loader, found.Path!, bytes);
    }

    object? Make(string name, Loader loader, string path, byte[] bytes)
    {
        object? asset;
        try { asset = loader.Load(bytes, name) ?? throw new InvalidDataException("its loader made nothing of it"); }
        catch (Exception e)
        {
            LogBroken(name, path, e);
            return null;
        }
        _cache[(name, loader.AssetType)] = new CacheEntry(asset);
        return asset;
    }

    void LogBroken(string name, string path, Exception e) =>
        _log.Error($"Resource '{name}' could not be loaded from '{Path.GetRelativePath(Root, path)}': {e.Message}");
}
