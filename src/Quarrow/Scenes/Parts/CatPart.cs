/*
 * Prepares the cat's component with its picture frames, sounds, texts and the objects its story
 * touches: the television, two seats and the second house key. The Cat component runs the sequence
 * itself; this code only supplies the references and the starting state. The television's
 * component and both seats must exist before Build runs, as they are looked up and not created
 * here. The key and the done panel are made here, switched off, and handed to the cat.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The cat in its basket: it wakes by day once the television (built before it) has a picture, wants the steak,
/// then water, and then frees the armchair, takes the sofa and uncovers the second house key.
/// </summary>
internal sealed class CatPart : IHousePart
{
    public void Build(HouseRig house)
    {
        var go = house.layout.Get("Cat");
        go.AddComponent<Animator>();
        var cat = house.Use<Cat>(go, InteractionPrompts.UseLayer);
        // The frames are spread into new collections, so the cat does not hold the lists kept by
        // the house content.
        cat.sleeping = [.. house.content.catSleepingFrames];
        cat.woke = [.. house.content.catAwakeFrames];
        cat.eating = [.. house.content.catEatingFrames];
        cat.drinking = [.. house.content.catDrinkingFrames];
        // The picture must be a child of the cat named exactly "Cat Picture" with a MeshRenderer;
        // the lookup has no fallback, and both the material and the CatFigure below depend on it.
        var picture = go.transform.Find("Cat Picture")!.gameObject.GetComponent<MeshRenderer>()!;
        // This is the renderer's shared material and not a copy, so a change made through myMat
        // shows on whatever else uses that material.
        cat.myMat = picture.sharedMaterial;
        // Out of its basket it lies on the floor, which is as far below it as the basket's foot.
        cat.figure = new CatFigure(picture, go.transform.position.Y - house.layout.Get("Cat Basket").transform.position.Y);
        cat.mySource = go.AddComponent<AudioSource>();
        cat.mySource.volume = 0.6f;
        cat.asleep = house.content.Sound(SoundKind.CatPurr);
        cat.awokeSound = house.content.Sound(SoundKind.CatAwake);
        // Null if the TV component has not been added to the "TV" object by this point.
        cat.tv = house.layout.Get("TV").GetComponent<TV>();
        cat.firstSofa = house.seats["Armchair"];
        cat.secondSofa = house.seats["Sofa"];
        // SpriteOf turns the item's name into the index of its picture in the interface's sprites,
        // so the name here must be one the item table knows.
        cat.steakItem = house.ui.itemSprites[ItemTable.SpriteOf(ItemNames.GrilledSteak)];
        cat.pitcherItem = house.ui.itemSprites[ItemTable.SpriteOf(ItemNames.FullPitcher)];
        cat.sleepingTitle = "Fast Asleep";
        cat.sleepingMessage = "The cat is curled up in its basket, purring in its sleep. Nothing you do will wake it now.";
        cat.hungryTitle = "Hungry!";
        cat.hungryMessage = "The cat is wide awake and yowls at you. It wants something to eat, and nothing but meat will do.";
        cat.thirstyTitle = "Thirsty";
        cat.thirstyMessage = "The cat licks its lips and stares at its empty water bowl.";
        cat.noMoreHungryTitle = "Steak!";
        cat.noMoreHungryMessage = "The cat snatches the grilled steak and wolfs it down. Now it eyes its empty water bowl.";

        var key = house.PlaceItem(ItemNames.SecondHouseKey, "Under Cat");
        key.title = "A Key!";
        key.message = "The spare key to the front door, warm from the cat's basket.";
        // The key is placed and given its texts while active, then hidden; the cat keeps the
        // object, so it can be shown later without being placed again.
        key.gameObject.SetActive(false);
        cat.secondKey = key.gameObject;
        cat.donePanel = DonePanel(house);
    }

    /// <summary>The panel the cat's done step opens; its close button gives the player back like the other panels.</summary>
    private static GameObject DonePanel(HouseRig house)
    {
        var ui = GameUi.For(house.scene);
        var panel = ui.Panel(house.ui.canvas.transform, "CatDonePanel", new Vector2(1100, 560), color: ui.theme.dialogColor)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 560));
        ui.Label(panel.transform, "Title", "A Happy Cat", 56f, TextAnchor.UpperCenter, style: FontStyle.Bold)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 80));
        ui.Label(panel.transform, "Text", "Fed and watered, the cat stretches, hops out of its basket and curls up on the sofa. " +
            "Where it slept, something glints: a key!", 36f, TextAnchor.UpperCenter)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(960, 280));
        // Taken into locals that the button's handler captures, so each click reads their state at
        // that moment and not at build time.
        var loop = house.loop;
        var controller = house.controller;
        ui.Button(panel.transform, "CloseButton", "Close", () =>
        {
            panel.SetActive(false);
            // The panel closes in any case, but a player who has died meanwhile must not get
            // walking and interaction back.
            if (loop.died) return;
            controller.enabled = true;
            loop.enabled = true;
        }).At(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(320, 80));
        panel.SetActive(false);
        return panel;
    }
}
