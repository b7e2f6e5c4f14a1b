using GrowRoll.Engine;

namespace GrowRoll.App;

/// <summary>Stands in for the game's scene until the game exists: one spinning object, so every host has frames to run.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene) => scene.CreateObject("Placeholder").AddComponent<Spinner>();
}
