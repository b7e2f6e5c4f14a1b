using System.Numerics;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Animation;

/// <summary>
/// A small animated figure: Root with Body (rest at y = 1) and Body/Head. "Idle" raises the body by its clip time
/// (1 s loop); "Run" (while the parameter "Run" is true) lifts the body by 10 and doubles the head; "Jump" lifts it
/// by 10 per second once over 0.5 s; "Hold" lifts it by 10 and has no transitions.
/// </summary>
internal sealed class Figure
{
    public readonly HeadlessHost Host = new();
    public readonly List<LogEntry> Log = new();
    public readonly Transform Root, Body, Head;
    public readonly AnimatorController Controller;
    public readonly Animator Animator;

    public Figure(Action<AnimatorController>? extend = null, bool active = true)
    {
        Host.Platform.Log.Subscribe(Log.Add);
        var scene = Host.Scene;
        Root = scene.CreateObject("Root").Transform;
        if (!active) Root.GameObject.SetActive(false);
        Body = scene.CreateObject("Body", Root).Transform;
        Body.LocalPosition = new(0f, 1f, 0f);
        Head = scene.CreateObject("Head", Body).Transform;

        Controller = Build();
        extend?.Invoke(Controller);
        Animator = Root.GameObject.AddComponent<Animator>();
        Animator.Controller = Controller;
    }

    public static AnimatorController Build() => new AnimatorController()
        .AddParameter("Run")
        .AddState("Idle", new AnimationClip(1f).Move("Body", t => new Vector3(0f, t, 0f)))
        .AddState("Run", new AnimationClip(1f)
            .Move("Body", _ => new Vector3(0f, 10f, 0f))
            .Scale("Body/Head", _ => new Vector3(2f, 2f, 2f)))
        .AddState("Jump", new AnimationClip(0.5f, loop: false).Move("Body", t => new Vector3(0f, 10f * t, 0f)))
        .AddState("Hold", new AnimationClip(1f).Move("Body", _ => new Vector3(0f, 10f, 0f)))
        .AddTransition("Idle", "Run", "Run", true, fadeDuration: 0f)
        .AddTransition("Run", "Idle", "Run", false, fadeDuration: 0f);

    public float BodyLift => Body.LocalPosition.Y - 1f;

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));
}
