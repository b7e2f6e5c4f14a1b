using System.Collections;
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Bench;

/// <summary>
/// A scene of 1000 objects: each spins in its update, runs a routine that alternates one-frame and
/// timed waits, and every third one bobs on a looping yoyo tween. Steady state must allocate nothing.
/// </summary>
public sealed class BusyScene
{
    public const int ObjectCount = 1000;

    public HeadlessHost Host { get; } = new(seed: 1);

    public BusyScene()
    {
        var scene = Host.Scene;
        for (int i = 0; i < ObjectCount; i++)
        {
            var o = scene.CreateObject($"busy{i}");
            o.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<Spinner>();
            if (i % 3 == 0)
                scene.Tweens.Move(o.Transform, o.Transform.LocalPosition + Vector3.UnitY, 0.5f + i % 7 * 0.1f)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // Let starts, first routine steps and pools settle before anything is measured.
        Host.RunFrames(120);
    }

    sealed class Spinner : Behaviour
    {
        readonly IWait _pause = Wait.Seconds(0.25f);
        float _angle;

        protected internal override void Start() => StartRoutine(Pulse());

        protected internal override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Rotation.Euler(0, _angle, 0);
        }

        IEnumerator Pulse()
        {
            while (true)
            {
                for (int i = 0; i < 5; i++) yield return null;
                yield return _pause;
            }
        }
    }
}
