using Quarrow.Platform.Physics;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The stairs from the stairwell up to the attic. The player walks on one smooth ramp collider laid over the
/// steps; lower blocks fill the space under the flight so nobody walks beneath it. A railing guards the stair hole above.
/// </summary>
internal static class HouseStairs
{
    public static void Build(HouseKit kit)
    {
        var m = kit.materials;
        var stairs = kit.Group("Stairs");
        float rise = StairRise, run = StairRun;
        for (int i = 0; i < StairSteps; i++)
        {
            float x1 = StairBottomX - i * run, x0 = x1 - run;
            float top = GroundY + (i + 1) * rise;
            kit.Block(stairs, new Vector3(x0, GroundY, StairMinZ), new Vector3(x1, top - 0.03f, StairMaxZ), m.whitePaint, false, "Step");
            kit.Block(stairs, new Vector3(x0 - 0.02f, top - 0.03f, StairMinZ), new Vector3(x1, top, StairMaxZ + 0.02f), m.wood, false, "Tread");
            // The filler stays a full step under the ramp everywhere along this step.
            if (i > 0) kit.Solid(new Vector3(x0, GroundY, StairMinZ), new Vector3(x1, GroundY + i * rise - 0.05f, StairMaxZ), "Stair Fill", stairs);
        }
        Ramp(kit, stairs);

        // Banister along the open side of the flight, and the railing around the hole upstairs.
        for (int i = 0; i <= StairSteps; i += 3)
        {
            float x = StairBottomX - i * run - run / 2, y = GroundY + (i + 1) * rise;
            kit.Block(stairs, new Vector3(x - 0.025f, y, StairMaxZ - 0.06f), new Vector3(x + 0.025f, y + 0.9f, StairMaxZ - 0.01f), m.wood, false, "Baluster");
        }
        var bottom = new Vector3(StairBottomX - run / 2, GroundY + rise + 0.9f, StairMaxZ - 0.035f);
        var top2 = new Vector3(StairTopX + run / 2, UpperY + 0.9f, StairMaxZ - 0.035f);
        var along = top2 - bottom;
        kit.StaticMesh(stairs, Platform.Rendering.PrimitiveMeshes.Box(new Vector3(along.Length(), 0.06f, 0.07f)), (bottom + top2) / 2, m.wood, "Banister",
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(along.Y, -along.X)));

        float railY = UpperY + 0.95f;
        kit.Block(stairs, new Vector3(StairTopX, railY - 0.06f, StairMaxZ - 0.02f), new Vector3(AtticEastX - 0.1f, railY, StairMaxZ + 0.08f), m.wood, false, "Railing Top");
        for (float x = StairTopX; x <= AtticEastX - 0.1f; x += 0.45f)
            kit.Block(stairs, new Vector3(x, UpperY, StairMaxZ + 0.01f), new Vector3(x + 0.04f, railY - 0.06f, StairMaxZ + 0.05f), m.wood, false, "Railing Post");
        kit.Barrier(new Vector3(StairTopX, UpperY, StairMaxZ), new Vector3(AtticEastX - 0.1f, UpperY + 2f, StairMaxZ + 0.06f), "Stair Hole Barrier", stairs);
    }

    /// <summary>An oriented box whose top face runs from the bottom step's front edge to the top landing.</summary>
    private static void Ramp(HouseKit kit, Transform stairs)
    {
        var low = new Vector3(StairBottomX, GroundY, 0);
        var high = new Vector3(StairTopX, UpperY, 0);
        var along = high - low;
        float length = along.Length(), thickness = 0.2f;
        // Local X runs down the slope toward +x, local Y is the ramp's upward normal.
        float angle = MathF.Atan2(-along.Y, -along.X);
        var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
        var go = kit.scene.CreateObject("Stair Ramp", stairs);
        go.transform.localPosition = (low + high) / 2 - up * (thickness / 2) + new Vector3(0, 0, (StairMinZ + StairMaxZ) / 2);
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        go.AddComponent<BoxCollider>().size = new Vector3(length, thickness, StairMaxZ - StairMinZ);
    }
}
