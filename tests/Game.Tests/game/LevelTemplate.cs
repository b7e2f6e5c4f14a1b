using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;
using GrowRoll.Game.Tests.Runner;

namespace GrowRoll.Game.Tests.Game;

/// <summary>
/// A small level template as the course builder makes them: a stage with a floor and course zones, the
/// player's ball, an opponent (active only in versus levels), a versus camera and a goal box animation.
/// </summary>
internal sealed class LevelTemplate
{
    readonly GameObject _root;
    readonly GameObject _stage;

    public LevelTemplate(bool versus = false, string name = "Level")
    {
        _root = new GameObject(name, null);
        Level = _root.AddComponent<Level>();
        _stage = new GameObject("Stage", null, _root.Transform);
        Level.stage = _stage;

        var floor = new GameObject("Floor", null, _stage.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 50f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 120f);

        Level.player = AddBall<Player>("Player", new Vector3(0f, 1f, 0f));
        Level.com = AddBall<Com>("Com", new Vector3(-12f, 1f, 0f));
        Level.com.GameObject.SetActive(versus);

        var camera = new GameObject("VsCamera", null, _root.Transform);
        camera.SetActive(false);
        Level.vsCamera = camera;

        var box = new GameObject("GoalBox", null, _root.Transform);
        Level.boxAnimator = box.AddComponent<Animator>();
        Level.boxAnimator.Enabled = false;
    }

    public Level Level { get; }

    public GameObject Template => _root;

    /// <summary>A trigger zone on the stage, <paramref name="length"/> long from <paramref name="z"/> on, across the lane.</summary>
    public T AddZone<T>(float z, float length = 2f, string? name = null) where T : Component, new()
    {
        var zone = new GameObject(name ?? typeof(T).Name, null, _stage.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, z + length / 2f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 6f, length);
        box.IsTrigger = true;
        return zone.AddComponent<T>();
    }

    /// <summary>A capsule coin at the goal, hidden in the template when <paramref name="active"/> is false.</summary>
    public GoalGachaCoin AddGoalCoin(bool active)
    {
        var coin = new GameObject("GoalCoin", null, _stage.Transform);
        coin.SetActive(active);
        return coin.AddComponent<GoalGachaCoin>();
    }

    T AddBall<T>(string name, Vector3 position) where T : Player, new()
    {
        var ball = BallTemplate.Make<T>(name, gravity: true);
        ball.Transform.SetParent(_root.Transform);
        ball.Transform.LocalPosition = position;
        var player = ball.GetComponent<T>()!;
        player.level = Level;
        player.rigidBody.Drag = 1f;
        return player;
    }
}
