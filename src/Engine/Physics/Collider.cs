namespace GrowRoll.Engine.Physics;

public abstract class Collider : Behaviour;
