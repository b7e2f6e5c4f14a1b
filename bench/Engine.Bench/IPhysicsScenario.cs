namespace GrowRoll.Engine.Bench;

/// <summary>A built debris-wall scene that can be stepped, through the engine or through Jitter2 directly.</summary>
internal interface IPhysicsScenario
{
    string Name { get; }

    /// <summary>One 0.02 s step.</summary>
    void Step();

    /// <summary>Raised by Jitter2 around its own part of a step, to separate the layer's cost from Jitter2's.</summary>
    Jitter2.World World { get; }
}
