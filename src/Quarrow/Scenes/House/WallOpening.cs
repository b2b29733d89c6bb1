namespace Quarrow.Scenes.House;

/// <summary>A hole in a wall: from and to along the wall, bottom and top above the wall's base, in metres.</summary>
public readonly record struct WallOpening(float from, float to, float bottom, float top)
{
    public const float DoorHeight = 2.2f;
    public const float SillHeight = 0.9f;

    public static WallOpening Door(float centre, float width = 1f) => new(centre - width / 2, centre + width / 2, 0f, DoorHeight);
    public static WallOpening Window(float centre, float width = 1.4f, float top = 2.2f) => new(centre - width / 2, centre + width / 2, SillHeight, top);

    public bool isWindow => bottom > 0f;
}
