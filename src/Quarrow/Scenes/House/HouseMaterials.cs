/*
 * Asks the game content once for each material the house uses and keeps the results in read-only
 * fields, so that pieces built in different rooms can share one material. HouseKit creates it in
 * its constructor, and the builders then read the fields through kit.materials. The field
 * initialisers run in the order written, while the object is being constructed, so the content
 * passed in must already be able to supply its surfaces and pictures. Apart from the fields there
 * is a helper that colours a picture material and a test that tells outdoor materials from the
 * rest.
 */
using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>The few shared materials the house is drawn with; static geometry is merged per material.</summary>
internal sealed class HouseMaterials(GameContent content)
{
    public readonly Material hallWall = content.Material(Surface.Wallpaper);
    public readonly Material livingWall = content.Material(Surface.Wallpaper, new Color(1f, 0.82f, 0.78f));
    public readonly Material bedroomWall = content.Material(Surface.StripedWallpaper);
    public readonly Material studyWall = content.Material(Surface.Plaster, new Color(0.78f, 0.88f, 0.74f));
    public readonly Material kitchenWall = content.Material(Surface.WallTiles);
    public readonly Material stairWall = content.Material(Surface.Plaster, new Color(1f, 0.93f, 0.8f));
    public readonly Material atticWall = content.Material(Surface.WallBoards);
    public readonly Material exterior = content.Material(Surface.Brick);
    public readonly Material ceiling = content.Material(Surface.Plaster);
    public readonly Material woodFloor = content.Material(Surface.WoodFloor);
    public readonly Material darkFloor = content.Material(Surface.WoodFloor, new Color(0.7f, 0.62f, 0.58f));
    public readonly Material tiles = content.Material(Surface.FloorTiles);
    public readonly Material terrace = content.Material(Surface.Concrete, new Color(1f, 0.97f, 0.92f));
    public readonly Material stone = content.Material(Surface.Concrete);
    public readonly Material roof = content.Material(Surface.RoofTiles);
    public readonly Material grass = content.Material(Surface.Grass);
    public readonly Material wood = content.Material(Surface.FurnitureWood);
    public readonly Material lightWood = content.Material(Surface.LightWood);
    /// <summary>
    /// Used for the inner doors; the two final doors ask the content for the same surface with a
    /// colour of their own, so a change here does not reach them.
    /// </summary>
    public readonly Material door = content.Material(Surface.DoorWood);
    public readonly Material sofaFabric = content.Material(Surface.Fabric, new Color(0.62f, 0.2f, 0.16f));
    public readonly Material chairFabric = content.Material(Surface.Fabric, new Color(0.3f, 0.45f, 0.32f));
    public readonly Material bedFabric = content.Material(Surface.Fabric, new Color(0.4f, 0.5f, 0.75f));
    public readonly Material linen = content.Material(Surface.Fabric, new Color(0.98f, 0.96f, 0.9f));
    public readonly Material rug = content.Material(Surface.Carpet, new Color(0.75f, 0.35f, 0.25f));
    public readonly Material blueRug = content.Material(Surface.Carpet, new Color(0.4f, 0.45f, 0.62f));
    public readonly Material metal = content.Material(Surface.Metal);
    public readonly Material marble = content.Material(Surface.Marble);
    public readonly Material whitePaint = content.Paint("White Paint", new Color(0.93f, 0.92f, 0.88f));
    /// <summary>
    /// The channels are 1.2, the only ones here above 1, so limiting colours to the range 0 to 1
    /// would change this material.
    /// </summary>
    public readonly Material appliance = content.Material(Surface.Metal, new Color(1.2f, 1.2f, 1.2f));
    /// <summary>
    /// Shared by the door handles and plates and by every drawer handle that HouseKit makes, so a
    /// new colour shows on all of them.
    /// </summary>
    public readonly Material brass = content.Paint("Brass", new Color(0.85f, 0.65f, 0.25f));
    public readonly Material blackPlastic = content.Paint("Black Plastic", new Color(0.08f, 0.08f, 0.09f));
    public readonly Material greyPlastic = content.Paint("Grey Plastic", new Color(0.55f, 0.56f, 0.58f));
    public readonly Material leaves = content.Material(Surface.Grass, new Color(0.6f, 0.85f, 0.55f));
    public readonly Material darkLeaves = content.Material(Surface.Grass, new Color(0.42f, 0.68f, 0.4f));
    public readonly Material soil = content.Paint("Soil", new Color(0.2f, 0.14f, 0.1f));
    public readonly Material mirror = content.PictureMaterial("Mirror", content.mirror);
    /// <summary>
    /// Uses the same picture as mirror but under its own name; the colour is set afterwards by
    /// Tinted, as this call passes none.
    /// </summary>
    public readonly Material oldMirror = Tinted(content.PictureMaterial("Old Mirror", content.mirror), new Color(0.78f, 0.8f, 0.76f));
    public readonly Material terracotta = content.Paint("Terracotta", new Color(0.7f, 0.36f, 0.22f));
    public readonly Material cardboard = content.Paint("Cardboard", new Color(0.66f, 0.5f, 0.32f));
    public readonly Material bulb = content.Glow("Warm Bulb", new Color(1f, 0.9f, 0.65f));
    public readonly Material shade = content.Glow("Lamp Shade", new Color(0.95f, 0.8f, 0.55f));
    /// <summary>The glow round a lamp at night, blended over the room.</summary>
    public readonly Material halo = content.PictureMaterial("Lamp Halo", content.lampHalo, unlit: true, transparent: true);
    public readonly Material darkScreen = content.Paint("Dark Screen", new Color(0.03f, 0.04f, 0.05f));
    public readonly Material glass = content.Glass;

    /// <summary>
    /// Sets the colour on the material it is given and hands that back, so the call fits in a field
    /// initialiser. It must stay static, because an initialiser cannot call an instance method.
    /// Pass it only a material that nothing else should see in its old colour.
    /// </summary>
    private static Material Tinted(Material m, Color c)
    {
        m.color = c;
        return m;
    }

    /// <summary>Faces seen from outside get no skirting board.</summary>
    public bool IsOutside(Material m) => m == exterior || m == grass;
}
