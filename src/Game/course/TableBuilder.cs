using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// A dinner party across the road: a long table with a checked cloth, plates, cups and a cake, and people on stools
/// on both sides (those beyond the table face the camera). The people are ragdolls held by their animation; the
/// table, stools and tableware are props that stand frozen until a ball hits the party.
/// </summary>
internal static class TableBuilder
{
    /// <summary>Metres from the piece's point to the table's centre.</summary>
    const float Ahead = 2.5f;

    const float TableHeight = 0.86f, SeatHeight = 0.5f;

    /// <summary>The party is built at human size and shown larger, so that it reads next to a big ball.</summary>
    const float Scale = 1.5f;

    static readonly Material Wood = Materials.Toon(Materials.Hex("#C98B5A"), null, "table wood");
    static readonly Material Cloth = Materials.Toon(Materials.Hex("#FFFFFF"), null, "cloth");
    static readonly Material Check = Materials.Toon(Materials.Hex("#FF5D73"), null, "cloth check");
    static readonly Material Plate = Materials.Toon(Materials.Hex("#F4F7FF"), null, "plate");
    static readonly Material Food = Materials.Toon(Materials.Hex("#FFB347"), null, "food");
    static readonly Material Cup = Materials.Toon(Materials.Hex("#4DB8FF"), null, "cup");
    static readonly Material Cake = Materials.Toon(Materials.Hex("#FFD6E4"), null, "cake");
    static readonly Material Cherry = Materials.Glowing(Materials.Hex("#FF2E4D"), Materials.Hex("#5A0010"), "cherry");

    static readonly FigureBuilder.Look[] Guests =
    [
        new(Materials.Toon(Materials.Hex("#FFD7B5")), Materials.Toon(Materials.Hex("#4DB8FF")), Materials.Toon(Materials.Hex("#2E4A7A"))),
        new(Materials.Toon(Materials.Hex("#E8B08A")), Materials.Toon(Materials.Hex("#FFC53D")), Materials.Toon(Materials.Hex("#7A4A2E")), Hat: Materials.Toon(Materials.Hex("#FF5D73"))),
        new(Materials.Toon(Materials.Hex("#A86B4C")), Materials.Toon(Materials.Hex("#5CD65C")), Materials.Toon(Materials.Hex("#3A3A4A"))),
        new(Materials.Toon(Materials.Hex("#FFE0C7")), Materials.Toon(Materials.Hex("#B07CFF")), Materials.Toon(Materials.Hex("#2E2A3B")), Hat: Materials.Toon(Materials.Hex("#FFFFFF"))),
    ];

    public static void Build(PieceSite site, TablePiece piece)
    {
        var party = ObjectTree.Group(site.Group, "DiningTable", new Vector3(0f, 0f, Ahead));
        party.Transform.LocalScale = new Vector3(Scale);
        party.Layer = PhysicsLayers.BallZone;
        var reach = party.AddComponent<BoxCollider>();
        (reach.Center, reach.Size, reach.IsTrigger) = (new Vector3(0f, 1.2f, 0f), new Vector3(CourseKit.RoadWidth / Scale, 2.4f, 4.2f), true);
        var people = ObjectTree.Group(party.Transform, "People").Transform;
        var props = ObjectTree.Group(party.Transform, "Props").Transform;
        Table(props);

        float width = 4.4f;
        for (int i = 0; i < piece.Diners; i++)
        {
            // Guests alternate between the far side (facing the camera) and the near side, spread along the table.
            bool far = i % 2 == 0;
            int perSide = (piece.Diners + (far ? 1 : 0)) / 2;
            int slot = i / 2;
            float x = perSide <= 1 ? 0f : -width * 0.5f + 0.5f + slot * (width - 1f) / (perSide - 1);
            float z = far ? 0.95f : -0.95f;
            Stool(props, new Vector3(x, 0f, z));
            var guest = ObjectTree.Group(people, "Diner", new Vector3(x, 0f, z), far ? ObjectTree.Turn(0f, 180f, 0f) : Quaternion.Identity);
            FigureBuilder.Build(guest.Transform, Guests[i % Guests.Length], ragdoll: true, hipHeight: SeatHeight + 0.08f, seated: true);
            guest.AddComponent<Animator>().Controller = FigureAnimations.Diner;
            Tableware(props, new Vector3(x, TableHeight, z * 0.4f), i);
        }
        var cake = Prop(props, "Cake", new Vector3(0f, TableHeight + 0.2f, 0f), new Vector3(0.6f, 0.4f, 0.6f), 0.6f);
        ObjectTree.Part(cake.Transform, "Sponge", CourseKit.Cylinder, Cake, Vector3.Zero, new Vector3(0.6f, 0.4f, 0.6f));
        ObjectTree.Part(cake.Transform, "Cherry", CourseKit.Sphere, Cherry, new Vector3(0f, 0.27f, 0f), new Vector3(0.14f, 0.14f, 0.14f));
        party.AddComponent<DiningTable>().Set(people, props);
    }

