/*
 * Builds small groups of pieces with the house's kit, bakes them and checks which faces are left
 * in the baked meshes. Each layout pairs a build action with the faces to ask about, and the
 * theory receives the layout's key, looks both up, builds on a shared kind of floor and runs the
 * bake to its end. It then puts the question for each listed face to HasFace, which searches the
 * renderer's quads. A separate test compares the vertex data of a crate that lost its bottom with
 * an untouched box.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Scenes;

/// <summary>
/// The faces of fixed pieces that lie against or inside a fixed box are left out when the house is baked, and no
/// face that could be seen is: each case builds a few pieces with the house's own kit on a floor and bakes them.
/// </summary>
public sealed class HiddenFacesTests
{
    private static readonly Vector3 Up = Vector3.UnitY, Down = -Vector3.UnitY, East = Vector3.UnitX, West = -Vector3.UnitX;

    /// <summary>A piece, a face of it (a point on it and the way it faces) and whether that face is still drawn after the bake.</summary>
    public readonly record struct Face(string piece, Vector3 at, Vector3 facing, bool drawn);

    /// <summary>
    /// Only the key travels as theory data; the test looks up the build action and the faces
    /// itself. The keys are read on each access and not stored, so Layouts, which is initialised
    /// after this point in the class, is already filled.
    /// </summary>
    public static TheoryData<string> Cases => new(Layouts.Keys);

    // The floor is a box from y = -0.1 to 0 over x and z from -2 to 2; every case builds on it.
    private static readonly Dictionary<string, (Action<HouseKit, Transform> build, Face[] faces)> Layouts = new()
    {
        ["a box standing on the floor loses its bottom; the floor round it keeps its top"] = (
            (kit, at) => kit.Block(at, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f), kit.materials.wood, name: "Crate"),
            [new("Crate", new Vector3(0, 0, 0), Down, false), new("Crate", new Vector3(0, 1, 0), Up, true), new("Crate", new Vector3(0.5f, 0.5f, 0), East, true),
             new("Floor", new Vector3(0, 0, 0), Up, true)]),
        ["two halves of a wall back to back lose the faces between them"] = (
            (kit, at) =>
            {
                // The halves meet in the plane x = 0 and both span y 0 to 2 and z -1 to 1, so each
                // inner face is covered exactly. Their materials differ, so hiding must not depend
                // on the two pieces sharing one.
                kit.Block(at, new Vector3(-0.1f, 0, -1), new Vector3(0, 2, 1), kit.materials.hallWall, name: "West Half");
                kit.Block(at, new Vector3(0, 0, -1), new Vector3(0.1f, 2, 1), kit.materials.exterior, name: "East Half");
            },
            [new("West Half", new Vector3(0, 1, 0), East, false), new("East Half", new Vector3(0, 1, 0), West, false),
             new("West Half", new Vector3(-0.1f, 1, 0), West, true), new("East Half", new Vector3(0.1f, 1, 0), East, true)]),
        ["a box reaching past the edge of the floor keeps its bottom"] = (
            (kit, at) => kit.Block(at, new Vector3(1.5f, 0, -0.5f), new Vector3(2.5f, 1, 0.5f), kit.materials.wood, name: "Crate"),
            [new("Crate", new Vector3(2f, 0, 0), Down, true)]),
        ["a box two millimetres above the floor keeps its bottom"] = (
            (kit, at) => kit.Block(at, new Vector3(-0.5f, 0.002f, -0.5f), new Vector3(0.5f, 1, 0.5f), kit.materials.wood, name: "Crate"),
            [new("Crate", new Vector3(0, 0.002f, 0), Down, true)]),
        ["a box inside a larger one loses the faces within it, not those that stand out of it"] = (
            (kit, at) =>
            {
                // The post runs from y 0.5 to 1.5 and the crate's top is at 1. The post's bottom
                // lies wholly inside the crate and goes. Its sides are half in and half out, so
                // they stay whole, even at the probed height of 0.7, which is within the crate.
                kit.Block(at, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f), kit.materials.wood, name: "Crate");
                // The crate's own top is covered only where the post passes through it, up to 0.3
                // from the middle. It stays, and is probed at z = 0.4, beyond the post.
                kit.Block(at, new Vector3(-0.3f, 0.5f, -0.3f), new Vector3(0.3f, 1.5f, 0.3f), kit.materials.wood, name: "Post");
            },
            [new("Post", new Vector3(0, 0.5f, 0), Down, false), new("Post", new Vector3(0.3f, 0.7f, 0), East, true), new("Post", new Vector3(0, 1.5f, 0), Up, true),
             new("Crate", new Vector3(0, 1, 0.4f), Up, true)]),
        ["a box on a box turned half a right angle loses its bottom when it lies within the top"] = (
            (kit, at) =>
            {
                var turned = kit.Group("Turned", at, Vector3.Zero, 45f);
                // Turned by 45 degrees, the top covers the points where |x| + |z| is at most 0.6 ×
                // √2, about 0.85. The crate's corners give 0.3 + 0.3 = 0.6 and lie within it. The
                // overhang's middle gives 0.8, inside, but its far corners give 0.9 + 0.1 = 1,
                // outside, so testing the middle alone would drop a face that can be seen.
                kit.Block(turned, new Vector3(-0.6f, 0, -0.6f), new Vector3(0.6f, 0.8f, 0.6f), kit.materials.wood, name: "Stand");
                kit.Block(at, new Vector3(-0.3f, 0.8f, -0.3f), new Vector3(0.3f, 1.2f, 0.3f), kit.materials.wood, name: "Crate");
                // Its corners reach past the turned top's edge, its middle does not.
                kit.Block(at, new Vector3(0.7f, 0.8f, -0.1f), new Vector3(0.9f, 1f, 0.1f), kit.materials.wood, name: "Overhang");
            },
            [new("Crate", new Vector3(0, 0.8f, 0), Down, false), new("Overhang", new Vector3(0.8f, 0.8f, 0), Down, true)]),
        ["a box against a door's leaf keeps the face behind the leaf"] = (
            (kit, at) =>
            {
                // A leaf can swing away and uncover what was behind it, so it must not count as a
                // fixed box. The crate's front at z = -0.02 matches half the leaf's thickness of
                // 0.04, which makes the two touch.
                kit.Door("Test Door", at, new Vector3(-0.5f, 0, 0), Vector3.UnitX, Vector3.UnitZ, 1f, 2f, 0.04f, kit.materials.wood);
                kit.Block(at, new Vector3(-0.4f, 0, -0.3f), new Vector3(0.4f, 0.5f, -0.02f), kit.materials.wood, name: "Crate");
            },
            [new("Crate", new Vector3(0, 0.25f, -0.02f), Vector3.UnitZ, true)]),
        ["a box against glass keeps the face behind the glass"] = (
            (kit, at) =>
            {
                // The pane starts at z = 0, just where the crate's front ends. An opaque box there
                // would hide that front, but it can be seen through glass.
                kit.Block(at, new Vector3(-1, 0, 0), new Vector3(1, 2, 0.01f), kit.materials.glass, false, "Pane");
                kit.Block(at, new Vector3(-0.4f, 0, -0.3f), new Vector3(0.4f, 0.5f, 0), kit.materials.wood, name: "Crate");
            },
            [new("Crate", new Vector3(0, 0.25f, 0), Vector3.UnitZ, true)]),
        ["pieces of a named object neither hide faces nor lose any"] = (
            (kit, at) =>
            {
                // The chest's bottom rests on the floor and the crate's bottom on the chest, so
                // both would go if the chest were a plain block. One face shows that a named
                // object loses nothing, the other that it hides nothing.
                var named = kit.Named("Test Chest", at, Vector3.Zero);
                kit.Block(named.transform, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f), kit.materials.wood, name: "Chest Body");
                kit.Block(at, new Vector3(-0.2f, 1, -0.2f), new Vector3(0.2f, 1.3f, 0.2f), kit.materials.wood, name: "Crate");
            },
            [new("Chest Body", new Vector3(0, 0, 0), Down, true), new("Crate", new Vector3(0, 1, 0), Down, true)]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_faces_that_a_fixed_box_hides_are_left_out(string name)
    {
        // Pieces are found by name with Single further down, so a layout must give each piece that
        // it asks about a name of its own.
        var (build, faces) = Layouts[name];
        using var h = new EngineHarness();
        h.Load("Pieces", scene =>
        {
            var layout = new HouseLayout(scene.CreateObject("House"));
            var kit = new HouseKit(scene, new GameContent(), layout);
            kit.Block(kit.root, new Vector3(-2, -0.1f, -2), new Vector3(2, 0, 2), kit.materials.woodFloor, name: "Floor");
            build(kit, kit.Group("Pieces"));
            // The bake is handed out as a sequence of steps. The empty loop runs it to the end
            // while the scene loads, so the meshes are finished before they are looked at.
            foreach (var _ in HouseShade.BakeInPieces(layout, 1, _ => { })) { }
        });

        foreach (var face in faces)
        {
            var r = h.scene.FindAll<MeshRenderer>().Single(r => r.gameObject.name == face.piece);
            // The search for a face reads the mesh as quads, so its answer would mean nothing for
            // a mesh of any other make-up. This is checked first to give a clear message.
            Assert.True(QuadFaces.IsQuads(r.mesh!), $"{face.piece} is no longer made of quads");
            // Comparing for equality makes a hidden face that is still drawn fail just as a
            // visible face that is gone does.
            Assert.True(HasFace(r, face.at, face.facing) == face.drawn,
                $"{face.piece}'s face at {face.at} facing {face.facing} should {(face.drawn ? "be drawn" : "be left out")}");
        }
    }

    [Fact]
    public void A_piece_loses_no_light_map_or_picture_coordinates_with_its_faces()
    {
        using var h = new EngineHarness();
        // Declared outside the load callback so that the renderer made in there can be examined
        // after the bake.
        MeshRenderer? crate = null;
        h.Load("Pieces", scene =>
        {
            var layout = new HouseLayout(scene.CreateObject("House"));
            var kit = new HouseKit(scene, new GameContent(), layout);
            kit.Block(kit.root, new Vector3(-2, -0.1f, -2), new Vector3(2, 0, 2), kit.materials.woodFloor, name: "Floor");
            crate = kit.Block(kit.root, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f), kit.materials.wood, name: "Crate").GetComponent<MeshRenderer>();
            foreach (var _ in HouseShade.BakeInPieces(layout, 1, _ => { })) { }
        });

        var mesh = crate!.mesh!;
        // The crate measures 1 by 1 by 1, so a box of that size has the same local vertices and
        // can be compared with it directly.
        var box = PrimitiveMeshes.Box(Vector3.One, uvPerMetre: true);
        // A box has six quads of 4 vertices and 6 indices, 24 and 36 in all. Without the bottom, 5
        // × 4 = 20 and 5 × 6 = 30 are left.
        Assert.Equal(20, mesh.vertices.Length);
        Assert.Equal(30, mesh.triangles.Length);
        // The light map's coordinates need one entry per vertex, so they must shrink together with
        // the vertices.
        Assert.Equal(mesh.vertices.Length, mesh.uv2.Length);
        // The faces left keep their own picture coordinates and normals, vertex for vertex, in the box's order.
        int kept = 0;
        for (int q = 0; q < box.vertices.Length; q += 4)
        {
            // The bottom is skipped without moving kept on, so from there on kept trails q by 4:
            // the quad at q = 20 in the box is compared with the one at 16 in the baked mesh.
            if (box.normals[q].Y < -0.99f) continue;
            for (int i = 0; i < 4; i++)
            {
                Assert.Equal(box.vertices[q + i], mesh.vertices[kept + i]);
                Assert.Equal(box.uv[q + i], mesh.uv[kept + i]);
                Assert.Equal(box.normals[q + i], mesh.normals[kept + i]);
            }
            kept += 4;
        }
    }

    /// <summary>Whether a renderer has a quad facing <paramref name="facing"/> whose area holds the world point.</summary>
    private static bool HasFace(MeshRenderer r, Vector3 world, Vector3 facing) =>
        BuiltHouse.QuadAt(r, world, facing, 0.99f, 0.001f, out _, out _) >= 0;
}
