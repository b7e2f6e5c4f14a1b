using System.Numerics;
using GrowRoll.Engine;

/// <summary>The camera shots of a level: behind the player's ball, and the wider race shot over both lanes.</summary>
internal static class LevelCameraShots
{
    /// <summary>Where across the course the race shot aims: this share of the way from the player's lane to the rival's.</summary>
    const float RaceAimShare = 0.4f;

    /// <summary>Adds both shots; the race shot's object starts inactive and is returned.</summary>
    public static GameObject Build(Transform level, Player player, Player rival)
    {
        var follow = ObjectTree.Group(level, "FollowCamera").AddComponent<CameraShot>();
        follow.target = Follow(player);
        follow.sizeSource = player.body.Transform;
        follow.priority = 10;

        var versus = ObjectTree.Group(level, "VsCamera");
        var race = versus.AddComponent<CameraShot>();
        race.target = follow.target;
        race.sizeSource = follow.sizeSource;
        race.companion = Follow(rival);
        race.priority = 20;
        // A portrait picture is narrow: to hold both lanes (12 m apart) the race shot stands high and far back,
        // aimed off the middle towards the player's lane so the player's ball sits nearer the centre. It never
        // closes in on a small ball, or a big rival would fill the picture.
        float playerLane = player.Transform.LocalPosition.X;
        float aimX = playerLane + (rival.Transform.LocalPosition.X - playerLane) * RaceAimShare;
        race.offset = new Vector3(aimX, 21f, -28f);
        race.lookAt = new Vector3(aimX, 0f, 14f);
        race.fieldOfView = 58f;
        race.minZoom = 1f;
        race.maxZoom = 1.5f;
        versus.SetActive(false);
        return versus;
    }

    static Transform Follow(Player ball) => ball.GetComponentInChildren<CameraBall>(includeInactive: true)!.Transform;
}
