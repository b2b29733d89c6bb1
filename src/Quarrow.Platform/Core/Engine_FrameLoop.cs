namespace Quarrow.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Most fixed steps one frame may run; beyond that, game time falls behind instead of stalling.</summary>
    private const int MaxFixedStepsPerFrame = 8;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time, in the documented order
    /// (see <see cref="Behaviour"/>).
    /// </summary>
    // Warning: the order below is what every component relies on. Fixed steps run before Update so
    // physics sees last frame's input; routines resume after Update; removals and scene loads come last
    // so nothing disappears while a frame still refers to it.
    public void Step(float realDeltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            PollInput();
            Lifecycle.RunPendingStarts();

            int steps = 0;
            while (Time.fixedAccumulator >= Time.fixedDeltaTime && Time.fixedDeltaTime > 0f)
            {
                Time.fixedAccumulator -= Time.fixedDeltaTime;
                if (++steps > MaxFixedStepsPerFrame) { Time.fixedAccumulator = 0f; break; }
                Time.inFixedStep = true;
                try
                {
                    Lifecycle.RunHook(HookTable.FixedUpdate, b => b.FixedUpdate(), "FixedUpdate");
                    Physics.Step(Time.fixedDeltaTime);
                }
                finally { Time.inFixedStep = false; }
                Lifecycle.RunPendingStarts();
            }

            Lifecycle.RunPendingStarts();
            try { UI.ProcessInput(); }
            catch (Exception e) { Log.Error($"The UI failed to handle input: {e}"); }
            Lifecycle.RunHook(HookTable.Update, b => b.Update(), "Update");
            Routines.ResumeAfterUpdate();
            _mainThread.Pump();
            Lifecycle.RunHook(HookTable.LateUpdate, b => b.LateUpdate(), "LateUpdate");

            Audio.Update();
            try { _backend.graphics.Draw(Graphics.PlanFrame()); }
            catch (Exception e) { Log.Error($"Drawing the frame failed: {e}"); }
            Routines.ResumeAtEndOfFrame();

            Lifecycle.ProcessRemovals();
            Scenes.ApplyPendingLoad();
            Prefs.SaveWhenDue(_backend.Now());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Runs frames at the screen's target frame rate until the game quits, the window closes or
    /// <paramref name="maxFrames"/> have run (0 for no limit). <paramref name="afterFrame"/> runs after each frame.
    /// </summary>
    public void Run(long maxFrames = 0, Action<Engine>? afterFrame = null)
    {
        double last = _backend.Now();
        while (!Application.quitRequested && !_backend.graphics.closeRequested)
        {
            double now = _backend.Now();
            Step((float)(now - last));
            last = now;
            afterFrame?.Invoke(this);
            if (maxFrames > 0 && Time.frameCount >= maxFrames) break;
            int fps = Screen.targetFrameRate;
            if (fps > 0) _backend.WaitUntil(now + 1.0 / fps);
        }
    }

    private void PollInput()
    {
        _backend.input.Poll(_poll);
        bool focus = _backend.graphics.hasFocus;
        Input.hasFocus = focus;
        Application.isFocused = focus;
        Input.BeginFrame(_poll, Time.unscaledDeltaTime);
        if (focus != _hadFocus)
        {
            _hadFocus = focus;
            SendApplicationFocus(focus);
        }
        if (_appliedLock != Cursor.lockState)
        {
            // One line per change, so a log shows when the game took or gave back the mouse.
            _appliedLock = Cursor.lockState;
            Log.Info(Cursor.isFree ? "The cursor is free." : "The cursor is locked.");
        }
        _backend.input.ApplyCursor(Cursor);
    }

    /// <summary>Tells every active behaviour that the window gained or lost focus.</summary>
    public void SendApplicationFocus(bool hasFocus)
    {
        foreach (var b in activeScene.FindAll<Behaviour>().Where(b => b.isActiveAndEnabled).ToArray())
            Lifecycle.Call(b, x => x.OnApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    /// <summary>Tells every active behaviour that the application was suspended or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var b in activeScene.FindAll<Behaviour>().Where(b => b.isActiveAndEnabled).ToArray())
            Lifecycle.Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }
}
