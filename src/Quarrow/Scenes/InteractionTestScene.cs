/*
 * Builds a small walled room in which each kind of usable object can be tried at close range.
 * Build goes in order of need: light and walls, the menu and player, the panels wired to them, the
 * ring of objects, and last the ending, which takes both doors. Each usable object passes through
 * the local Use function, which adds its component and connects it to the panels and the player.
 * Thing, Door and Drawer get their places from Bearings through OnRing, and the visible shapes
 * come from Block, which adds a collider, or Visual, which does not.
 */
using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Player;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes;

/// <summary>
/// A small room with the player in the middle and one of each kind of usable object on a ring around them,
/// 1.5 m away: inspect-only painting, soap, food, choking food, a converter with its two items, two locked doors
/// (the final doors of the ending) with their keys, a drawer and a fan. For tests and for looking.
/// </summary>
public static class InteractionTestScene
{
    public const string Name = "InteractionTest";
    /// <summary>
    /// Top of the floor slab, which is 0.2 thick and so centred 0.1 lower. The walls do not follow
    /// this value: they are 3 high and centred at 0.5, running from -1 to 2, and must be changed by
    /// hand along with it.
    /// </summary>
    public const float FloorY = -1f;
    /// <summary>
    /// World height of the player's camera and of the middle of the things on stands, so a level
    /// look meets them. The ending's flight starts at this height too.
    /// </summary>
    public const float EyeY = 0.8f;
    /// <summary>
    /// The closest bearings are 25 degrees apart, which at this radius leaves about 0.65 between
    /// centres (2 * 1.5 * sin 12.5°), against stands 0.35 wide. A smaller ring or a bearing
    /// squeezed in between makes neighbours crowd each other.
    /// </summary>
    public const float Ring = 1.5f;

    /// <summary>Which way (degrees of yaw, 0 = +Z) the player turns to face each object.</summary>
    public static readonly IReadOnlyDictionary<string, float> Bearings = new Dictionary<string, float>
    {
        ["Painting"] = -150, ["Soap"] = -120, [ItemNames.Apple] = -90, [ItemNames.ChokingCookie] = -60, ["Stove"] = -30,
        ["Test Door"] = 0, ["Front Door"] = 40, ["Desk Drawer"] = 80, [ItemNames.FrozenSteak] = 110, [ItemNames.Pan] = 135,
        ["Test Key"] = 160, [ItemNames.FirstHouseKey] = 185,
    };

