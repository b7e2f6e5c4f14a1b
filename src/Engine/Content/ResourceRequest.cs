using GrowRoll.Engine.Routines;

namespace GrowRoll.Engine.Content;

/// <summary>
/// An asynchronous load from <see cref="Resources.LoadAsync{T}"/>. It completes on the main thread at the start
/// of the next frame; a routine can yield it to resume once it is done. <see cref="Asset"/> is null for a
/// missing, refused or broken resource.
/// </summary>
public sealed class ResourceRequest<T> : IWait where T : class
{
    internal ResourceRequest(string name) => Name = name;

    /// <summary>The resource name as requested.</summary>
    public string Name { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset once <see cref="IsDone"/>; null before, or when nothing could be loaded.</summary>
    public T? Asset { get; private set; }

    internal void Complete(T? asset, Action<T?>? onDone)
    {
        Asset = asset;
        IsDone = true;
        onDone?.Invoke(asset);
    }

    void IWait.Begin(FrameClock clock) { }

    bool IWait.IsOver(FrameClock clock) => IsDone;
}
