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
    private readonly HashSet<KeyboardKey> _tapped = [];
    // The first polls, and those after locking or freeing the cursor, would report the pointer's jump as motion.
    private int _pollsToSettle = SettlePolls;
    private const int SettlePolls = 2;

    public void Poll(InputSnapshot into)
    {
        into.keysHeld.Clear();
        // A key pressed and released between two polls is only in raylib's queue of pressed keys; it counts as
        // held for this frame so a quick tap is not lost.
        _tapped.Clear();
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        foreach (var (key, rl) in KeyMap.keys)
            if (Raylib_cs.Raylib.IsKeyDown(rl) || _tapped.Contains(rl)) into.keysHeld.Add(key);
        into.mouseHeld[(int)Quarrow.Platform.Input.MouseButton.Left] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouse.Left);
        into.mouseHeld[(int)Quarrow.Platform.Input.MouseButton.Right] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouse.Right);
        into.mouseHeld[(int)Quarrow.Platform.Input.MouseButton.Middle] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouse.Middle);
        var position = Raylib_cs.Raylib.GetMousePosition();
        if (_locked)
        {
            // The locked pointer is put back in the centre at every poll and its way from there is the motion, so
            // turning never stops at the screen's edge, whatever the X server does with a disabled cursor.
            var centre = Centre();
            into.mousePosition = centre;
            into.mouseDelta = position - centre;
            if (position != centre) Raylib_cs.Raylib.SetMousePosition((int)centre.X, (int)centre.Y);
        }
        else
        {
            into.mousePosition = position;
            into.mouseDelta = Raylib_cs.Raylib.GetMouseDelta();
        }
        if (_pollsToSettle > 0) { _pollsToSettle--; into.mouseDelta = Vector2.Zero; }
        into.wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        into.droppedFiles.Clear();
        if (Raylib_cs.Raylib.IsFileDropped()) into.droppedFiles.AddRange(Raylib_cs.Raylib.GetDroppedFiles());
        into.typed.Clear();
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 32 || c == 127) continue;
            if (c <= 0xFFFF) into.typed.Add((char)c);
            else into.typed.AddRange(char.ConvertFromUtf32(c));
        }
    }

    public void ApplyCursor(CursorState cursor)
    {
        bool lockIt = cursor.lockState == CursorLockMode.Locked;
        if (lockIt != _locked)
        {
            _locked = lockIt;
            _pollsToSettle = SettlePolls;
            // Locking and freeing both start from the centre; while locked, Poll keeps the pointer there.
            var centre = Centre();
            Raylib_cs.Raylib.SetMousePosition((int)centre.X, (int)centre.Y);
        }
        bool hide = _locked || !cursor.visible;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) Raylib_cs.Raylib.HideCursor(); else Raylib_cs.Raylib.ShowCursor();
    }

    private static Vector2 Centre() => new(Raylib_cs.Raylib.GetScreenWidth() / 2, Raylib_cs.Raylib.GetScreenHeight() / 2);

    public string GetClipboardText()
    {
        // An empty clipboard reads as null (with a GLFW error line).
        try { return Raylib_cs.Raylib.GetClipboardText_() ?? ""; }
        catch (Exception) { return ""; }
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
}
