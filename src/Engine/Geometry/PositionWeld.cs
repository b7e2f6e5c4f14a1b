using System.Numerics;

namespace GrowRoll.Engine.Geometry;

/// <summary>Finds an earlier point within a distance of a new one: a grid of cells of that size, searched with its neighbours.</summary>
internal sealed class PositionWeld(float distance)
{
    readonly Dictionary<(int, int, int), List<(Vector3 Position, int Id)>> _cells = new();
    readonly float _cell = MathF.Max(distance, 1e-9f);

    /// <summary>The id of a point added within the distance of <paramref name="position"/>, or −1.</summary>
    public int Find(Vector3 position)
    {
        var (x, y, z) = Cell(position);
        float limit = _cell * _cell;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!_cells.TryGetValue((x + dx, y + dy, z + dz), out var points)) continue;
                    foreach (var (p, id) in points)
                        if (Vector3.DistanceSquared(p, position) <= limit) return id;
                }
        return -1;
    }

    public void Add(Vector3 position, int id)
    {
        var key = Cell(position);
        if (!_cells.TryGetValue(key, out var points)) _cells[key] = points = new List<(Vector3, int)>(1);
        points.Add((position, id));
    }

    (int, int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / _cell), (int)MathF.Floor(p.Y / _cell), (int)MathF.Floor(p.Z / _cell));
}
