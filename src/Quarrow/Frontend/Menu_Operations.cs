using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;

namespace Quarrow.Frontend;

public sealed partial class Menu
{
    /// <summary>Pauses a running game or resumes a paused one; <paramref name="openEditor"/> also opens the mod editor's panel.</summary>
    public void Pause(bool openEditor)
    {
        paused = !paused;
        mainMenu?.SetActive(paused);
        loadingPanel?.SetActive(false);
        engine.Time.timeScale = paused ? 0f : 1f;

        // Resuming gives back what was running before the pause, so a player stopped by an open panel
        // or a seat stays stopped, and a freed cursor stays free. The menu covers the screens beneath it
        // while it shows, so nothing there can be used until the game resumes.
        if (paused)
        {
            _beforePause = new PauseSnapshot(player?.enabled ?? false, playerRay?.enabled ?? false,
                engine.Cursor.lockState, engine.Cursor.visible, modalPanels.Where(p => p.activeInHierarchy).ToList());
            if (player != null) player.enabled = false;
            if (playerRay != null) playerRay.enabled = false;
            if (!isAndroid) FreeCursor();
            CoverScreensBeneath();
            engine.UI.SetSelected(null);
        }
        else
        {
            UncoverScreensBeneath();
            var before = _beforePause ?? new PauseSnapshot(true, true, CursorLockMode.Locked, false, []);
            _beforePause = null;
            // A panel that held the player and is gone by now gives the player back.
            if (before.openPanels.Count > 0 && before.openPanels.All(p => !p.activeInHierarchy) && playerRay is not IMortalPlayer { died: true })
                before = before with { playerEnabled = true, playerRayEnabled = true, lockState = CursorLockMode.Locked, cursorVisible = false };
            if (player != null) player.enabled = before.playerEnabled;
            if (playerRay != null) playerRay.enabled = before.playerRayEnabled;
            if (!isAndroid)
            {
                engine.Cursor.lockState = before.lockState;
                engine.Cursor.visible = before.cursorVisible;
            }
        }

        foreach (var panel in disableWhenPaused) panel?.SetActive(false);
        if (openEditor)
        {
            FreeCursor();
            if (disableWhenPaused.Count > 2) disableWhenPaused[2]?.SetActive(true);
        }
        if (inModEditor && !openEditor && playerRay?.GetComponent<IEditorUnderMenu>() is { } editor) editor.PauseMenuToggled(paused);
    }

    public void CanPause(bool canI) => canPause = canI;

    /// <summary>Turns off the screen canvases drawn under the menu's own, remembering them for the resume.</summary>
    private void CoverScreensBeneath()
    {
        var own = RootCanvasOf(mainMenu);
        if (own == null) return;
        foreach (var canvas in engine.activeScene.FindAll<Canvas>())
        {
            if (canvas == own || !canvas.enabled || canvas.renderMode != RenderMode.ScreenSpaceOverlay || canvas.sortingOrder >= own.sortingOrder) continue;
            canvas.enabled = false;
            _covered.Add(canvas);
        }
    }

    private void UncoverScreensBeneath()
    {
        foreach (var canvas in _covered)
            canvas.enabled = true;
        _covered.Clear();
    }

