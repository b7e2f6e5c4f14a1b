using GrowRoll.Engine.Device;

namespace GrowRoll.Engine;

/// <summary>
/// The services that outlive a scene and come from the machine: the log, the random source, content,
/// storage and device information. A host builds one and hands it to every scene it runs.
/// </summary>
public sealed class Platform
{
    public Platform(int seed = 0)
    {
        Log = new Log();
        Random = new RandomSource(seed);
    }

    public Log Log { get; }
    public RandomSource Random { get; }
}
