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
        // A portrait picture is narrow: to hold both lanes (12 m apart) the race shot stands high and far back.
        race.offset = new Vector3(LevelBuilder.RivalLaneX * 0.5f, 15f, -20f);
        race.lookAt = new Vector3(LevelBuilder.RivalLaneX * 0.5f, 0f, 16f);
        race.fieldOfView = 60f;
        race.maxZoom = 1.6f;
        versus.SetActive(false);
        return versus;
    }
}
