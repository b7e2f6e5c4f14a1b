/*
 * Turns a small JSON file of two colours into a spinning gem model. Register ties the "json"
 * loader to the folder; for each load the bytes go through Read, which throws on unusable content,
 * and then Build assembles the object tree. The two cone meshes are shared by all gems, while the
 * body and shine materials are made per build and named after the item.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Rendering;

/// <summary>Item models as resources: "Item_Gem" is built from the colours in "Items/Item_Gem.json".</summary>
public static class GemLibrary
{
    public const string Folder = "Items";

    /// <summary>The gem's look as written in its file.</summary>
    public sealed class Recipe
    {
        public string color = "#49D6FF";
        public string glow = "#1D6BFF";
    }

    /// <summary>
    /// Both cones have the same first and last arguments and later the same 1.2 scale in X and Z
    /// (0.5 × 1.2 = 0.6), so their wide ends match. Change them together.
    /// </summary>
    static readonly Mesh Crown = Shapes.Cone(0.5f, 0.3f, 8);
    static readonly Mesh Pavilion = Shapes.Cone(0.5f, 0.9f, 8);

    public static void Register(Resources resources) =>
        resources.RegisterLoader(["json"], static (bytes, name) => Build(Read(bytes), name), Folder);

    static Recipe Read(byte[] bytes)
    {
        var recipe = GrowRoll.Engine.Storage.Json.Deserialize<Recipe>(GrowRoll.Engine.Storage.SafeFile.WithoutByteOrderMark(bytes))
            ?? throw new InvalidDataException("the file holds null");
        // Checking both colours here lets Build call FromHex without handling errors. The first
        // bad field ends the read, so a file with two bad colours reports only "color".
        if (!Color.TryParseHex(recipe.color, out _)) throw new InvalidDataException($"field 'color' must be a colour like \"#49D6FF\", not \"{recipe.color}\"");
        if (!Color.TryParseHex(recipe.glow, out _)) throw new InvalidDataException($"field 'glow' must be a colour like \"#1D6BFF\", not \"{recipe.glow}\"");
        return recipe;
    }

    /// <summary>A cut gem about 0.6 m across that spins slowly about its upright axis.</summary>
    static GameObject Build(Recipe recipe, string name)
    {
        var root = ObjectTree.Root(name);
        // The glow is dimmed to 35 %: a full channel of 1 becomes 0.35.
        var body = Materials.Glowing(Color.FromHex(recipe.color), Color.FromHex(recipe.glow) * new Color(0.35f, 0.35f, 0.35f), name + " body");
        // The rotator turns this group, not the root, so the root's own rotation stays free for
        // whoever places the gem.
        var spin = ObjectTree.Group(root.Transform, "Spin", new Vector3(0f, 0.35f, 0f));
        ObjectTree.Part(spin.Transform, "Crown", Crown, body, Vector3.Zero, new Vector3(1.2f, 0.8f, 1.2f));
        // Half a turn about X points this cone the opposite way from the crown, from the same
        // origin.
        ObjectTree.Part(spin.Transform, "Pavilion", Pavilion, body, Vector3.Zero, new Vector3(1.2f, 0.7f, 1.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        ObjectTree.Part(spin.Transform, "Shine", Primitives.Sphere(0.5f, 8, 6), Materials.Unlit(Color.White, name + " shine"), new Vector3(-0.15f, 0.16f, -0.2f), new Vector3(0.1f));
        var rotator = spin.AddComponent<AutoRotator>();
        rotator.AngleSpeed = 90f;
        return root;
    }
}
