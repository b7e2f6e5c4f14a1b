using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;

/// <summary>
/// A character standing on the course. Once the player's ball is within <see cref="searchDistance"/> (measured flat)
/// it runs: at the ball while the ball is small, away from it once the ball can trample it. A ball that tramples
/// it (the ball's rule) squashes it flat and leaves a puff where it stood.
/// </summary>
public sealed class Enemy : Behaviour
{
    const string RunParameter = "Run";

    /// <summary>The puff spawned where the enemy is trampled; a template, copied.</summary>
    public GameObject? particle;

    /// <summary>The enemy's body, pushed while it runs.</summary>
    public RigidBody? rigidBody;

    /// <summary>The enemy's collider, switched off when it is trampled.</summary>
    public Collider? collider;

    /// <summary>Its animations; the bool parameter "Run" is set while it runs.</summary>
    public Animator? animator;

    /// <summary>Flat distance in metres within which the enemy reacts to the ball.</summary>
    public float searchDistance = 12f;

    /// <summary>Strength of the running force in newtons.</summary>
    public float speed = 20f;

    [NotCopied] bool _dead;
    [NotCopied] Player? _player;
    [NotCopied] bool _running;

    /// <summary>True once the enemy has been trampled.</summary>
    public bool dead => _dead;

    /// <summary>Whether the "Run" flag is set.</summary>
    public bool Running => _running;

    /// <summary>Gives the enemy the ball it reacts to; called by the level at set-up.</summary>
    public void Initialize(Player player)
    {
        _player = player;
        _running = false;
    }

    protected override void Update()
    {
        if (_dead || _player is null) return;
        var ball = _player.Transform.Position;
        var self = Transform.Position;
        var h = new Vector3(ball.X - self.X, 0f, ball.Z - self.Z);
        float dist = h.Length();
        SetRunMotion(dist <= searchDistance);
        if (dist > searchDistance) return;

        var n = MathUtil.Normalize(h);
        // Sideways running is weak: enemies run mostly along the road.
        var v = new Vector3(0.3f * n.X, 0f, n.Z);
        if (_player.CanTrampleEnemy())
        {
            rigidBody?.AddForce(-v * speed, ForceMode.Force);
            Transform.Rotation = Rotation.LookRotation(-v, Vector3.UnitY);
            return;
        }
        rigidBody?.AddForce(v * speed, ForceMode.Force);
        Transform.LookAt(ball, Vector3.UnitY);
    }

    /// <summary>Sets the animator's "Run" flag when it changes.</summary>
    public void SetRunMotion(bool enable)
    {
        if (enable == _running) return;
        _running = enable;
        animator?.SetBool(RunParameter, enable);
    }

    /// <summary>Trampled: a puff where it stood, then frozen, without animation or collider, squashed flat and wide.</summary>
    public void Death()
    {
        _dead = true;
        var scene = LiveScene;
        if (particle is not null)
        {
            var puff = scene.Instantiate(particle);
            puff.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
            puff.SetActive(true);
        }
        if (rigidBody is not null) rigidBody.IsKinematic = true;
        if (animator is not null) animator.Enabled = false;
        if (collider is not null) collider.Enabled = false;
        Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
        Transform.LocalScale = new Vector3(3f, 0.1f, 3f);
    }
}