    public static void Build(Scene scene)
    {
        var engine = scene.engine;
        // Comes before the light and fog values below, which a later reset would undo.
        engine.RenderSettings.Reset();
        engine.RenderSettings.ambientLight = new Color(0.6f, 0.6f, 0.6f, 1f);
        engine.RenderSettings.fogColor = new Color(0.7f, 0.72f, 0.75f);
        engine.RenderSettings.fogEndDistance = 12f;

        Block(scene, "Floor", null, new Vector3(7, 0.2f, 7), new Color(0.5f, 0.36f, 0.24f), new Vector3(0, FloorY - 0.1f, 0), 0);
        foreach (var (name, pos, size) in new[]
        {
            ("Wall North", new Vector3(0, 0.5f, 3.5f), new Vector3(7, 3, 0.2f)),
            ("Wall South", new Vector3(0, 0.5f, -3.5f), new Vector3(7, 3, 0.2f)),
            ("Wall East", new Vector3(3.5f, 0.5f, 0), new Vector3(0.2f, 3, 7)),
            ("Wall West", new Vector3(-3.5f, 0.5f, 0), new Vector3(0.2f, 3, 7)),
        })
            Block(scene, name, null, size, new Color(0.8f, 0.76f, 0.66f), pos, 0);
        var lamp = scene.CreateObject("Lamp");
        lamp.transform.position = new Vector3(0, 1.8f, 0);
        var light = lamp.AddComponent<Light>();
        light.color = new Color(1f, 0.88f, 0.7f);
        light.intensity = 1.4f;
        light.range = 9f;

        var menu = scene.CreateObject("Menu").AddComponent<Menu>();
        // The menu is made first because PlayerMain keeps a reference to it, and the panels come
        // after both because Wire takes all three.
        var (controller, loop) = BuildPlayer(scene, menu);
        var ui = HousePanels.Build(scene);
        ui.Connect(loop);
        ui.Wire(controller, loop, menu, Name);

        // Captures ui, controller and loop, so it can only be called once they are assigned. A
        // component added with plain AddComponent would miss the Connect call.
        T Use<T>(GameObject go) where T : InteractiveObject, new()
        {
            var c = go.AddComponent<T>();
            ui.Connect(c, controller, loop);
            return c;
        }

        var painting = Thing(scene, "Painting", new Vector3(0.7f, 0.5f, 0.05f), new Color(0.3f, 0.45f, 0.6f), 9);
        var cosmetic = Use<Cosmetics>(painting);
        cosmetic.title = "A Painting";
        cosmetic.message = "A calm sea under a grey sky.";

        var soap = Use<Soap>(Thing(scene, "Soap", new Vector3(0.2f, 0.1f, 0.12f), new Color(0.9f, 0.95f, 1f), 8));
        soap.title = "Soap";
        soap.message = "You washed your hands. They are clean now.";

        var apple = Use<Eatables>(Thing(scene, ItemNames.Apple, new Vector3(0.2f, 0.2f, 0.2f), new Color(0.8f, 0.1f, 0.1f), 10));
        apple.title = "Apple";
        apple.message = "Crisp and sweet.";
        apple.menu = menu;
        apple.die = GameContent.For(engine).Sound(SoundKind.EatDeath);

        var cookie = Use<Eatables>(Thing(scene, ItemNames.ChokingCookie, new Vector3(0.2f, 0.06f, 0.2f), new Color(0.7f, 0.5f, 0.3f), 10));
        cookie.title = "Cookie";
        cookie.message = "It went down the wrong way!";
        cookie.menu = menu;
        cookie.CHOKH = GameContent.For(engine).Sound(SoundKind.Choke);

        // The steak and the pan it names lie on this same ring, at 110 and 135 degrees, so the
        // whole exchange can be played without leaving the room.
        var stove = Use<ItemConverter>(Thing(scene, "Stove", new Vector3(0.6f, 0.3f, 0.5f), new Color(0.85f, 0.85f, 0.82f), 8));
        stove.fromItem = ItemNames.FrozenSteak;
        stove.companionItem = ItemNames.Pan;
        stove.toItem = ItemNames.GrilledSteak;
        stove.customErrorTitle = "Nothing to cook";
        stove.customErrorMessage = "The stove is warm, but you have nothing to cook on it.";
        stove.onlyHadCompanionTitle = "No pan";
        stove.onlyHadCompanionMessage = "You need a pan to grill the steak.";
        stove.title = "Grilled!";
        stove.message = "The steak is grilled.";
        stove.requiredItem = ui.itemSprites[ItemTable.SpriteOf(ItemNames.FrozenSteak)];

        // Use is handed over as a delegate because Door is a method of its own and cannot see the
        // panels and player that Use captures. Both doors are kept in variables for BuildEnding.
        var testDoor = Door(scene, "Test Door", Use<Openables>, "Test Key");
        var frontDoor = Door(scene, "Front Door", Use<Openables>, ItemNames.FirstHouseKey);

        var drawer = Use<Openables>(Drawer(scene, "Desk Drawer"));
        drawer.isDrawer = true;

        // These names are the same strings the stove and the Test Door were given above, so a
        // rename has to be made in both places.
        foreach (var (name, colour) in new[] { (ItemNames.FrozenSteak, new Color(0.8f, 0.6f, 0.65f)), (ItemNames.Pan, new Color(0.2f, 0.2f, 0.22f)), ("Test Key", new Color(0.9f, 0.75f, 0.2f)) })
            Use<Item>(Thing(scene, name, new Vector3(0.2f, 0.12f, 0.2f), colour, 8));
        var fanKey = Use<Item>(Thing(scene, ItemNames.FirstHouseKey, new Vector3(0.2f, 0.12f, 0.2f), new Color(0.95f, 0.8f, 0.25f), 8));
        fanKey.title = "A key!";
        fanKey.message = "A key was taped to the fan. The fan stopped.";
        // The key's middle is at 0.8, so the fan hangs at 1.7, just under the wall tops at 2. The
        // key receives the same animator that the fan's Spinner holds, which links the pick-up to
        // the spinning.
        fanKey.fan = Fan(scene, fanKey.transform.position + new Vector3(0, 0.9f, 0));

        BuildEnding(scene, ui, controller.gameObject, loop, menu, testDoor, frontDoor);
    }

