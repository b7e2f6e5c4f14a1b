/*
 * Builds ball templates outside any scene, for callers to position and instantiate. Make wires a
 * Player or a subclass to its body, collider, sound and skin by hand, and MakeSkin supplies the
 * skin, also on its own. The animator controller and the rolling clip are shared between balls,
 * while materials are made afresh for each skin.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>A ball template as a level carries one: body, rolling sound, a sphere collider on the scaled child, a skin with its states.</summary>
internal static class BallTemplate
{
    /// <summary>
    /// Must stay above Controller: static initialisers run in textual order, and MakeController
    /// loops over this array, which would still be null if it came later.
    /// </summary>
    public static readonly string[] States = ["Run", "Slow", "Lose", "Balance", "Win"];

    public static readonly AnimatorController Controller = MakeController();

    /// <summary>
    /// The samples are all zero, so the clip is silent but still gives the audio source something
    /// to loop.
    /// </summary>
    static readonly AudioClip RollingSound = new("BallRoll", 8000, 1, new short[8000]);

    public static GameObject Make<T>(string name = "Ball", bool gravity = false) where T : Player, new()
    {
        var root = new GameObject(name, null);
        var rigidBody = root.AddComponent<RigidBody>();
        rigidBody.UseGravity = gravity;
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = RollingSound;
        audio.Loop = true;

        var body = new GameObject("Body", null, root.Transform);
        var collider = body.AddComponent<SphereCollider>();
        var skin = MakeSkin(body.Transform);

        // The player is added after its parts exist, and its references are filled in before the
        // template is returned.
        var player = root.AddComponent<T>();
        player.rigidBody = rigidBody;
        player.body = body;
        player.bodyCollider = collider;
        player.audioSource = audio;
        player.currentSkin = skin;
        player.animator = skin.GetComponent<Animator>();
        return root;
    }

    /// <summary>A skin model: the animator with the five states and one renderer with the two colour properties.</summary>
    public static GameObject MakeSkin(Transform? parent = null, string name = "Skin")
    {
        var skin = new GameObject(name, null, parent);
        skin.AddComponent<Animator>().Controller = Controller;
        var renderer = skin.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere();
        // A new material per skin keeps a colour change on one ball from showing on another.
        var material = new Material(name: name);
        material.SetColor("_BaseColor", Color.White);
        material.SetColor("_FlatRimColor", Color.White);
        renderer.SharedMaterial = material;
        return skin;
    }

    static AnimatorController MakeController()
    {
        var controller = new AnimatorController().AddParameter("Run");
        foreach (var state in States) controller.AddState(state);
        return controller;
    }
}
