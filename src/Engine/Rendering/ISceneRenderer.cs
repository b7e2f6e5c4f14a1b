namespace GrowRoll.Engine.Rendering;

/// <summary>Draws a scene's frame; the desktop backend supplies one, headless runs have none.</summary>
public interface ISceneRenderer
{
    void Draw(Scene scene);
}