    /// <summary>
    /// The controller sits on the body, while the camera, the sound source and PlayerMain share the
    /// child object at eye level. Both components are returned because the panels, the usable
    /// objects and the ending need them.
    /// </summary>
    private static (FirstPersonController, PlayerMain) BuildPlayer(Scene scene, Menu menu)
    {
        var body = scene.CreateObject("FPSController");
        body.transform.position = new Vector3(0, FloorY + 1f, 0);
        var controller = body.AddComponent<FirstPersonController>();
        var eyes = scene.CreateObject("FirstPersonCharacter", body.transform);
        // Subtracting the body's own height puts the camera at EyeY in the world whatever FloorY
        // is. Here the body stands at 0, so the offset is 0.8.
        eyes.transform.localPosition = new Vector3(0, EyeY - (FloorY + 1f), 0);
        eyes.AddComponent<Camera>().backgroundColor = new Color(0.12f, 0.12f, 0.15f);
        var source = eyes.AddComponent<AudioSource>();
        var loop = eyes.AddComponent<PlayerMain>();
        loop.mySource = source;
        loop.menu = menu;
        loop.player = controller;
        var content = GameContent.For(scene.engine);
        PlayerRig.GiveSounds(loop, content);
        loop.wind = PlayerRig.Wind(scene, eyes.transform, content);
        return (controller, loop);
    }