    private static Canvas? RootCanvasOf(GameObject? go)
    {
        Canvas? found = null;
        for (var t = go?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>Loads a scene by name behind the loading cover, which shows a random tip.</summary>
    public void Load(string level)
    {
        var platform = engine.Application.platform;
        if (level == "ModEditor")
        {
            if (highscore.Count == 1 && !itsOK && platform == RuntimePlatform.WindowsPlayer)
            {
                modError?.SetActive(true);
                return;
            }
            if (platform is not (RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor))
            {
                modLinuxError?.SetActive(true);
                return;
            }
        }
        if (!engine.Scenes.IsRegistered(level))
        {
            engine.Log.Error($"There is no scene named \"{level}\" to load.");
            return;
        }

        int number = engine.Random.Range(1, LoadingTips.All.Count + 1);
        if (tip != null) tip.text = KeyBindings.For(engine).Tip(LoadingTips.ByNumber(number));
        loadingPanel?.SetActive(true);
        engine.Time.timeScale = 1f;
        if (inGame) engine.Prefs.SetInt(PreferenceKeys.ComingFromGame, 1);
        engine.Scenes.LoadScene(level);
    }

    /// <summary>Loads the house, the scene behind the play button.</summary>
    public void LoadHouse() => Load(houseSceneName);

    /// <summary>Applies and stores the settings; a changed screen size waits for confirmation.</summary>
    public void ApplySettings()
    {
        if (changeScreenSize)
        {
            var screen = engine.Screen;
            previousRes = new ScreenResolution(screen.width, screen.height, screen.fullScreen);
            int index = resolution?.value ?? -1;
            if (index >= 0 && index < ScreenSizes.All.Count)
            {
                var (width, height) = ScreenSizes.All[index];
                screen.SetResolution(width, height, fullscreen?.isOn ?? screen.fullScreen);
            }
            changeScreenSize = false;
            screenConfirm?.SetActive(true);
            resConfirmCountDown = ConfirmSeconds;
        }
        if (volume != null) engine.Audio.volume = volume.value;
        if (sensitivity != null)
        {
            engine.Prefs.SetFloat(PreferenceKeys.Sensitivity, sensitivity.value);
        }
        if (volume != null) engine.Prefs.SetFloat(PreferenceKeys.Volume, volume.value);
        if (invertLook != null) engine.Prefs.SetInt(PreferenceKeys.InvertLook, invertLook.isOn ? 1 : 0);
        if (fieldOfView != null) engine.Prefs.SetFloat(PreferenceKeys.FieldOfView, fieldOfView.value);
        if (headBob != null) engine.Prefs.SetInt(PreferenceKeys.HeadBob, headBob.isOn ? 1 : 0);
        foreach (var reader in engine.activeScene.FindAll<ILookSettingsReader>()) reader.UpdateMouseSensitivity();
    }

    public void RememberToChangeScreenSize() => changeScreenSize = true;

    /// <summary>
    /// Puts the settings panel's controls back to what is stored and in use, so moves left unapplied (and Back)
    /// do not show as if they were kept.
    /// </summary>
    public void ShowStoredSettings()
    {
        var prefs = engine.Prefs;
        if (sensitivity != null) sensitivity.value = PreferenceKeys.ReadSlider(prefs, PreferenceKeys.Sensitivity);
        if (volume != null) volume.value = PreferenceKeys.ReadSlider(prefs, PreferenceKeys.Volume);
        int size = ScreenSizes.IndexOf(engine.Screen.width, engine.Screen.height);
        if (resolution != null && size >= 0) resolution.value = size;
        fullscreen?.Set(engine.Screen.fullScreen);
        invertLook?.Set(prefs.GetInt(PreferenceKeys.InvertLook) == 1);
        if (fieldOfView != null) fieldOfView.value = PreferenceKeys.ReadFieldOfView(prefs);
        headBob?.Set(prefs.GetInt(PreferenceKeys.HeadBob) == 1);
        changeScreenSize = false;
    }

    public void KeepRes()
    {
        resConfirmCountDown = CountDownDone;
        screenConfirm?.SetActive(false);
    }

    /// <summary>Puts back the screen size and full-screen state from before the last change.</summary>
    public void RollBackRes()
    {
        if (previousRes.width > 0 && previousRes.height > 0)
            engine.Screen.SetResolution(previousRes.width, previousRes.height, previousRes.fullScreen);
        if (fullscreen != null) fullscreen.isOn = previousRes.fullScreen;
        if (resolution != null)
        {
            int index = ScreenSizes.IndexOf(previousRes.width, previousRes.height);
            if (index >= 0) resolution.value = index;
        }
        resConfirmCountDown = CountDownDone;
        screenConfirm?.SetActive(false);
    }

    public void ItsOkay() => itsOK = true;

    /// <summary>Opens an http or https address in the browser; nothing on the web build.</summary>
    public void LoadURL(string url) => engine.Application.OpenURL(url);

    public void QuitGame()
    {
        loadingPanel?.SetActive(true);
        engine.Application.Quit();
    }

    public void PlayClick()
    {
        if (mySource == null || click.Count == 0) return;
        mySource.PlayOneShot(click[engine.Random.Range(0, click.Count)]);
    }

    private void FreeCursor()
    {
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
    }
}
