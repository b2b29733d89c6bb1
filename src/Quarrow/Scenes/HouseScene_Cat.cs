/*
 * Sets up the cat as one component that is handed what its stages need: picture frames, sounds,
 * the television, two seats, the sprites of two wanted items and the texts to show. BuildCat also
 * places the key the cat guards, and DonePanel makes a panel on the shared canvas; both start
 * inactive and the cat holds a reference to them. The television and the seats must be built
 * before BuildCat runs.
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

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>The key the cat keeps in its basket and uncovers once it is fed and watered.</summary>
    public const string CatKey = "Second House Key";

    /// <summary>The cat in its basket: it wakes by day once the television has a picture, and wants the steak, then water.</summary>
    private static Cat BuildCat(HouseRig rig, TV tv)
    {
        var go = rig.layout.Get("Cat");
        go.AddComponent<Animator>();
        var cat = rig.Use<Cat>(go, InteractionPrompts.UseLayer);
        // Each spread makes a new collection, so changing the cat's frames leaves the lists in the
        // shared content as they were.
        cat.sleeping = [.. rig.content.catSleepingFrames];
        cat.woke = [.. rig.content.catAwakeFrames];
        cat.eating = [.. rig.content.catEatingFrames];
        cat.drinking = [.. rig.content.catDrinkingFrames];
        // The layout's cat must have a child "Cat Picture" with a mesh renderer: the ! marks only
        // quiet the compiler, and a missing one throws here.
        cat.myMat = go.transform.Find("Cat Picture")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial;
        cat.mySource = go.AddComponent<AudioSource>();
        cat.mySource.volume = 0.6f;
        cat.asleep = rig.content.Sound(SoundKind.CatPurr);
        cat.awokeSound = rig.content.Sound(SoundKind.CatAwake);
        cat.tv = tv;
        // The armchair is the first seat and the sofa the second, whatever the field names
        // suggest. Indexing throws when a seat is not yet in rig.seats.
        cat.firstSofa = rig.seats["Armchair"];
        cat.secondSofa = rig.seats["Sofa"];
        cat.steakItem = rig.ui.itemSprites[ItemTable.SpriteOf(Cat.Steak)];
        cat.pitcherItem = rig.ui.itemSprites[ItemTable.SpriteOf(Cat.Pitcher)];
        cat.sleepingTitle = "Fast Asleep";
        cat.sleepingMessage = "The cat is curled up in its basket, purring in its sleep. Nothing you do will wake it now.";
        cat.hungryTitle = "Hungry!";
        cat.hungryMessage = "The cat is wide awake and yowls at you. It wants something to eat, and nothing but meat will do.";
        cat.thirstyTitle = "Thirsty";
        cat.thirstyMessage = "The cat licks its lips and stares at its empty water bowl.";
        cat.noMoreHungryTitle = "Steak!";
        cat.noMoreHungryMessage = "The cat snatches the grilled steak and wolfs it down. Now it eyes its empty water bowl.";

        // Placed here rather than through Items, because it must start hidden and be handed to the
        // cat. Locks spells the same name as a literal for Final Door 2, so the two must change
        // together.
        var key = PlaceItem(rig, CatKey, "Under Cat");
        key.title = "A Key!";
        key.message = "The spare key to the front door, warm from the cat's basket.";
        key.gameObject.SetActive(false);
        cat.secondKey = key.gameObject;
        cat.donePanel = DonePanel(rig);
        return cat;
    }

    /// <summary>The panel the cat's done step opens; its close button gives the player back like the other panels.</summary>
    private static GameObject DonePanel(HouseRig rig)
    {
        var ui = GameUi.For(rig.scene);
        var panel = ui.Panel(rig.ui.canvas.transform, "CatDonePanel", new Vector2(1100, 560), color: ui.theme.dialogColor)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 560));
        ui.Label(panel.transform, "Title", "A Happy Cat", 56f, TextAnchor.UpperCenter, style: FontStyle.Bold)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 80));
        ui.Label(panel.transform, "Text", "Fed and watered, the cat stretches, hops out of its basket and curls up on the sofa. " +
            "Where it slept, something glints: a key!", 36f, TextAnchor.UpperCenter)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(960, 280));
        var loop = rig.loop;
        var controller = rig.controller;
        // The panel closes in either case, but a player who has died stays without control;
        // otherwise movement and the interaction loop come back on together. Nothing here turns
        // them off, so that is left to whatever opens the panel.
        ui.Button(panel.transform, "CloseButton", "Close", () =>
        {
            panel.SetActive(false);
            if (loop.died) return;
            controller.enabled = true;
            loop.enabled = true;
        }).At(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(320, 80));
        panel.SetActive(false);
        return panel;
    }
}
