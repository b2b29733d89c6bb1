using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>Pieces of furniture that several rooms use. Positions are feet on the floor; sizes in metres.</summary>
internal static class Furniture
{
    /// <summary>
    /// A table: a top with a moulded edge on rails (aprons) between four legs, turned or tapered, solid from the floor
    /// to its top. Its pieces never move, so they join the merged geometry of their material.
    /// </summary>
    public static Transform Table(HouseKit kit, Transform parent, string name, Vector3 feet, float yaw, float width, float depth, float height, Material wood, bool turned = false)
    {
        var g = kit.Group(name, parent, feet, yaw);
        foreach (var part in FurnitureShapes.Table(width, depth, height, turned)) kit.StaticMesh(g, part.mesh, part.position, wood, part.name);
        kit.Solid(new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, height, depth / 2), "Table Body", g);
        return g;
    }

    /// <summary>
    /// A moulded top laid over a cabinet whose lid spans <paramref name="min"/> to <paramref name="max"/> (X and Z, with
    /// the lid's top at max.Y): it stands out by <paramref name="overhang"/> at the sides and the front (max Z) and is
    /// flush at the back, which stands against a wall. It rises a millimetre above the lid, so the two never flicker.
    /// </summary>
    public static void LaidTop(HouseKit kit, Transform parent, Vector3 min, Vector3 max, Material wood, float overhang = 0.015f, float thickness = 0.022f)
    {
        float width = max.X - min.X + 2 * overhang, depth = max.Z - min.Z + overhang;
        kit.StaticMesh(parent, FurnitureShapes.Top(width, depth, thickness), new Vector3((min.X + max.X) / 2, max.Y + 0.001f - thickness, min.Z + depth / 2), wood, "Top");
    }

    /// <summary>A chair facing its local +Z: seat, back and legs, solid up to the seat.</summary>
    public static Transform Chair(HouseKit kit, Transform parent, Vector3 feet, float yaw, Material wood, Material? cushion = null)
    {
        var g = kit.Group("Chair", parent, feet, yaw);
        const float s = 0.22f, seat = 0.46f;
        kit.Block(g, new Vector3(-s, seat - 0.04f, -s), new Vector3(s, seat, s), cushion ?? wood, false, "Seat");
        // The back: two posts rising from the back legs, a broad top rail and a slat under it, open between.
        const float post = 0.035f, back = 0.45f;
        foreach (var x in new[] { -1f, 1f })
            kit.Block(g, new Vector3(x * (s - 0.03f) - post / 2, seat, -s), new Vector3(x * (s - 0.03f) + post / 2, seat + back, -s + 0.035f), wood, false, "Chair Post");
        kit.Block(g, new Vector3(-s + 0.01f, seat + back - 0.12f, -s + 0.005f), new Vector3(s - 0.01f, seat + back - 0.01f, -s + 0.03f), wood, false, "Chair Back");
        kit.Block(g, new Vector3(-s + 0.03f, seat + 0.14f, -s + 0.01f), new Vector3(s - 0.03f, seat + 0.19f, -s + 0.025f), wood, false, "Chair Slat");
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            kit.Block(g, new Vector3(x * (s - 0.03f) - 0.02f, 0, z * (s - 0.03f) - 0.02f), new Vector3(x * (s - 0.03f) + 0.02f, seat - 0.04f, z * (s - 0.03f) + 0.02f), wood, false, "Chair Leg");
        // A stretcher between the front legs and one between the back legs keep it from looking like a stool on sticks.
        foreach (var z in new[] { -1f, 1f })
            kit.Block(g, new Vector3(-s + 0.03f, 0.12f, z * (s - 0.03f) - 0.01f), new Vector3(s - 0.03f, 0.15f, z * (s - 0.03f) + 0.01f), wood, false, "Chair Stretcher");
        kit.Solid(new Vector3(-s, 0, -s), new Vector3(s, seat, s), "Chair Body", g);
        return g;
    }

    /// <summary>A bookcase open toward its local +Z, with shelves of books in a few colours.</summary>
    public static Transform Bookcase(HouseKit kit, Transform parent, string name, Vector3 feet, float yaw, float width, float height, int seed)
    {
        var g = kit.Group(name, parent, feet, yaw);
        float w = width / 2;
        const float depth = 0.32f;
        kit.Carcass(g, new Vector3(-w, 0, -depth / 2), new Vector3(w, height, depth / 2), kit.materials.wood, 0.03f);
        var random = new Random(seed);
        Material[] covers = [Book(kit, "Red", 0.6f, 0.15f, 0.12f), Book(kit, "Blue", 0.15f, 0.25f, 0.5f), Book(kit, "Green", 0.2f, 0.4f, 0.22f), Book(kit, "Ochre", 0.75f, 0.55f, 0.2f), kit.materials.whitePaint];
        int shelves = Math.Max(2, (int)(height / 0.42f));
        for (int i = 1; i < shelves; i++)
        {
            float y = i * height / shelves;
            kit.Block(g, new Vector3(-w + 0.03f, y - 0.015f, -depth / 2), new Vector3(w - 0.03f, y + 0.015f, depth / 2), kit.materials.wood, false, "Shelf");
        }
        for (int i = 0; i < shelves; i++)
        {
            float y = i * height / shelves + (i == 0 ? 0.03f : 0.015f);
            float x = -w + 0.05f;
            while (x < w - 0.25f)
            {
                // A run of books of one colour, standing side by side: one box each run keeps the count low.
                float run = 0.1f + (float)random.NextDouble() * 0.25f, tall = 0.2f + (float)random.NextDouble() * 0.12f;
                if (random.NextDouble() < 0.8) kit.Block(g, new Vector3(x, y, -depth / 2 + 0.04f), new Vector3(Math.Min(x + run, w - 0.05f), y + tall, depth / 2 - 0.04f), covers[random.Next(covers.Length)], false, "Books");
                x += run + 0.01f;
            }
        }
        return g;
    }

    private static Material Book(HouseKit kit, string name, float r, float gr, float b) => kit.content.Paint("Book " + name, new Color(r, gr, b));

    public static void Rug(HouseKit kit, Transform parent, float x0, float x1, float z0, float z1, Material rug, float floor = GroundY) =>
        kit.Block(parent, new Vector3(x0, floor, z0), new Vector3(x1, floor + 0.012f, z1), rug, false, "Rug");

    /// <summary>A potted plant: a pot with a rolled rim and soil, and a bush of leaf clumps in two greens.</summary>
    public static void Plant(HouseKit kit, Transform parent, Vector3 feet, float size = 1f)
    {
        var m = kit.materials;
        var g = kit.Group("Plant", parent, feet);
        // The pot stands on the floor with its top in the rim, and only the soil's top shows inside the rim.
        kit.StaticMesh(g, PrimitiveMeshes.Cylinder(0.14f * size, 0.26f * size, 12, capped: false), new Vector3(0, 0.13f * size, 0), m.terracotta, "Pot");
        kit.StaticMesh(g, PrimitiveMeshes.Cylinder(0.165f * size, 0.05f * size, 12), new Vector3(0, 0.275f * size, 0), m.terracotta, "Pot Rim");
        kit.StaticMesh(g, PrimitiveMeshes.Disc(0.15f * size, 10), new Vector3(0, 0.3f * size, 0), m.soil, "Soil");
        // Clumps round a middle one, each a size and a green of its own, so the bush has an outline rather than a ball.
        (float x, float y, float z, float r, bool dark)[] clumps =
        [
            (0f, 0.62f, 0f, 0.24f, false), (0.15f, 0.5f, 0.06f, 0.16f, true), (-0.13f, 0.52f, -0.08f, 0.17f, true),
            (0.04f, 0.84f, -0.05f, 0.16f, false), (-0.06f, 0.48f, 0.14f, 0.14f, false),
        ];
        foreach (var (x, y, z, r, dark) in clumps)
            kit.StaticMesh(g, PrimitiveMeshes.Sphere(r * size, 8, 6), new Vector3(x, y, z) * size, dark ? m.darkLeaves : m.leaves, "Leaves");
        kit.Solid(new Vector3(-0.18f * size, 0, -0.18f * size), new Vector3(0.18f * size, 0.6f * size, 0.18f * size), "Plant Body", g);
    }

    /// <summary>A pendant lamp hanging from a ceiling at <paramref name="ceilingPoint"/>: cord, a flared shade lit from inside, a bulb, and its glow at night.</summary>
    public static void PendantLamp(HouseKit kit, Transform parent, Vector3 ceilingPoint, float drop = 0.6f)
    {
        var g = kit.Group("Pendant Lamp", parent, ceilingPoint);
        kit.Block(g, new Vector3(-0.01f, -drop, -0.01f), new Vector3(0.01f, 0, 0.01f), kit.materials.blackPlastic, false, "Cord");
        kit.StaticMesh(g, FurnitureShapes.Shade(0.22f, 0.13f, 0.2f), new Vector3(0, -drop - 0.2f, 0), kit.materials.shade, "Shade");
        // The bulb glows, so only its outline shows under the shade.
        kit.StaticMesh(g, PrimitiveMeshes.Sphere(0.07f, 8, 6), new Vector3(0, -drop - 0.22f, 0), kit.materials.bulb, "Bulb");
        LampHalo.Build(kit.scene, g, new Vector3(0, -drop - 0.1f, 0), 1.2f, kit.materials.halo);
    }

    /// <summary>A standing lamp: a stepped brass base, a pole with a collar, a flared shade lit from inside by its bulb, and its glow at night.</summary>
    public static void FloorLamp(HouseKit kit, Transform parent, Vector3 feet)
    {
        var g = kit.Group("Floor Lamp", parent, feet);
        var (foot, pole, shade) = FurnitureShapes.FloorLamp();
        kit.StaticMesh(g, foot.mesh, foot.position, kit.materials.brass, foot.name);
        kit.StaticMesh(g, pole.mesh, pole.position, kit.materials.brass, pole.name);
        kit.StaticMesh(g, shade.mesh, shade.position, kit.materials.shade, shade.name);
        kit.StaticMesh(g, PrimitiveMeshes.Sphere(0.045f, 6, 4), shade.position + new Vector3(0, 0.1f, 0), kit.materials.bulb, "Bulb");
        kit.Solid(new Vector3(-0.18f, 0, -0.18f), new Vector3(0.18f, 1.7f, 0.18f), "Lamp Body", g);
        LampHalo.Build(kit.scene, g, shade.position + new Vector3(0, 0.15f, 0), 1.1f, kit.materials.halo);
    }

    /// <summary>A small lamp to stand on furniture: a turned brass base and stem under a flared shade with a bulb in it, and its glow at night.</summary>
    public static void TableLamp(HouseKit kit, Transform parent, Vector3 feet)
    {
        var g = kit.Group("Table Lamp", parent, feet);
        kit.StaticMesh(g, FurnitureShapes.TableLampBase(0.24f, 0.075f), Vector3.Zero, kit.materials.brass, "Lamp Foot");
        kit.StaticMesh(g, FurnitureShapes.Shade(0.14f, 0.085f, 0.17f), new Vector3(0, 0.2f, 0), kit.materials.shade, "Shade");
        kit.StaticMesh(g, PrimitiveMeshes.Sphere(0.03f, 6, 4), new Vector3(0, 0.27f, 0), kit.materials.bulb, "Bulb");
        LampHalo.Build(kit.scene, g, new Vector3(0, 0.285f, 0), 0.7f, kit.materials.halo);
    }

    /// <summary>A framed picture on a wall, facing local +Z; the picture quad gets its own material.</summary>
    public static Transform Frame(HouseKit kit, Transform parent, string name, Vector3 centre, float yaw, float width, float height, Material picture, bool named = false)
    {
        var g = named ? kit.Named(name, parent, centre, yaw).transform : kit.Group(name, parent, centre, yaw);
        // The quad faces -Z of its own; turned half round it faces the room.
        var facing = MathUtil.FromEuler(0, 180, 0);
        var frame = new Vector3(width + 0.08f, height + 0.08f, 0.03f);
        if (named)
        {
            kit.Piece(g, "Frame", new Vector3(0, 0, 0.015f), frame, kit.materials.wood);
            kit.MeshPiece(g, "Canvas", PrimitiveMeshes.Quad(width, height), new Vector3(0, 0, 0.032f), picture, facing);
            return g;
        }
        // A frame only hangs: it joins the merged geometry. A moulding stands proud of the frame's inner edge.
        kit.StaticMesh(g, PrimitiveMeshes.Box(frame), new Vector3(0, 0, 0.015f), kit.materials.wood, "Frame");
        kit.StaticMesh(g, PrimitiveMeshes.Box(new Vector3(width + 0.02f, height + 0.02f, 0.012f)), new Vector3(0, 0, 0.033f), kit.materials.lightWood, "Moulding");
        kit.StaticMesh(g, PrimitiveMeshes.Quad(width, height), new Vector3(0, 0, 0.0425f), picture, "Canvas", facing);
        return g;
    }

    /// <summary>A point light registered in the layout.</summary>
    public static Light Lamp(HouseKit kit, string name, Vector3 position, float intensity = 1f, float range = 7f)
    {
        var go = kit.scene.CreateObject(name, kit.root);
        go.transform.localPosition = position;
        var light = go.AddComponent<Light>();
        light.color = new Color(1f, 0.84f, 0.62f);
        light.intensity = intensity;
        light.range = range;
        kit.layout.AddLight(light);
        return light;
    }
}
