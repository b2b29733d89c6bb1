/*
 * Checks that the item table agrees with itself and with what is built from it: sprite numbers and
 * names, the icons in GameContent, and the models from ItemModels. An item's name is the key
 * throughout, leading to its kind, its sprite, its tint and its model. Names outside the table
 * must work too, and come out as a plain thing.
 */
using Quarrow.Content;

namespace Quarrow.Tests.Content;

public sealed class ItemTableTests
{
    [Fact]
    public void Every_sprite_entry_has_one_name_that_leads_back_to_it()
    {
        for (int sprite = 0; sprite < ItemTable.SpriteCount; sprite++)
        {
            string name = ItemTable.SpriteName(sprite);
            // The way there and back fails if two sprites share a name, since that name can lead
            // to just one of them.
            Assert.Equal(sprite, ItemTable.SpriteOf(name));
        }
        // From 2 upward each sprite must belong to exactly one kind: sorted, the numbers have to
        // equal 2, 3, 4 and so on, with no gap or repeat. Kinds with lower sprite values are left
        // out of this.
        var fixedNames = ItemTable.Kinds.Where(k => k.sprite >= 2).Select(k => k.sprite).Order();
        Assert.Equal(Enumerable.Range(2, ItemTable.SpriteCount - 2), fixedNames);
        Assert.Equal(ItemTable.Kinds.Length, ItemTable.Kinds.Select(k => k.name).Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData("TV Control", 2, ItemShape.Remote)]
    [InlineData("Pan", 15, ItemShape.Pan)]
    [InlineData("First House Key", ItemTable.AnyKey, ItemShape.Key)]
    [InlineData("Rusty Key", ItemTable.AnyKey, ItemShape.RustyKey)]
    [InlineData("Soap", ItemTable.NoSprite, ItemShape.Soap)]
    [InlineData("Choco Biscuit", ItemTable.NoSprite, ItemShape.Cookie)]
    [InlineData("none", ItemTable.Empty, ItemShape.Thing)]
    [InlineData("oil", ItemTable.NoSprite, ItemShape.Thing)]
    [InlineData("Spoon", ItemTable.NoSprite, ItemShape.Thing)]
    public void A_name_gets_its_picture_and_model_by_one_rule(string name, int sprite, ItemShape shape)
    {
        // Find also answers for names the table does not list, such as Spoon, handing back the
        // name it was asked for with the shape Thing.
        var kind = ItemTable.Find(name);
        Assert.Equal(name, kind.name);
        Assert.Equal(sprite, kind.sprite);
        Assert.Equal(shape, kind.shape);
    }

    [Fact]
    public void The_icons_are_the_sprite_table_in_its_order_and_every_kind_has_its_own_model()
    {
        var content = new GameContent();
        Assert.Equal(ItemTable.SpriteCount, content.itemSprites.Count);
        for (int sprite = 0; sprite < ItemTable.SpriteCount; sprite++)
            Assert.Equal(ItemTable.SpriteName(sprite), content.itemSprites[sprite].name);

        // Spoon has no kind of its own, so its model is the fallback. Models are told apart by
        // size alone, so a kind's model must not happen to have the fallback's exact size.
        var plain = ItemModels.For("Spoon", content);
        foreach (var kind in ItemTable.Kinds)
        {
            Assert.NotEqual(ItemShape.Thing, kind.shape);
            var model = ItemModels.For(kind.name, content);
            Assert.NotEmpty(model.parts);
            Assert.NotEqual(plain.size, model.size);
        }
    }

    [Theory]
    [InlineData("Study Key")]
    [InlineData("Kitchen Key")]
    [InlineData("First House Key")]
    [InlineData("Bobby Pin")]
    public void Small_things_are_made_larger_than_life_and_keys_wear_their_slot_metal(string name)
    {
        var content = new GameContent();
        var model = ItemModels.For(name, content);
        // A real key or pin is 5 to 6 cm long.
        Assert.True(model.size.X >= 0.09f, $"{name} is only {model.size.X} m long");
        // Sprite 1 is the picture that is tinted; names with another sprite end here, after the
        // length check.
        if (ItemTable.SpriteOf(name) != 1) return;
        var tint = ItemTable.TintOf(name);
        // A tinted model must have a single part. Its hue is compared as green over red, which
        // cancels brightness: brass alone gives 0.74 / 0.95, about 0.78, and a tint with half as
        // much green as red would bring that to 0.39.
        var colour = Assert.Single(model.parts).material.color;
        // Its colour is brass in the slot's tint: the same hue as its picture, and never near the white of the fridge.
        Assert.Equal(colour.g / colour.r, 0.74f / 0.95f * tint.g / tint.r, 2);
        Assert.True(colour.b < 0.5f, $"{name} is {colour}, too pale to see on white");
    }
}