    /// <summary>The table: one body with its top, cloth and legs.</summary>
    static void Table(Transform props)
    {
        var table = Prop(props, "Table", new Vector3(0f, TableHeight - 0.06f, 0f), new Vector3(4.6f, 0.12f, 1.5f), 4f);
        ObjectTree.Part(table.Transform, "Top", CourseKit.Box, Wood, Vector3.Zero, new Vector3(4.6f, 0.12f, 1.5f));
        ObjectTree.Part(table.Transform, "Cloth", CourseKit.Box, Cloth, new Vector3(0f, 0.065f, 0f), new Vector3(4.7f, 0.02f, 1.3f), castShadows: false);
        for (int i = 0; i < 8; i++)
            ObjectTree.Part(table.Transform, "Check", CourseKit.Box, Check, new Vector3(-2.05f + i * 0.585f, 0.077f, 0f), new Vector3(0.29f, 0.01f, 1.3f), castShadows: false);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                ObjectTree.Part(table.Transform, "Leg", CourseKit.Box, Wood, new Vector3(sx * 2.1f, -0.4f, sz * 0.6f), new Vector3(0.12f, 0.8f, 0.12f));
    }

    static void Stool(Transform props, Vector3 at)
    {
        var stool = Prop(props, "Stool", at + new Vector3(0f, SeatHeight - 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f), 1f);
        ObjectTree.Part(stool.Transform, "Seat", CourseKit.Cylinder, Wood, Vector3.Zero, new Vector3(0.5f, 0.1f, 0.5f));
        ObjectTree.Part(stool.Transform, "Post", CourseKit.Cylinder, Wood, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.44f, 0.12f));
    }

    static void Tableware(Transform props, Vector3 at, int i)
    {
        var plate = Prop(props, "Plate", at + new Vector3(0f, 0.03f, 0f), new Vector3(0.42f, 0.05f, 0.42f), 0.3f);
        ObjectTree.Part(plate.Transform, "Dish", CourseKit.Cylinder, Plate, Vector3.Zero, new Vector3(0.42f, 0.04f, 0.42f));
        ObjectTree.Part(plate.Transform, "Food", CourseKit.Sphere, Food, new Vector3(0f, 0.05f, 0f), new Vector3(0.22f, 0.1f, 0.22f));
        var cup = Prop(props, "Cup", at + new Vector3(i % 2 == 0 ? 0.35f : -0.35f, 0.12f, 0f), new Vector3(0.14f, 0.2f, 0.14f), 0.2f);
        ObjectTree.Part(cup.Transform, "Mug", CourseKit.Cylinder, Cup, Vector3.Zero, new Vector3(0.14f, 0.2f, 0.14f));
    }

    /// <summary>A prop with a box collider of <paramref name="size"/> and a body of <paramref name="mass"/>.</summary>
    static GameObject Prop(Transform props, string name, Vector3 at, Vector3 size, float mass)
    {
        var prop = ObjectTree.Group(props, name, at);
        prop.AddComponent<BoxCollider>().Size = size;
        var body = prop.AddComponent<RigidBody>();
        (body.Mass, body.AngularDrag) = (mass, 0.3f);
        return prop;
    }
}
