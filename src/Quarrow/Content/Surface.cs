namespace Quarrow.Content;

/// <summary>The procedural surfaces of the house; each is one tileable texture.</summary>
public enum Surface
{
    WoodFloor,
    FurnitureWood,
    LightWood,
    DoorWood,
    FloorTiles,
    WallTiles,
    Wallpaper,
    StripedWallpaper,
    Plaster,
    Brick,
    RoofTiles,
    Fabric,
    Carpet,
    Metal,
    Marble,
    Concrete,
    Grass,
    /// <summary>Narrow boards for walls and ceilings under a roof.</summary>
    WallBoards,
}