    /// <summary>
    /// EndGame and EndingFlight sit on one object and share one animator, so they must be given the
    /// same instance. The camera is a child of that object, separate from the player's own.
    /// </summary>
    private static void BuildEnding(Scene scene, HouseUi ui, GameObject player, PlayerMain loop, Menu menu, Openables door1, Openables door2)
    {
        var rig = scene.CreateObject("Ending");
        var animator = rig.AddComponent<Animator>();
        var cam = scene.CreateObject("EndingCamera", rig.transform);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.5f, 0.6f, 0.75f);
        var flight = rig.AddComponent<EndingFlight>();
        flight.animator = animator;
        flight.cameraObject = cam;
        // Begins at the player camera's starting point, (0, 0.8, 0), and ends at height 2.5, above
        // the wall tops at 2. Build makes no ceiling, so nothing blocks the climb.
        flight.path = [new Vector3(0, EyeY, 0), new Vector3(0, 1.2f, 2.6f), new Vector3(1.5f, 2.5f, 3.2f)];
        flight.lookAt = new Vector3(0, 0, 0);
        var end = rig.AddComponent<EndGame>();
        end.door1 = door1;
        end.door2 = door2;
        end.player = player;
        end.playerRay = loop;
        end.finalPanel = ui.finalPanel;
        end.myAnimator = animator;
        end.menu = menu;
        end.stuffToDeactivate = [ui.hud, ui.messagePanel, ui.errorPanel];
    }

    /// <summary>A small object on a pedestal at its bearing, its middle at eye height.</summary>
    private static GameObject Thing(Scene scene, string name, Vector3 size, Color colour, int layer)
    {
        var (pos, yaw) = OnRing(name, Ring);
        // A taller object gets a lower stand, which keeps its middle at EyeY. The apple is 0.2
        // high, so its stand ends at 0.7, is 1.7 tall and is centred at -0.15.
        float pedestalTop = EyeY - size.Y / 2f;
        Block(scene, name + " Stand", null, new Vector3(0.35f, pedestalTop - FloorY, 0.35f), new Color(0.35f, 0.3f, 0.27f),
            new Vector3(pos.X, (pedestalTop + FloorY) / 2f, pos.Z), 0);
        var go = Block(scene, name, null, size, colour, new Vector3(pos.X, EyeY, pos.Z), layer);
        // Turning by the bearing points local Z away from the player, so a flat object such as the
        // painting, 0.05 deep, shows its broad side.
        go.transform.rotation = MathUtil.FromEuler(0, yaw, 0);
        return go;
    }

    /// <summary>A door leaf turning about its left edge, locked with a key.</summary>
    private static Openables Door(Scene scene, string name, Func<GameObject, Openables> use, string key)
    {
        var (pos, yaw) = OnRing(name, Ring);
        var rotation = MathUtil.FromEuler(0, yaw, 0);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var hinge = scene.CreateObject(name);
        // Set before the Visual calls below, which copy the parent's layer at the moment they run.
        hinge.layer = InteractionPrompts.UseLayer;
        // The object's origin is the hinge, half a leaf width left of the ring point, so that
        // turning it swings the leaf about its edge. At yaw 0 the hinge is at (-0.4, -1, 1.5), and
        // the box centre of (0.4, 1, 0) brings the leaf back to x = 0, standing on the floor.
        hinge.transform.position = new Vector3(pos.X, FloorY, pos.Z) - right * 0.4f;
        hinge.transform.rotation = rotation;
        var box = hinge.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 2f, 0.06f);
        box.center = new Vector3(0.4f, 1f, 0);
        Visual(scene, name + " Leaf", hinge, box.size, new Color(0.55f, 0.34f, 0.18f), box.center);
        // Placed near the free edge; its depth of 0.12 lets it stick out 0.03 on each side of the
        // 0.06 leaf.
        Visual(scene, name + " Handle", hinge, new Vector3(0.1f, 0.04f, 0.12f), new Color(0.8f, 0.7f, 0.3f), new Vector3(0.7f, 1f, 0));
        var animator = hinge.AddComponent<Animator>();
        var motion = hinge.AddComponent<OpenableMotion>();
        motion.animator = animator;
        motion.openEuler = new Vector3(0, -100, 0);
        var door = use(hinge);
        door.keyName = key;
        door.locked = true;
        door.removeKeyAfterUse = true;
        return door;
    }

    /// <summary>A chest of drawers with one drawer at eye height that slides out towards the player.</summary>
    private static GameObject Drawer(Scene scene, string name)
    {
        // The extra 0.25 is half the chest's depth, so the chest's front face, not its middle,
        // lies on the ring.
        var (pos, yaw) = OnRing(name, Ring + 0.25f);
        var rotation = MathUtil.FromEuler(0, yaw, 0);
        var chest = Block(scene, name + " Chest", null, new Vector3(0.7f, EyeY + 0.2f - FloorY, 0.5f), new Color(0.45f, 0.3f, 0.18f),
            new Vector3(pos.X, (EyeY + 0.2f + FloorY) / 2f, pos.Z), 0);
        chest.transform.rotation = rotation;
        // The front is centred 0.27 nearer the player than the chest, at 1.48. Being 0.06 thick it
        // reaches from 1.45 to 1.51, sinking 0.01 into the chest so no gap shows. It is not a
        // child of the chest, and only it is returned, so only it becomes usable and slides.
        var front = Block(scene, name, null, new Vector3(0.56f, 0.2f, 0.06f), new Color(0.6f, 0.42f, 0.25f),
            new Vector3(pos.X, EyeY, pos.Z) - Vector3.Transform(Vector3.UnitZ, rotation) * 0.27f, InteractionPrompts.UseLayer);
        front.transform.rotation = rotation;
        var animator = front.AddComponent<Animator>();
        var motion = front.AddComponent<OpenableMotion>();
        motion.animator = animator;
        // The slide is turned into the room's axes by hand: at yaw 0 it is (0, 0, -0.3), towards
        // the player.
        motion.openOffset = -Vector3.Transform(Vector3.UnitZ, rotation) * 0.3f;
        return front;
    }

    /// <summary>
    /// Two flat bars crossed at right angles, without colliders. The animator is returned so that
    /// the caller can give it to the key.
    /// </summary>
    private static Animator Fan(Scene scene, Vector3 at)
    {
        var fan = scene.CreateObject("Fan");
        fan.transform.position = at;
        var animator = fan.AddComponent<Animator>();
        Visual(scene, "Fan Blades", fan, new Vector3(0.6f, 0.02f, 0.08f), new Color(0.9f, 0.9f, 0.9f), Vector3.Zero);
        Visual(scene, "Fan Blades Across", fan, new Vector3(0.08f, 0.02f, 0.6f), new Color(0.9f, 0.9f, 0.9f), Vector3.Zero);
        fan.AddComponent<Spinner>().animator = animator;
        return animator;
    }

    private static (Vector3 position, float yaw) OnRing(string name, float radius)
    {
        // A name missing from Bearings throws here, so a new object needs its entry there first.
        float yaw = Bearings[name];
        float r = yaw * MathUtil.Deg2Rad;
        // Sine goes to X and cosine to Z because yaw 0 faces +Z: the apple at -90 lands at (-1.5,
        // 0, 0). Y is left at 0 for callers to replace with their own height.
        return (new Vector3(MathF.Sin(r) * radius, 0, MathF.Cos(r) * radius), yaw);
    }

    /// <summary>
    /// The position is in world space and marks the box's middle, even if a parent is given. Mesh
    /// and collider share one size, so what is seen is also what blocks and is hit.
    /// </summary>
    private static GameObject Block(Scene scene, string name, Transform? parent, Vector3 size, Color colour, Vector3 position, int layer)
    {
        var go = scene.CreateObject(name, parent);
        go.layer = layer;
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Box(size);
        renderer.sharedMaterial = new Material(name) { color = colour };
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// For parts of an object that has its own collider, or needs none. Unlike Block, it places the
    /// part relative to its parent.
    /// </summary>
    private static void Visual(Scene scene, string name, GameObject parent, Vector3 size, Color colour, Vector3 localPosition)
    {
        var go = scene.CreateObject(name, parent.transform);
        go.layer = parent.layer;
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Box(size);
        renderer.sharedMaterial = new Material(name) { color = colour };
    }
}
