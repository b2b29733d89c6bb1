/*
 * Builds the furnished room that the frame-time probe draws, the same for a given piece count so
 * that timings can be compared. Layout works out the pieces as plain data, Textures paints the
 * surfaces, and Build turns both into scene objects before adding lights, camera and fog.
 * FrameProbe registers Build under a scene name, so loading that scene runs it. Material numbers
 * link Layout to Textures: 0 and 1 cover the room's shell, 2 to 7 the furniture, and negative
 * numbers the two untextured marker blocks.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// A furnished room for the frame-time probe: walls, floor and ceiling, a few hundred shelves, crates and
/// books in eight textured materials, a few moving pieces, four point lights and fog. A red block stands on
/// the camera's right (+X) and a blue one on its left, to check the picture is the right way round.
/// </summary>
internal static class ProbeRoom
{
    /// <summary>
    /// The seven fixed pieces come first in the layout, so all twelve movers exist only from 19
    /// pieces up.
    /// </summary>
    public const int MovingPieces = 12;

    /// <summary>Each piece: mesh, material index (-1 red, -2 blue), world matrix, moving.</summary>
    public static List<(Mesh mesh, int material, Matrix4x4 world, bool moving)> Layout(int pieces)
    {
        var list = new List<(Mesh, int, Matrix4x4, bool)>();
        var cube = PrimitiveMeshes.Box(Vector3.One);
        // The fixed seed repeats the same room on each call. Every loop pass draws six numbers in
        // a set order, movers included, so adding or reordering a draw shifts all later furniture
        // and changes the workload.
        var rng = new Random(7);
        list.Add((PrimitiveMeshes.Plane(20, 24, 6), 0, Matrix4x4.CreateTranslation(0, 0, 8), false));
        // The ceiling's centre at 4.1 less half its 0.2 thickness puts its underside at 4, level
        // with the wall tops.
        list.Add((PrimitiveMeshes.Box(new Vector3(20, 0.2f, 24)), 1, Matrix4x4.CreateTranslation(0, 4.1f, 8), false));
        list.Add((PrimitiveMeshes.Box(new Vector3(0.2f, 4, 24)), 1, Matrix4x4.CreateTranslation(-10, 2, 8), false));
        list.Add((PrimitiveMeshes.Box(new Vector3(0.2f, 4, 24)), 1, Matrix4x4.CreateTranslation(10, 2, 8), false));
        list.Add((PrimitiveMeshes.Box(new Vector3(20, 4, 0.2f)), 1, Matrix4x4.CreateTranslation(0, 2, 20), false));
        list.Add((cube, -1, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(2.2f, 0.4f, 3.5f), false));
        list.Add((cube, -2, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(-2.2f, 0.4f, 3.5f), false));
        var sphere = PrimitiveMeshes.Sphere(0.5f, 16, 12);
        var cylinder = PrimitiveMeshes.Cylinder(0.5f, 2f, 16);
        // Counts the fixed pieces too: 300 gives 293 random ones, while a count below seven still
        // yields those seven.
        for (int i = 0; list.Count < pieces; i++)
        {
            float x = (float)(rng.NextDouble() * 18 - 9), z = (float)(rng.NextDouble() * 14 + 6);
            var size = new Vector3(0.3f + (float)rng.NextDouble() * 0.9f, 0.2f + (float)rng.NextDouble() * 1.4f, 0.3f + (float)rng.NextDouble() * 0.9f);
            var mesh = (i % 9) switch { 0 => sphere, 1 => cylinder, _ => cube };
            // Scale comes first, then turn, then move, as row vectors apply left to right. The
            // cylinder mesh is 2 high and the others 1, so a height factor of 0.8 lifts a
            // cylinder's centre by 0.8 but a cube's by 0.4, resting both on the floor.
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY((float)rng.NextDouble() * 3f)
                * Matrix4x4.CreateTranslation(x, mesh == cylinder ? size.Y : size.Y / 2f, z);
            bool moving = i < MovingPieces;
            // Movers drop their random size and turn and hang at height 1.5. Piece 13 of the loop
            // (i = 12) is the first static one, with material 2 + 0 = 2.
            list.Add((mesh, 2 + i % 6, moving ? Matrix4x4.CreateTranslation(x, 1.5f, z) : world, moving));
        }
        return list;
    }

    public static Texture2D[] Textures()
    {
        var result = new Texture2D[8];
        var tints = new[] { new Color(0.55f, 0.4f, 0.28f), new Color(0.8f, 0.78f, 0.7f), new Color(0.6f, 0.3f, 0.2f), new Color(0.3f, 0.45f, 0.6f),
            new Color(0.5f, 0.55f, 0.35f), new Color(0.7f, 0.6f, 0.3f), new Color(0.45f, 0.45f, 0.5f), new Color(0.65f, 0.5f, 0.55f) };
        for (int t = 0; t < 8; t++)
        {
            var tex = new Texture2D(256, 256) { name = "probe" + t };
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < 256; x++)
                {
                    // The grain runs from 0.7 to 1, so the 0.6 of the lines is darker than any of
                    // it.
                    float grain = 0.85f + 0.15f * MathF.Sin(x * 0.15f + MathF.Sin(y * 0.05f + t) * 3f);
                    bool line = t < 2 ? (x % 64 < 2 || y % 64 < 2) : (x % 128 < 3 || y % 32 < 2);
                    float k = line ? 0.6f : grain;
                    tex.SetPixel(x, y, new Color(tints[t].r * k, tints[t].g * k, tints[t].b * k));
                }
            tex.Apply();
            result[t] = tex;
        }
        return result;
    }

    /// <summary>Builds the room as scene objects through the engine.</summary>
    public static void Build(Scene scene, int pieces)
    {
        var engine = scene.engine;
        var textures = Textures();
        var materials = textures.Select((t, i) => new Material("Probe" + i) { mainTexture = t }).ToArray();
        var red = new Material("Red") { color = new Color(0.9f, 0.1f, 0.1f) };
        var blue = new Material("Blue") { color = new Color(0.1f, 0.2f, 0.9f) };
        int n = 0;
        foreach (var (mesh, mat, world, moving) in Layout(pieces))
        {
            var go = scene.CreateObject("Piece" + n++);
            // Splits cleanly because Layout only scales, turns and moves, without shear.
            Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
            go.transform.localPosition = position;
            go.transform.localRotation = rotation;
            go.transform.localScale = scale;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = mat switch { -1 => red, -2 => blue, _ => materials[mat] };
            // Keep this flag and the Spinner below in step, since a piece marked static must not
            // move.
            r.isStatic = !moving;
            if (moving) go.AddComponent<Spinner>();
        }
        var lights = new[] { new Vector3(-5, 3.5f, 6), new Vector3(5, 3.5f, 6), new Vector3(-5, 3.5f, 15), new Vector3(5, 3.5f, 15) };
        foreach (var p in lights)
        {
            var go = scene.CreateObject("Light");
            go.transform.position = p;
            var l = go.AddComponent<Light>();
            l.color = new Color(1f, 0.9f, 0.75f);
            l.intensity = 1.1f;
            l.range = 11f;
        }
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0, 1.7f, 0.5f);
        cam.transform.LookAt(new Vector3(0, 1.2f, 10));
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.6f, 0.65f);
        camera.farClipPlane = 60f;
        engine.RenderSettings.ambientLight = new Color(0.35f, 0.35f, 0.38f);
        engine.RenderSettings.fog = true;
        // Matches the camera's background, so distant surfaces fade into the backdrop. The end
        // wall, about 19.5 from the camera, lies short of the fog's end at 26.
        engine.RenderSettings.fogColor = new Color(0.55f, 0.6f, 0.65f);
        engine.RenderSettings.fogStartDistance = 4f;
        engine.RenderSettings.fogEndDistance = 26f;
    }

    /// <summary>Turns and bobs a piece, so it is drawn as a moving renderer.</summary>
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update()
        {
            // Scaling by the frame's time keeps the turning speed independent of frame rate; only
            // the rotation changes, not the position.
            transform.Rotate(new Vector3(0, 40f * engine.Time.deltaTime, 0));
        }
    }
}
