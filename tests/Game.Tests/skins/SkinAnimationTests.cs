/*
 * Plays the skin animations on a real Skin_0 instance and compares where its parts end up. The
 * constructor registers the skins, instantiates one in a headless scene and keeps its Animator.
 * PoseAfter then plays a state for some seconds and flattens the parts' local transforms into
 * numbers. The tests share that one instance within a run, so poses are sampled one after another
 * on the same animator.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Hosting;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so this class does not overlap
/// SkinLibraryTests, which names the same collection.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public sealed class SkinAnimationTests : IDisposable
{
    /// <summary>
    /// Paths looked up from the skin's root. The root itself is not listed, because its transform
    /// belongs to whoever places the skin.
    /// </summary>
    static readonly string[] Parts =
    [
        SkinAnimations.Rig, SkinAnimations.Body, SkinAnimations.EyeL, SkinAnimations.EyeR, SkinAnimations.Mouth,
        SkinAnimations.HandL, SkinAnimations.HandR, SkinAnimations.FootL, SkinAnimations.FootR, SkinAnimations.Top,
    ];

    readonly HeadlessHost _host = new();
    readonly GameObject _skin;
    readonly Animator _animator;

    public SkinAnimationTests()
    {
        SkinLibrary.Register(_host.Platform.Resources);
        _skin = _host.Scene.Instantiate(_host.Platform.Resources.Load<GameObject>("Skin_0")!);
        _animator = _skin.GetComponent<Animator>()!;
    }

    public void Dispose() => _host.Platform.Dispose();

    /// <summary>Where every animated part is after <paramref name="seconds"/> in <paramref name="state"/>.</summary>
    float[] PoseAfter(string state, float seconds)
    {
        _animator.Play(state);
        _host.RunSeconds(seconds);
        // Ten parts with ten numbers each (3 position, 4 rotation, 3 scale) give 100 values. The
        // fixed order of Parts is what makes two poses comparable index by index.
        var pose = new List<float>();
        foreach (var path in Parts)
        {
            var part = _skin.Transform.Find(path)!;
            var (p, r, s) = (part.LocalPosition, part.LocalRotation, part.LocalScale);
            pose.AddRange([p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z]);
        }
        return pose.ToArray();
    }

    [Fact]
    public void EveryStateStrikesAVisiblyDifferentPose()
    {
        string[] states = ["Idle", "Run", "Slow", "Balance", "Lose", "Win"];
        var poses = states.ToDictionary(s => s, s => PoseAfter(s, 0.9f));

        foreach (var a in states)
            foreach (var b in states)
            {
                // Skips a state paired with itself and the mirrored pairs, so six states give 15
                // comparisons.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                // Sums the absolute differences over all 100 values, so positions, quaternion
                // parts and scales weigh alike.
                float difference = poses[a].Zip(poses[b], (x, y) => MathF.Abs(x - y)).Sum();
                Assert.True(difference > 0.3f, $"'{a}' and '{b}' look alike (difference {difference:0.###}).");
            }
    }

    [Fact]
    public void TheRunParameterStartsTheRunFromIdle()
    {
        _host.RunFrames(2);
        Assert.Equal("Idle", _animator.CurrentState);

        _animator.SetBool("Run", true);
        _host.RunFrames(2);

        Assert.Equal("Run", _animator.CurrentState);
    }

    [Fact]
    public void TheSkinsRootStaysWhereTheBallTurnsIt()
    {
        // Gives the root a half turn, then plays three states. A clip that wrote to the root would
        // undo the turn or move it off zero.
        var facingCamera = Rotation.Euler(0f, 180f, 0f);
        _skin.Transform.LocalRotation = facingCamera;

        foreach (var state in (string[])["Run", "Win", "Lose"]) PoseAfter(state, 0.5f);

        Assert.True(Rotation.Angle(facingCamera, _skin.Transform.LocalRotation) < 0.01f);
        Assert.Equal(Vector3.Zero, _skin.Transform.LocalPosition);
    }
}
