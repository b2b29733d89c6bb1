namespace Quarrow.Scenes.House;

public enum OpeningKind { Hinged, Sliding }

/// <summary>
/// A part of the house that opens: a door or lid turning about its pivot's local Y axis, or a drawer sliding along
/// its local +Z. The pivot carries the collider that the player aims at; its mesh children move with it.
/// </summary>
/// <param name="openAngle">Hinged: degrees about local Y that swing it fully open (the sign picks the side).</param>
/// <param name="openDistance">Sliding: metres along local +Z that pull it fully out.</param>
public sealed record HouseOpening(string name, GameObject pivot, OpeningKind kind, float openAngle, float openDistance)
{
    public bool isDoor => kind == OpeningKind.Hinged;
}
