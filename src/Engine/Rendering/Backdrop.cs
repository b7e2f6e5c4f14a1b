namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Placed on a camera's object: the material drawn behind everything that camera sees (normally a
/// <see cref="ShaderKind.Backdrop"/> gradient), overriding <see cref="RenderWorld.BackdropMaterial"/>.
/// </summary>
public sealed class Backdrop : Behaviour
{
    public Material? Material { get; set; }
}
