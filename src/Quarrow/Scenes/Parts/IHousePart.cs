namespace Quarrow.Scenes.Parts;

/// <summary>
/// One puzzle or fitting of the house. It is built once the rooms, the player and the shared panels stand, after
/// every part listed before it in <see cref="HouseParts.InOrder"/>, so it may use what those made.
/// </summary>
internal interface IHousePart
{
    /// <summary>Finds or makes the part's objects in the house and sets every configured field.</summary>
    void Build(HouseRig house);
}
