using System.Numerics;
using GrowRoll.Engine;

/// <summary>The camera shots of a level: behind the player's ball, and the wider race shot over both lanes.</summary>
internal static class Shots
{
    /// <summary>Adds both shots; the race shot's object starts inactive and is returned.</summary>
    public static GameObject Build(Transform level, Player player)
    {
        var follow = Model.Group(level, "FollowCamera").AddComponent<CameraShot>();
        follow.target = BallBuilder.CameraTarget(player);
        follow.sizeSource = player.body.Transform;
        follow.priority = 10;

        var versus = Model.Group(level, "VsCamera");
        var race = versus.AddComponent<CameraShot>();
        race.target = follow.target;
        race.sizeSource = follow.sizeSource;
        race.priority = 20;
        race.offset = new Vector3(LevelBuilder.RivalLaneX * 0.5f, 7.5f, -11f);
        race.lookAt = new Vector3(LevelBuilder.RivalLaneX * 0.5f, 0f, 9f);
        race.fieldOfView = 62f;
        race.maxZoom = 2f;
        versus.SetActive(false);
        return versus;
    }
}
