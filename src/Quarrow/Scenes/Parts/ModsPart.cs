using Quarrow.Content;
using Quarrow.Mods;
using Quarrow.Objects;
using Quarrow.Packs;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Animation = Quarrow.Platform.Animation.Animation;
using Quarrow.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The installed-mod loader with its file loader, the two templates, the ten parents and the loader's panels. The
/// mod editor's house has none: the editor places mods of its own.
/// </summary>
internal sealed class ModsPart : IHousePart
{
    public const string RootName = "Mods";
    public const int ParentCount = 10;
    /// <summary>A mod at scale 1 is a board this big (metres); the medium size of 1.2 makes it 0.6 m across.</summary>
    public static readonly Vector3 BoardSize = new(0.5f, 0.5f, 0.05f);
    /// <summary>Real seconds a mod loading message stays before it goes by itself.</summary>
    public const float ErrorSeconds = 10f;

    public void Build(HouseRig house)
    {
        if (house.forEditor) return;
        var scene = house.scene;
        var root = scene.CreateObject(RootName);
        var loader = root.AddComponent<ModLoader>();
        loader.fileLoader = root.AddComponent<UniversalFileReturner>();
        for (int i = 0; i < ParentCount; i++) loader.modsParents.Add(scene.CreateObject("Mods Parent " + i, root.transform));

        var templates = scene.CreateObject("Mod Templates", root.transform);
        var look = house.Use<Cosmetics>(Board(scene, "Inspectable Mod", templates.transform), InteractionPrompts.InspectLayer);
        look.isMod = true;
        var food = house.Use<Eatables>(Board(scene, "Eatable Mod", templates.transform), InteractionPrompts.EatLayer);
        food.isMod = true;
        food.menu = house.menu;
        food.die = house.content.Sound(SoundKind.EatDeath);
        food.CHOKH = house.content.Sound(SoundKind.Choke);
        loader.inspectableMod = look.gameObject;
        loader.eatableMod = food.gameObject;
        look.gameObject.SetActive(false);
        food.gameObject.SetActive(false);

        BuildPanels(house.ui.canvas.transform, loader);
    }

    /// <summary>A mod's board: a box of <see cref="BoardSize"/> whose front takes the mod's picture.</summary>
    public static GameObject Board(Scene scene, string name, Transform parent)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box(BoardSize);
        r.sharedMaterial = new Material("Mod Picture") { color = Color.white };
        go.AddComponent<BoxCollider>().size = BoardSize;
        return go;
    }

    /// <summary>A small progress line at the top right, and a message at the top that goes by itself.</summary>
    private static void BuildPanels(Transform canvas, ModLoader loader)
    {
        var ui = GameUi.For(canvas.gameObject.scene);
        var topRight = new Vector2(1f, 1f);
        // Both boxes stack their lines from the top and grow to them, so a title never sits on the text under it.
        var loading = ui.Panel(canvas, "ModsLoadingPanel", new Vector2(520, 120)).At(topRight, new Vector2(-30, -30), new Vector2(520, 120), topRight);
        ui.Stacked(loading, minHeight: 120, sides: 20, top: 14, bottom: 14, spacing: 4);
        ui.Label(loading.transform, "Caption", "Loading mods...", 30f, TextAnchor.MiddleCenter, GameTheme.Accent, FontStyle.Bold)
            .Rect().sizeDelta = new Vector2(0, 44);
        loader.loadingState = ui.Fitted(ui.Label(loading.transform, "LoadingState", "", 28f, TextAnchor.MiddleCenter), minHeight: 44);
        loading.SetActive(false);
        loader.loadingPanel = loading;

        var top = new Vector2(0.5f, 1f);
        var error = ui.Panel(canvas, "ModsErrorPanel", new Vector2(1200, 250), color: ui.theme.errorColor).At(top, new Vector2(0, -40), new Vector2(1200, 250), top);
        ui.Stacked(error, minHeight: 250, sides: 40, top: 26, bottom: 30, spacing: 12);
        loader.errorTitle = ui.Label(error.transform, "Title", "", 40f, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        loader.errorTitle.Rect().sizeDelta = new Vector2(0, 60);
        loader.errorText = ui.Fitted(ui.Label(error.transform, "Text", "", 28f, TextAnchor.UpperCenter), minHeight: 110);
        var goesBy = error.AddComponent<Animation>();
        goesBy.useUnscaledTime = true;
        goesBy.clip = new AnimationClip("Go By") { length = ErrorSeconds }.AddEvent(ErrorSeconds, go => go.SetActive(false));
        error.SetActive(false);
        loader.errorPanel = error;
    }
}
