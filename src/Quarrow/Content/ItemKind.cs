namespace Quarrow.Content;

/// <summary>
/// One kind of item: the name it goes by (the scene name of its object, compared exactly), its entry in the item
/// sprite table (<see cref="ItemTable.NoSprite"/> when it has no picture of its own) and the model it is drawn with.
/// </summary>
public sealed record ItemKind(string name, int sprite, ItemShape shape)
{
    public bool hasSprite => sprite != ItemTable.NoSprite;
}
