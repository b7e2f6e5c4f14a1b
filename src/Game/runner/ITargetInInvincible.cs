using System.Numerics;

/// <summary>A course object that reacts when the invincible ball runs into it.</summary>
public interface ITargetInInvincible
{
    /// <summary>Called from the ball's contact handler; <paramref name="info"/> is valid only for the length of the call.</summary>
    void OnCollidedWithInvincible(Info info);

    /// <summary>The ball's side of one contact, made afresh for each.</summary>
    public sealed class Info
    {
        /// <summary>The ball's world position.</summary>
        public Vector3 position;

        /// <summary>The ball's forward direction, unit length.</summary>
        public Vector3 forward;

        /// <summary>The ball's right direction, unit length.</summary>
        public Vector3 right;

        /// <summary>The ball's size normalised to 0–1; always 0 for the opponent.</summary>
        public float normalizedPlayerScale;
    }
}
