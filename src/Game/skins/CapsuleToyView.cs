using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>The stage of the gacha window: the capsule machine, filmed by a <see cref="ModelViewer"/>.</summary>
public sealed class CapsuleToyView : Behaviour
{
    public GameObject? _root;
    public CapsuleMachine? _capsuleMachine;
    public ModelViewer? _modelViewer;

    public void Initialize()
    {
        _modelViewer?.Initialize();
        _root?.SetActive(false);
    }

    public void SetActive(bool active) => _root?.SetActive(active);

    public RenderTexture? GetCaptureTextureReference() => _modelViewer?.RenderTexture;

    /// <summary>Plays one draw on the machine, then clears the capsule and the prize away.</summary>
    public IEnumerator CoPlay(CapsuleMachine.CapsuleData? capsuleData)
    {
        if (_capsuleMachine is null) yield break;
        yield return _capsuleMachine.CoPlay(capsuleData);
        _capsuleMachine.ClearCapsule();
    }
}
