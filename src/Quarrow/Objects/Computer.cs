using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The study's computer: it needs its power cable before it turns on, then asks for the password written on the
/// posters; the right password opens its main screen, which every later visit opens directly. While the password
/// prompt is open the "Cancel" button does not pause, so Escape cannot leave the prompt behind the pause menu.
/// </summary>
public sealed class Computer : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Computer;

    public const string TurnedOnHint = "You used Power Cable to turn on computer.";

    public string keyName = ItemNames.PowerCable;
    public bool removeKeyAfterUse;
    public bool locked = true;
    public bool opened;
    public bool repaired;
    public PostersCode? posters;
    public InputField? enteredPassword;
    public GameObject? passwordPanel;
    public GameObject? passwordErrorPanel;
    public GameObject? computerMainUI;
    /// <summary>Part of the main screen shown only on the first opening, right after the password.</summary>
    public GameObject? startPanel;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public Sprite? requiredItem;
    public Menu? pauseMenu;

    public override void Action()
    {
        if (locked)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(keyName))
            {
                locked = false;
                ShowHint(TurnedOnHint);
            }
            else
            {
                OpenError(customErrorTitle, customErrorMessage, requiredItem);
                return;
            }
        }

        if (!opened)
        {
            if (removeKeyAfterUse) playerRay?.RemoveItem(keyName);
            opened = true;
        }

        StopPlayer();
        FreeCursor();
        if (!repaired)
        {
            passwordPanel?.SetActive(true);
            passwordErrorPanel?.SetActive(false);
            _buttonHeldSubmit = false;
            enteredPassword?.ActivateInputField();
            pauseMenu?.CanPause(false);
        }
        else
        {
            computerMainUI?.SetActive(true);
            startPanel?.SetActive(false);
        }
        PlaySound(PlayerMain.Click);
    }

    // After the field has taken this frame's keys, so the Enter that ends typing also confirms. A "Submit" that
    // pressed one of the prompt's own buttons (the pad's "A" or Enter on a focused key) was that button's press.
    protected override void LateUpdate()
    {
        if (passwordPanel == null || !passwordPanel.activeSelf || !engine.Input.GetButtonUp("Submit")) return;
        if (_buttonHeldSubmit) _buttonHeldSubmit = false;
        else CheckPassword();
    }

    private bool _buttonHeldSubmit;

    // Notes whether this button press is made with "Submit" held, so its release is not also a confirmation.
    private void NoteButtonPress() => _buttonHeldSubmit = engine.Input.GetButton("Submit");

    // A key clicked with the pointer gives the typing back to the field, so Enter then confirms rather than pressing
    // the key again; a key pressed with the pad keeps the focus for the next one.
    private void AfterKey()
    {
        if (!_buttonHeldSubmit) enteredPassword?.ActivateInputField();
    }

    /// <summary>A key of the prompt's keypad: adds the digit to the typed password, up to the field's limit.</summary>
    public void TypeDigit(char digit)
    {
        NoteButtonPress();
        if (enteredPassword == null) return;
        if (enteredPassword.characterLimit <= 0 || enteredPassword.text.Length < enteredPassword.characterLimit) enteredPassword.text += digit;
        AfterKey();
    }

    /// <summary>The keypad's delete key: takes the last typed character away.</summary>
    public void DeleteDigit()
    {
        NoteButtonPress();
        if (enteredPassword is { text.Length: > 0 }) enteredPassword.text = enteredPassword.text[..^1];
        AfterKey();
    }

    /// <summary>The prompt's Enter button: checks the password once, however it was pressed.</summary>
    public void EnterPressed()
    {
        NoteButtonPress();
        CheckPassword();
    }

    /// <summary>Accepts exactly the posters' digits in poster order; anything else shows the error and keeps the prompt.</summary>
    public void CheckPassword()
    {
        string typed = enteredPassword?.text ?? "";
        if (posters != null && posters.codeGenerated && typed == posters.code.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            repaired = true;
            computerMainUI?.SetActive(true);
            passwordPanel?.SetActive(false);
            passwordErrorPanel?.SetActive(false);
            pauseMenu?.CanPause(true);
            PlaySound(PlayerMain.Hmmm);
        }
        else
        {
            passwordErrorPanel?.SetActive(true);
            PlaySound(PlayerMain.Error);
            // Enter ended the typing: give the field back so another try needs no click.
            enteredPassword?.ActivateInputField();
        }
    }

    /// <summary>The prompt's close button: the player walks again and Escape pauses again, the code still unsolved.</summary>
    public void ClosePassword() => Leave(passwordPanel);

    /// <summary>The main screen's close button.</summary>
    public void CloseMainScreen() => Leave(computerMainUI);

    private void Leave(GameObject? panel)
    {
        panel?.SetActive(false);
        passwordErrorPanel?.SetActive(false);
        enteredPassword?.DeactivateInputField();
        pauseMenu?.CanPause(true);
        if (playerRay != null && playerRay.died) return;
        if (player != null) player.enabled = true;
        if (playerRay != null) playerRay.enabled = true;
    }
}
