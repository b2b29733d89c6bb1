using System.Collections;
using Quarrow.Modding;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Routines;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Mods;

// Degrees and world units.
public sealed partial class ModsManager
{
    public const string SavingErrorTitle = "Error While Saving";
    public const string SavingErrorText =
        "There was a problem with saving your mod file. Check if the \"Mods\" folder exists and it's not hidden or give Quarrow access to it.";
    public const string SavedHint = "Mod object has been added/updated successfully!";

    /// <summary>The saving error's text for a mod whose name cannot be a file's ("..", "." or a path).</summary>
    public static string BadNameText(string modName) =>
        $"The mod's name \"{Platform.Services.Printable.Escape(modName)}\" cannot be the name of a file. Rename its picture to a plain file name (not \".\" or \"..\", and no folder in it) and place it again.";

    /// <summary>Dropdown options of the object kind.</summary>
    public const int EdibleOption = 0, InspectOption = 1;
    /// <summary>How far an object turned up or down about x is lifted off its surface.</summary>
    public const float LiftHeight = 0.175f;
    public const float WheelStep = 30f;
    public const float CooldownSeconds = 1f;
    public static readonly Color TooLongColour = new(1f, 0f, 0f, 1f), FineColour = new(0f, 0f, 0f, 1f);

    // Configuration of the settings panel.
    public GameObject? objectSettingMenu;
    public InputField? customTitle;
    public InputField? customMessage;
    public Dropdown? objectType;
    public Toggle? rotateX, rotateY, rotateZ;
    public Toggle? needToWashHands;
    public Toggle? small, medium, large;
    public Text? hintText;
    public Animator? hintAnimator;
    /// <summary>The colour of a title or message that is short enough; a scene with dark fields gives a light one.</summary>
    public Color fineTextColour = FineColour;

    // State of the settings panel.
    public bool objectSettingMenuOpen;
    public Vector3 objectEuler;
    public Vector3 objectNotLittleUp;
    public Vector3 objectLittleUp;

    /// <summary>Sets the current object's kind from the dropdown while the panel is open.</summary>
    public void SetObjectType()
    {
        if (!objectSettingMenuOpen || objectType == null || !currentExists) return;
        if (objectType.value == InspectOption) theEditingObject!.layer = InteractionPrompts.InspectLayer;
        else if (objectType.value == EdibleOption) theEditingObject!.layer = InteractionPrompts.EatLayer;
    }

