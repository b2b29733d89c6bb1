/*
 * Checks what a camera's render list holds after a frame in the furnished RenderRoom: which pieces
 * are drawn or culled, how static ones merge, which lamps reach a draw, the draw order and what a
 * replacement shader changes. Each test builds its own room and takes a list with ListFrom. Names
 * are compared as ordinal sorted sets, so their order in the expected text does not matter. A
 * change to the scene shows in the list of the next frame.
 */
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Rendering;

public class RenderListTests
{
    private const string Walls = "East Wall,North Wall,South Wall,West Wall";

    /// <summary>
    /// A merged group is drawn whole, so the South Wall counts as drawn even behind a camera that
    /// looks north. That view has three merged draws: the walls, table and chair together, the
    /// floor, and the shed.
    /// </summary>
    [Theory]
    // spot, merged draws, what is drawn, what the view leaves out (the marker on a hidden layer is neither)
    [InlineData("Room looking north", 3, "Ball,Chair," + Walls + ",Floor,Shed,Table,Television,Window", "Cart")]
    [InlineData("Room looking south", 2, "Cart,Chair," + Walls + ",Floor,Table", "Ball,Shed,Television,Window")]
    [InlineData("At the shed", 1, "Shed", "Ball,Cart,Chair," + Walls + ",Floor,Table,Television,Window")]
    public void A_camera_draws_what_its_view_reaches_merged_per_look_and_block(string spot, int mergedDraws, string drawn, string culled)
    {
        using var room = new RenderRoom();
        var list = room.ListFrom(spot);

        Assert.Equal(mergedDraws, list.mergedDraws);
        Assert.Equal(Names(drawn), RenderRoom.Drawn(list));
        Assert.Equal(Names(culled), new SortedSet<string>(list.culled.Select(r => r.gameObject.name), StringComparer.Ordinal));
        Assert.False(list.Draws(room.Renderer("Marker")));
    }

    /// <summary>
    /// The Table lies more than 4 m from the Reading Lamp, whose range is 1.2, yet gets it because
    /// it shares a draw with the East Wall, which is in reach. The Window, drawn alone and over 2 m
    /// from that lamp, does not.
    /// </summary>
    [Theory]
    [InlineData("Room looking north", "Ball", "Ceiling Lamp,Reading Lamp")]
    [InlineData("Room looking north", "Table", "Ceiling Lamp,Reading Lamp")]
    [InlineData("Room looking north", "Window", "Ceiling Lamp")]
    [InlineData("Room looking north", "Shed", "Shed Lamp")]
    [InlineData("Room looking north", "Television", "")]
    [InlineData("Room looking south", "Cart", "")]
    public void A_draw_gets_only_the_lamps_whose_range_reaches_it(string spot, string renderer, string lamps)
    {
        using var room = new RenderRoom();
        var list = room.ListFrom(spot);

        Assert.True(list.Draws(room.Renderer(renderer)));
        Assert.Equal(Names(lamps), new SortedSet<string>(list.LampsOf(room.Renderer(renderer)).Select(l => l.gameObject.name), StringComparer.Ordinal));
        // A piece is found either as a draw of its own or among a merged draw's members; Single
        // fails if it turns up in two draws.
        var draw = list.opaque.Concat(list.transparent).Single(d => d.renderer == room.Renderer(renderer) || d.merged?.members.Contains(room.Renderer(renderer)) == true);
        Assert.Equal(Names(lamps).Count, draw.lampCount);
    }

    [Fact]
    public void With_more_lamps_than_a_shader_takes_the_pass_keeps_the_ones_nearest_to_reaching_the_eye()
    {
        using var room = new RenderRoom();
        // Distance less range ranks the lamps. From the eye, Street Lamp 6 comes to about 18.3 - 1
        // = 17.3 and Street Lamp 7 to 20.3, while the shed's lamp is at 29 - 3 = 26, so it falls
        // outside the eight kept.
        for (int i = 1; i <= 10; i++)
        {
            var go = room.engine.activeScene.CreateObject("Street Lamp " + i);
            go.transform.position = new Vector3(4.5f + 3 * i, 2f, 4.5f);
            go.AddComponent<Light>().range = 1f;
        }
        var list = room.ListFrom("Room looking north");

        Assert.Equal(ShaderContract.MaxPointLights, list.points.Count);
        Assert.Equal(Names("Ceiling Lamp,Reading Lamp,Street Lamp 1,Street Lamp 2,Street Lamp 3,Street Lamp 4,Street Lamp 5,Street Lamp 6"),
            new SortedSet<string>(list.points.Select(p => p.light.gameObject.name), StringComparer.Ordinal));
        // The shed's lamp did not make the pass, so nothing is lit by it.
        Assert.Empty(list.LampsOf(room.Renderer("Shed")));
    }

