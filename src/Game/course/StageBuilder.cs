using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Builds the course geometry of one lane (the level's "stage") from a layout: one group per piece at its start,
/// named "NN kind", holding the piece's road, decoration and trigger zones in piece-local metres
/// (x across, y up from the piece's starting road height, z along the course from 0 to the piece's length).
/// </summary>
internal static class StageBuilder
{
    /// <summary>Metres between the pillars that hold the track up.</summary>
    const float PillarSpacing = 36f;

    /// <param name="pictures">Pictures for picture walls by name; a name missing here builds a brick wall.</param>
    public static GameObject Build(CourseLayout layout, Transform level, IReadOnlyDictionary<string, Texture2D> pictures)
    {
        var stage = ObjectTree.Group(level, "Stage");
        foreach (var placed in layout.Pieces)
        {
            var group = ObjectTree.Group(stage.Transform, $"{placed.Index:00} {placed.Piece.Kind}", new Vector3(0f, placed.StartY, placed.StartZ)).Transform;
            var piece = new PieceSite(group, placed);
            switch (placed.Piece)
            {
                case StraightPiece: RoadPieces.Straight(piece); break;
                case RampPiece: RoadPieces.Ramp(piece); break;
                case BridgePiece bridge:
                    RoadPieces.Bridge(piece);
                    HazardPieces.Vibration(piece, bridge.Vibration);
                    break;
                case TrapPiece: HazardPieces.Trap(piece); break;
                case WeakFloorPiece floor:
                    HazardPieces.WeakFloor(piece);
                    HazardPieces.Vibration(piece, floor.Vibration);
                    break;
                case WaterPiece water: HazardPieces.Water(piece, water); break;
                case StopPiece: WallPieces.Stop(piece); break;
                case PictureWallPiece wall: WallPieces.PictureWall(piece, wall, Pictures(wall, pictures)); break;
                case CuttablePiece cuttable: SmashPieces.Cuttable(piece, cuttable); break;
                case PropsPiece props: SmashPieces.Props(piece, props); break;
                case TreadPiece tread: BoostPieces.Tread(piece, tread); break;
                case InvinciblePiece item: BoostPieces.Invincible(piece, item); break;
                case GemsPiece: OverheadPieces.Gems(piece); break;
                case CarPiece car: CarBuilder.Build(piece, car); break;
                case TablePiece table: TableBuilder.Build(piece, table); break;
                case EnemiesPiece enemies: EnemyBuilder.Build(piece, enemies); break;
                case NeedlesPiece: OverheadPieces.Needles(piece); break;
                case GoalPiece goal: GoalArea.Build(piece, goal); break;
            }
        }
        AddPillars(stage.Transform, layout);
        return stage;
    }

    static List<Texture2D> Pictures(PictureWallPiece wall, IReadOnlyDictionary<string, Texture2D> pictures)
    {
        var found = new List<Texture2D>(wall.Pictures.Count);
        foreach (var name in wall.Pictures)
            if (pictures.TryGetValue(name, out var picture)) found.Add(picture);
        return found;
    }

    static void AddPillars(Transform stage, CourseLayout layout)
    {
        var pillars = ObjectTree.Group(stage, "Pillars").Transform;
        for (float z = 10f; z < layout.EndZ; z += PillarSpacing)
        {
            var placed = layout.Pieces[layout.IndexAt(z)];
            // Bridges and basins hang over open sky; their ends carry them.
            if (placed.Piece is BridgePiece or WaterPiece) continue;
            float top = layout.HeightAt(z) - CourseKit.RoadThickness;
            const float depth = 60f;
            ObjectTree.Part(pillars, "Pillar", CourseKit.Cylinder, CourseKit.Pillar, new Vector3(0f, top - depth * 0.5f, z), new Vector3(2.4f, depth, 2.4f));
        }
    }
}

/// <summary>Where one piece is being built: its group (at the piece's start) and its placement on the course.</summary>
internal readonly record struct PieceSite(Transform Group, PlacedPiece Placed)
{
    public float Length => Placed.Length;

    /// <summary>The road's rise over the piece (ramps only).</summary>
    public float Rise => Placed.EndY - Placed.StartY;
}
