/*
 * Plays the editor from end to end to prove that what is saved is what comes back. The Mods table
 * drives both halves: the first loop places, fills in and saves each entry and notes the resulting
 * transform and layer in placedAt, and after the scene is loaded afresh the second loop compares
 * the objects built from the files with those notes. Every round must close the picker before
 * placing and let the pause after a save run out before the next begins.
 */
using Quarrow.Mods;
using Quarrow.Objects;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;
using static Quarrow.Tests.Mods.ModEditorListingTests;

namespace Quarrow.Tests.Mods;

/// <summary>One whole editor session played by input: in through the main menu, three mods placed, set and saved, and back again.</summary>
public sealed class ModEditorSessionTests
{
    private const string Window = "Canvas/" + ModEditorPanels.EditorPanelName;
    private const string Settings = "Canvas/" + ModEditorPanels.SettingsPanelName;

    /// <summary>
    /// What the player enters for one mod. The size is the name of a toggle in the settings panel,
    /// and turns counts scroll notches with their direction, so -1 is one notch backwards.
    /// </summary>
    private sealed record Wanted(string picture, string title, string message, int kindOption, string size, int turns);

    private static readonly Wanted[] Mods =
    [
        new("Lamp", "Lamp", "It glows", ModsManager.InspectOption, "Medium", 0),
        new("Cake", "Cake", "Sweet, if your hands are clean", ModsManager.EdibleOption, "Small", 2),
        new("Poster", "Poster", "A band nobody knows", ModsManager.InspectOption, "Large", -1),
    ];

    [Fact]
    public void Three_mods_placed_from_pictures_stand_where_they_were_after_the_editor_opens_again()
    {
        using var s = new EditorSession();
        foreach (var m in Mods) s.Picture(m.picture);

        s.h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        s.h.Step();
        s.h.Tap(Quarrow.Platform.Input.Key.Space);
        s.Press("Canvas/MainMenu/Column/Mod Editor");
        s.Press("Canvas/ModError/ItsOkay");
        s.h.Step();
        Assert.Equal(ModEditorScene.Name, s.h.scene.name);
        var editor = s.editor;
        // The pass may not have begun in the first frames after the scene change, hence the null
        // check. The slots are looked up only once it has completed.
        Assert.True(Frames.StepUntil(s.h, () => editor.pass != null && editor.pass.IsCompleted));
        s.h.Step();

        var eye = s.camera.position;
        var placedAt = new Dictionary<string, (Vector3 position, Vector3 euler, Vector3 scale, int layer)>();
        for (int i = 0; i < Mods.Length; i++)
        {
            var m = Mods[i];
            // Closing the window hides it for the rest of the round, so a later mod has to reach
            // it again through the pause menu.
            if (!s.h.Find(Window).activeSelf) OpenFromPause(s);
            s.Press($"{Window}/Slot {editor.modPureNames.IndexOf(m.picture)}");
            s.Press($"{Window}/Close");
            // Each mod goes on the floor a step away, in its own direction.
            s.Stand(eye, i * 120f, 60f);
            // The yaws are 0, 120 and 240 degrees, so no earlier mod lies in the line of view. The
            // step lets the editor find the floor from the new viewpoint, without which the prompt
            // would be out of date.
            s.h.Step();
            Assert.Equal("[Q/RMB] Place Here", s.prompt);
            s.h.Tap(Key.Q);
            Assert.True(s.h.Find(Settings).activeSelf);

            TypeInto(s, "CustomTitle", m.title);
            TypeInto(s, "CustomMessage", m.message);
            s.h.Find($"{Settings}/ObjectType").GetComponent<Dropdown>()!.Set(m.kindOption);
            s.h.Find($"{Settings}/{m.size}").GetComponent<Toggle>()!.Set(true);
            s.h.Find($"{Settings}/NeedToWashHands").GetComponent<Toggle>()!.Set(m.kindOption == ModsManager.EdibleOption);
            // One notch per step, so that each is handled as a turn of its own: Cake scrolls +1
            // twice, Poster -1 once, Lamp not at all.
            for (int t = 0; t < Math.Abs(m.turns); t++)
            {
                s.h.input.Scroll(Math.Sign(m.turns));
                s.h.Step();
            }
            s.Press($"{Settings}/Save");
            Assert.False(s.errorPanel.activeSelf, s.errorText);
            var go = editor.theEditingObject!;
            placedAt[m.picture] = (go.transform.position, go.transform.eulerAngles, go.transform.localScale, go.layer);
            // A saved mod cannot be selected for a second after the save; 1.1 seconds takes the
            // session past that.
            s.h.StepSeconds(1.1f);
        }
        Assert.Equal(3, Directory.GetFiles(s.folder, "*.qw").Length);

        s.h.engine.Scenes.LoadSceneNow(ModEditorScene.Name);
        s.h.Step();
        // Loading the scene built a new editor, so the reference from before must not be used any
        // more.
        editor = s.editor;
        Assert.True(Frames.StepUntil(s.h, () => editor.pass!.IsCompleted));
        s.h.Step(2);

        Assert.Equal(3, s.placed.Count);
        foreach (var m in Mods)
        {
            var go = s.placed.Single(t => t.gameObject.name == "MOD" + m.picture).gameObject;
            var was = placedAt[m.picture];
            AssertNear(was.position, go.transform.position);
            AssertNear(was.scale, go.transform.localScale);
            // A quaternion and its negative are the same rotation, so a dot product near either 1
            // or -1 passes. The bound of 0.9999 allows a difference of about 1.6 degrees.
            Assert.True(Quaternion.Dot(Quarrow.Platform.Mathematics.MathUtil.FromEuler(was.euler), go.transform.rotation) is > 0.9999f or < -0.9999f);
            Assert.Equal(was.layer, go.layer);
            var (title, message) = m.kindOption == ModsManager.EdibleOption
                ? (go.GetComponent<Eatables>()!.title, go.GetComponent<Eatables>()!.message)
                : (go.GetComponent<Cosmetics>()!.title, go.GetComponent<Cosmetics>()!.message);
            Assert.Equal((m.title, m.message), (title, message));
        }
        Assert.True(s.placed.Single(t => t.gameObject.name == "MODCake").gameObject.GetComponent<Eatables>()!.checkForCleanHands);

        s.Press($"{Window}/Describe");
        string listing = s.h.Find("Canvas/" + ModEditorPanels.DescribePanelName + "/Listing/Text").GetComponent<Text>()!.text;
        Assert.StartsWith("\n\n<color=magenta>= Mods =</color>", listing);
        foreach (var m in Mods)
        {
            int layer = m.kindOption == ModsManager.EdibleOption ? 10 : 9;
            Assert.Contains($"\nMOD{m.picture} - <color=white>Layer</color>: {layer} - <color=white>Title</color>: {m.title} - <color=white>Message</color>: {m.message}", listing);
        }
    }

    private static void OpenFromPause(EditorSession s)
    {
        s.h.Tap(Key.Escape);
        s.Press("MenuCanvas/PauseMenu/Mod Objects");
    }

    /// <summary>
    /// Enters text by keyboard, as a player would. The field must be active to receive the keys and
    /// is emptied first, the step delivers them, and deactivating it keeps later keys such as Q or
    /// Escape out of the text.
    /// </summary>
    private static void TypeInto(EditorSession s, string field, string text)
    {
        var input = s.h.Find($"{Settings}/{field}").GetComponent<InputField>()!;
        input.ActivateInputField();
        input.text = "";
        s.h.input.Type(text);
        s.h.Step();
        input.DeactivateInputField();
        Assert.Equal(text, input.text);
    }
}