    [Fact]
    public void Opaque_draws_come_near_first_and_transparent_ones_far_first()
    {
        using var room = new RenderRoom();
        // From the eye the screen's centre is about 7.59 m away and the window's 7.35, though
        // along the view axis the window is slightly deeper (7.35 against 7.3), so the expected
        // order tells the two measures apart.
        room.Renderer("Television").sharedMaterial = new Material("Tinted screen") { transparent = true, color = new Color(1, 1, 1, 0.5f) };
        var list = room.ListFrom("Room looking north");

        // The ball and the three merged groups make four; an empty or single-entry list would pass
        // the order check without proving it.
        Assert.True(list.opaque.Count >= 4);
        Assert.Equal(list.opaque.Select(d => d.distance).Order(), list.opaque.Select(d => d.distance));
        // The screen stands 2 m to the side of the window, a little farther from the eye.
        Assert.Equal(["Television", "Window"], list.transparent.Select(d => d.renderer!.gameObject.name));
    }

    [Fact]
    public void Pieces_that_differ_only_in_colour_share_a_draw_with_their_colours_in_the_vertices()
    {
        using var room = new RenderRoom();
        var list = room.ListFrom("Room looking north");
        var group = list.opaque.Single(d => d.merged?.members.Contains(room.Renderer("Table")) == true).merged!;

        Assert.Contains(room.Renderer("Chair"), group.members);
        Assert.Contains(room.Renderer("North Wall"), group.members);
        // White leaves the tint to the vertex colours, which carry each piece's own material
        // colour.
        Assert.Equal(Color.white, group.material.color);
        var colours = group.mesh.colors.Distinct().ToArray();
        Assert.Contains(room.Renderer("Table").sharedMaterial!.color, colours);
        Assert.Contains(room.Renderer("Chair").sharedMaterial!.color, colours);
        Assert.Equal(group.mesh.vertices.Length, group.mesh.colors.Length);
    }

    [Fact]
    public void Moving_a_static_piece_rebuilds_its_group_alone_and_releases_the_old_one()
    {
        using var room = new RenderRoom();
        var before = room.ListFrom("Room looking north");
        var floor = before.opaque.Single(d => d.merged?.members.Contains(room.Renderer("Floor")) == true).merged;
        var table = before.opaque.Single(d => d.merged?.members.Contains(room.Renderer("Table")) == true).merged;
        // The room's constructor has already stepped a frame, so the groups exist before this list
        // is made and nothing needs building.
        Assert.Empty(before.rebuilt);

        room.Find("Table").transform.position += new Vector3(1f, 0, 0);
        var after = room.Frame();

        var rebuilt = Assert.Single(after.rebuilt);
        Assert.Contains(room.Renderer("Table"), rebuilt.members);
        Assert.Same(table, Assert.Single(after.released));
        Assert.Same(floor, after.opaque.Single(d => d.merged?.members.Contains(room.Renderer("Floor")) == true).merged);
        // The rebuild happens once; a frame in which nothing moved keeps the new group.
        Assert.Empty(room.Frame().rebuilt);
    }

    [Fact]
    public void A_replacement_shader_draws_every_surface_of_that_camera()
    {
        using var room = new RenderRoom();
        var sketch = new Shader("Sketch", null, ShaderContract.GlslVersion + "\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }");
        room.camera.replacementShader = sketch;
        var list = room.ListFrom("Room looking north");

        Assert.NotEmpty(list.transparent);
        Assert.All(list.opaque.Concat(list.transparent), d => Assert.Same(sketch, d.shader));
        // The lamps still reach the draws, for a replacement that shades.
        Assert.Equal(2, list.opaque.Single(d => d.renderer == room.Renderer("Ball")).lampCount);
    }

    private static SortedSet<string> Names(string csv) =>
        new(csv.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);
}
