using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Input;
using RlMouse = Raylib_cs.MouseButton;

namespace Quarrow.Platform.Raylib.Input;

/// <summary>Keyboard, mouse and clipboard read from raylib once a frame.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private bool _locked;
    private bool _hidden;
    // The first polls, and those after locking or freeing the cursor, would report the pointer's jump as motion.
    private int _pollsToSettle = SettlePolls;
    private const int SettlePolls = 2;

    public void Poll(InputSnapshot into)
    {
        into.keysHeld.Clear();
        // A tap pressed and released between two polls still counts as held for this frame, so it is not lost.
        foreach (var (key, rl) in KeyMap.keys)
            if (Raylib_cs.Raylib.IsKeyDown(rl) || Raylib_cs.Raylib.IsKeyPressed(rl)) into.keysHeld.Add(key);
        into.mouseHeld[(int)Quarrow.Platform.Input.MouseButton.Left] = MouseHeld(RlMouse.Left);
        into.mouseHeld[(int)Quarrow.Platform.Input.MouseButton.Right] = MouseHeld(RlMouse.Right);
        into.mouseHeld[(int)Quarrow.Platform.Input.MouseButton.Middle] = MouseHeld(RlMouse.Middle);
        into.mousePosition = Raylib_cs.Raylib.GetMousePosition();
        into.mouseDelta = Raylib_cs.Raylib.GetMouseDelta();
        if (_pollsToSettle > 0) { _pollsToSettle--; into.mouseDelta = Vector2.Zero; }
        into.wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        into.typed.Clear();
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 32 || c == 127) continue;
            if (c <= 0xFFFF) into.typed.Add((char)c);
            else into.typed.AddRange(char.ConvertFromUtf32(c));
        }
    }

    private static bool MouseHeld(RlMouse button) =>
        Raylib_cs.Raylib.IsMouseButtonDown(button) || Raylib_cs.Raylib.IsMouseButtonPressed(button);

    public void ApplyCursor(CursorState cursor)
    {
        bool lockIt = cursor.lockState == CursorLockMode.Locked;
        if (lockIt != _locked)
        {
            _locked = lockIt;
            _pollsToSettle = SettlePolls;
            // DisableCursor hides the pointer and gives relative motion; EnableCursor gives it back.
            if (lockIt) Raylib_cs.Raylib.DisableCursor(); else Raylib_cs.Raylib.EnableCursor();
            _hidden = lockIt;
        }
        if (_locked) return;
        bool hide = !cursor.visible;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) Raylib_cs.Raylib.HideCursor(); else Raylib_cs.Raylib.ShowCursor();
    }

    public string GetClipboardText()
    {
        // An empty clipboard reads as null (with a GLFW error line).
        try { return Raylib_cs.Raylib.GetClipboardText_() ?? ""; }
        catch (Exception) { return ""; }
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
}
