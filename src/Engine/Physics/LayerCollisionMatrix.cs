namespace GrowRoll.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; all pairs collide until told otherwise. Read from worker threads during a step.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    readonly uint[] _masks = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_masks, uint.MaxValue);

    public bool Collide(int a, int b) => (_masks[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    public bool Get(int a, int b)
    {
        Check(a);
        Check(b);
        return Collide(a, b);
    }

    static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