    /// <summary>Saves the current object after checking its texts; with <paramref name="forceApply"/> only closes the panel.</summary>
    public void ApplySettings(bool forceApply)
    {
        if (forceApply)
        {
            CloseSettingsPanel();
            return;
        }
        string title = customTitle?.text ?? "", message = customMessage?.text ?? "";
        if (!ModTextRules.AreAllowed(title, message))
        {
            SavingError(ModTextRules.RefusedMessage);
            return;
        }
        editingObject = false;
        objectSettingMenuOpen = false;

        var go = theEditingObject;
        string? file = null;
        try
        {
            if (go == null || go.isDestroyed) throw new InvalidOperationException("There is no object to save.");
            string modName = oldObject ? ModNames.ModNameOfEditorObject(go.name) : modPureNames[currentFileIndex];
            if (!ModNames.IsPlainFileName(modName))
            {
                // The folder is not what is wrong: say so.
                engine.Log.Error($"The mod file could not be saved: the name \"{Platform.Services.Printable.Escape(modName)}\" cannot name a file.");
                SavingError(BadNameText(modName));
                return;
            }
            file = FileToSave(go, modName) ?? throw new InvalidOperationException($"\"{modName}\" cannot be saved inside the Mods folder.");
            ModObjectFile.WriteKeepingOthers(file, new ModRecord
            {
                name = modName,
                position = go.transform.position,
                rotation = go.transform.eulerAngles,
                title = title,
                message = message,
                kind = go.layer.ToString(System.Globalization.CultureInfo.InvariantCulture),
                washHands = needToWashHands?.isOn ?? false,
                scale = go.transform.localScale,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException
                                      or NotSupportedException or ArgumentOutOfRangeException)
        {
            engine.Log.Error("The mod file could not be saved: " + e.Message);
            SavingError(SavingErrorText);
            return;
        }

        _files[go] = file;
        // The placed object shows what was saved, so the describer lists it as it now is.
        if (go.GetComponent<Cosmetics>() is { } look) { look.title = title; look.message = message; }
        if (go.GetComponent<Eatables>() is { } food) { food.title = title; food.message = message; food.checkForCleanHands = needToWashHands?.isOn ?? false; }
        Show(objectSettingMenu, false);
        LockCursor();
        if (player != null) player.enabled = true;
        if (hintText != null) hintText.text = SavedHint;
        hintAnimator?.SetTrigger("Show");
        StartCoroutine(CoolItDown());
    }

    /// <summary>Blocks selection for a second after a save.</summary>
    public IEnumerator CoolItDown()
    {
        cooldown = true;
        yield return Wait.Seconds(CooldownSeconds);
        cooldown = false;
    }

    /// <summary>Opens the settings panel for the object being placed (the place button's release).</summary>
    internal void OpenSettings()
    {
        StopPlayer();
        FreeCursor();
        Show(objectSettingMenu, true);
        if (oldObject && currentExists) FillFromFile(theEditingObject!);
        var t = theEditingObject!.transform;
        objectEuler = t.eulerAngles;
        objectNotLittleUp = t.position;
        objectLittleUp = t.position + new Vector3(0, LiftHeight, 0);
        objectSettingMenuOpen = true;
        // The object takes the kind and size the panel shows at once, also when it still shows the last object's.
        SetObjectType();
        ApplySizes();
    }

    private void FillFromFile(GameObject go)
    {
        string name = ModNames.ModNameOfEditorObject(go.name);
        try
        {
            string file = FileOf(go) ?? ModFolders.InEditorFolder(modsFolder ?? EditorModsFolder(), name, ModNames.ModFileExtension)
                ?? throw new ArgumentException($"\"{name}\" is not a plain mod name.");
            foreach (var (_, read) in ModObjectFile.ReadLines(file).records)
            {
                if (read.record is { } other && other.name != name) continue; // a file that lists other mods too: their lines are theirs
                var record = read.record ?? throw new FormatException(read.detail);
                var scale = record.scale ?? throw new FormatException("The record has no scale.");
                if (customTitle != null) customTitle.text = record.title;
                if (customMessage != null) customMessage.text = record.message;
                objectType?.Set(record.kind == ModKind.Inspectable ? InspectOption : EdibleOption);
                needToWashHands?.Set(record.washHands);
                var size = ModSizes.FromScale(scale);
                small?.Set(size == ModSize.Small);
                medium?.Set(size == ModSize.Medium);
                large?.Set(size == ModSize.Large);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException
                                      or InvalidDataException or NotSupportedException)
        {
            engine.Log.Warning($"The settings of the mod {name} could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// A placed mod is saved to its own NAME.qw: the file it was listed from when that is its own, else NAME.qw in the
    /// Mods folder, so a file that lists other mods too is left alone. A new one is saved beside its picture. Null
    /// when that would leave the Mods folder.
    /// </summary>
    private string? FileToSave(GameObject go, string modName)
    {
        string folder = modsFolder ?? EditorModsFolder();
        string? file = oldObject
            ? OwnFile(go, modName) ?? ModFolders.InEditorFolder(folder, modName, ModNames.ModFileExtension)
            : ModFolders.ModFileOf(savedAdresses[currentFileIndex]);
        if (file == null || !ModNames.IsPlainFileName(modName)) return null;
        string folderFull = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(file).StartsWith(folderFull, StringComparison.Ordinal) ? file : null;
    }

    private string? OwnFile(GameObject go, string modName) =>
        FileOf(go) is { } listed && Path.GetFileName(listed) == modName + ModNames.ModFileExtension ? listed : null;

    private void CloseSettingsPanel()
    {
        Show(objectSettingMenu, false);
        editingObject = false;
        objectSettingMenuOpen = false;
    }

    private void SavingError(string text)
    {
        StopPlayer();
        if (errorTitle != null) errorTitle.text = SavingErrorTitle;
        if (errorText != null) errorText.text = text;
        FreeCursor();
        Show(errorPanel, true);
        CloseSettingsPanel();
        enabled = false;
    }

    // Only the object the user chose takes the sizes: a mod the browsing pass has just made keeps its saved size.
    private void ApplySizes()
    {
        if (!_chosenByUser) return;
        if (!loading && small is { isOn: true } && currentExists) theEditingObject!.transform.localScale = ModSizes.ScaleOf(ModSize.Small);
        if (!loading && medium is { isOn: true } && currentExists) theEditingObject!.transform.localScale = ModSizes.ScaleOf(ModSize.Medium);
        if (!loading && large is { isOn: true } && currentExists) theEditingObject!.transform.localScale = ModSizes.ScaleOf(ModSize.Large);
    }

    private void LengthFeedback()
    {
        if (customTitle?.textComponent is { } t) t.color = customTitle.text.Length > ModTextRules.MaxTitleLength ? TooLongColour : fineTextColour;
        if (customMessage?.textComponent is { } m) m.color = customMessage.text.Length > ModTextRules.MaxMessageLength ? TooLongColour : fineTextColour;
    }

    private void WheelRotation()
    {
        if (!currentExists) return;
        float axis = engine.Input.GetAxis("Mouse ScrollWheel");
        bool up = axis > 0, down = axis < 0;
        bool onY = rotateY?.isOn ?? false, onX = rotateX?.isOn ?? false, onZ = rotateZ?.isOn ?? false;
        bool aboutX = false;
        if (up && onY) objectEuler.Y += WheelStep;
        else if (down && onY) objectEuler.Y -= WheelStep;
        else if (up && onX) { objectEuler.X += WheelStep; aboutX = true; }
        else if (down && onX) { objectEuler.X -= WheelStep; aboutX = true; }
        else if (up && onZ) objectEuler.Z += WheelStep;
        else if (down && onZ) objectEuler.Z -= WheelStep;
        else return;

        var t = theEditingObject!.transform;
        t.eulerAngles = objectEuler;
        if (!aboutX) return;
        t.position = IsLiftAngle(t.eulerAngles.X) ? objectLittleUp : objectNotLittleUp;
    }

    /// <summary>An x angle at which a turned board would sink into its surface: near 0, 30, 180, -180 or 330 degrees.</summary>
    public static bool IsLiftAngle(float x) =>
        (x > -0.1f && x < 0.1f) || (x > 29.9f && x < 30.1f) || (x > 179.9f && x < 180.1f) || (x > -180.1f && x < -179.9f) || (x > 329.9f && x < 330.1f);
}
