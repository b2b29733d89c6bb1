namespace Quarrow.Scenes.House;

/// <summary>A door or window hole as built, in world space (metres): the box of the opening through the wall's thickness.</summary>
public readonly record struct WallHole(Vector3 min, Vector3 max, bool isWindow)
{
    public Vector3 centre => (min + max) / 2f;
}
