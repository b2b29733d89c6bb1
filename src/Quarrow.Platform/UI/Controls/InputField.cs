using System.Numerics;
using System.Text;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.UI.Controls;

public enum InputContentType { Standard, Password, IntegerNumber, EmailAddress }

/// <summary>
/// A one-line text box with a caret and a selection; in password mode it shows "*" for every character.
/// Click or Tab to it to edit; Enter submits, Escape or leaving it ends the edit. Ctrl+A, Ctrl+C, Ctrl+X and
/// Ctrl+V select all, copy, cut and paste (never copy or cut in password mode).
/// </summary>
public sealed class InputField : Selectable
{
    public string text = "";
    /// <summary>0 for no limit; counts 16-bit text units.</summary>
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    /// <summary>The label that shows the text, and the one shown while it is empty.</summary>
    public Text? textComponent;
    public Text? placeholder;
    public bool readOnly;
    public char asteriskChar = '*';
    public Color caretColor = new(0.95f, 0.95f, 0.97f);
    public Color selectionColor = new(0.33f, 0.55f, 0.95f, 0.45f);
    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float caretBlinkRate = 0.85f;
    public UiEvent<string> onValueChanged { get; } = new();
    /// <summary>Fired when editing ends: focus lost, Enter or Escape.</summary>
    public UiEvent<string> onEndEdit { get; } = new();
    /// <summary>Fired on Enter.</summary>
    public UiEvent<string> onSubmit { get; } = new();

    private bool _editing;
    private int _caret, _anchor;
    private float _caretShownAt;

    /// <summary>Horizontal scroll of the shown text in pixels, so the caret stays inside the box.</summary>
    internal float scrollPx;

    /// <summary>True while the player is typing into it.</summary>
    public bool isFocused => _editing;

    /// <summary>Caret index in the text, 0 to its length.</summary>
    public int caretPosition
    {
        get => Math.Clamp(_caret, 0, text.Length);
        set { _caret = Math.Clamp(value, 0, text.Length); _anchor = _caret; }
    }

    public int selectionStart => Math.Min(caretPosition, Math.Clamp(_anchor, 0, text.Length));
    public int selectionEnd => Math.Max(caretPosition, Math.Clamp(_anchor, 0, text.Length));
    public string selectedText => text.Substring(selectionStart, selectionEnd - selectionStart);

    /// <summary>What the box shows: the text, or one asterisk per character in password mode.</summary>
    public string displayText => contentType == InputContentType.Password ? new string(asteriskChar, text.Length) : text;

    internal bool caretVisible =>
        _editing && (caretBlinkRate <= 0 || ((engine.Time.unscaledTime - _caretShownAt) * caretBlinkRate * 2f % 2f) < 1f);

    /// <summary>Focuses the field and starts editing with all its text selected.</summary>
    public void ActivateInputField()
    {
        Select();
        BeginEdit(selectAll: true);
    }

    /// <summary>Stops editing (firing onEndEdit) and gives up keyboard focus.</summary>
    public void DeactivateInputField()
    {
        if (isSelected) engine.UI.SetSelected(null);
        else EndEdit();
    }

    internal override bool capturesKeyboard => _editing;

    internal override void OnSelect() => BeginEdit(selectAll: true);

    internal override void OnDeselect() => EndEdit();

    internal override void OnSubmit()
    {
        if (!_editing) BeginEdit(selectAll: true);
    }

    internal override void OnPointerDown(Vector2 pointer)
    {
        if (!IsInteractable()) return;
        BeginEdit(selectAll: false);
        _caret = IndexAt(pointer);
        if (!engine.Input.GetKey(Key.LeftShift) && !engine.Input.GetKey(Key.RightShift)) _anchor = _caret;
        ShowCaret();
    }

    internal override void OnDrag(Vector2 pointer)
    {
        if (!_editing) return;
        _caret = IndexAt(pointer);
        ShowCaret();
    }

    internal override void ProcessKeyboard(UiKeyboard keys)
    {
        if (!_editing) return;
        if (keys.Pressed(Key.Enter) || keys.Pressed(Key.KeypadEnter))
        {
            onSubmit.Invoke(text);
            EndEdit();
            return;
        }
        if (keys.Pressed(Key.Escape)) { EndEdit(); return; }

        bool shift = keys.shift;
        if (keys.control)
        {
            if (keys.Pressed(Key.A)) { _anchor = 0; _caret = text.Length; ShowCaret(); }
            if (keys.Pressed(Key.C) && CanCopy) keys.SetClipboard(selectedText);
            if (keys.Pressed(Key.X) && CanCopy && !readOnly && selectionEnd > selectionStart)
            {
                keys.SetClipboard(selectedText);
                Replace("");
            }
            if (keys.Pressed(Key.V) && !readOnly) Insert(keys.GetClipboard());
        }
        if (keys.Pressed(Key.LeftArrow)) MoveCaret(selectionEnd > selectionStart && !shift ? selectionStart : Step(caretPosition, -1), shift);
        if (keys.Pressed(Key.RightArrow)) MoveCaret(selectionEnd > selectionStart && !shift ? selectionEnd : Step(caretPosition, +1), shift);
        if (keys.Pressed(Key.Home)) MoveCaret(0, shift);
        if (keys.Pressed(Key.End)) MoveCaret(text.Length, shift);
        if (!readOnly && keys.Pressed(Key.Backspace))
        {
            if (selectionEnd == selectionStart) _anchor = Step(caretPosition, -1);
            Replace("");
        }
        if (!readOnly && keys.Pressed(Key.Delete))
        {
            if (selectionEnd == selectionStart) _anchor = Step(caretPosition, +1);
            Replace("");
        }
        if (!readOnly && !keys.control)
        {
            var typed = new StringBuilder();
            foreach (char c in keys.typed) typed.Append(c);
            if (typed.Length > 0) Insert(typed.ToString());
        }
    }

    internal override void Sync(float unscaledDelta)
    {
        base.Sync(unscaledDelta);
        text ??= "";
        if (characterLimit > 0 && text.Length > characterLimit) text = CutAt(text, characterLimit);
        if (textComponent != null)
        {
            textComponent.text = displayText;
            textComponent.richText = false;
            textComponent.editor = this;
        }
        if (placeholder != null) placeholder.shownByOwner = text.Length == 0;
    }

    private bool CanCopy => contentType != InputContentType.Password;

    private void BeginEdit(bool selectAll)
    {
        if (_editing || !IsInteractable()) return;
        _editing = true;
        if (selectAll) { _anchor = 0; _caret = text.Length; }
        ShowCaret();
    }

    private void EndEdit()
    {
        if (!_editing) return;
        _editing = false;
        _anchor = _caret;
        onEndEdit.Invoke(text);
    }

    private void ShowCaret() => _caretShownAt = IsAttached ? engine.Time.unscaledTime : 0f;

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, text.Length);
        if (!extend) _anchor = _caret;
        ShowCaret();
    }

    /// <summary>Inserts typed or pasted text at the caret, replacing the selection, within the limit and the content type.</summary>
    private void Insert(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        int start = selectionStart;
        foreach (char c in typed)
        {
            if (char.IsControl(c)) continue;
            if (contentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && start + sb.Length == 0 && !text.StartsWith('-'))))
                continue;
            sb.Append(c);
        }
        string add = sb.ToString();
        if (characterLimit > 0)
        {
            int room = characterLimit - (text.Length - (selectionEnd - selectionStart));
            add = room <= 0 ? "" : CutAt(add, room);
        }
        if (add.Length == 0) return;
        Replace(add);
    }

    private void Replace(string with)
    {
        int start = selectionStart, end = selectionEnd;
        if (start == end && with.Length == 0) return;
        text = text[..start] + with + text[end..];
        _caret = _anchor = start + with.Length;
        ShowCaret();
        onValueChanged.Invoke(text);
    }

    /// <summary>The index one character before or after, never splitting a surrogate pair.</summary>
    private int Step(int index, int direction)
    {
        int to = Math.Clamp(index + direction, 0, text.Length);
        if (to > 0 && to < text.Length && char.IsLowSurrogate(text[to]) && char.IsHighSurrogate(text[to - 1])) to += direction;
        return Math.Clamp(to, 0, text.Length);
    }

    private static string CutAt(string s, int length)
    {
        if (s.Length <= length) return s;
        if (length > 0 && char.IsHighSurrogate(s[length - 1])) length--;
        return s[..length];
    }

    /// <summary>The caret index nearest a window pixel, along the shown text.</summary>
    private int IndexAt(Vector2 pointer)
    {
        if (textComponent == null) return text.Length;
        var rt = textComponent.GetComponent<RectTransform>();
        if (rt == null) return text.Length;
        var measurer = engine.UI.textMeasurer;
        float size = textComponent.fontSize * rt.pixelScale.Y;
        string shown = displayText;
        float x = pointer.X - rt.pixelRect.X + scrollPx - AlignOffset(rt.pixelRect.Z, measurer.MeasureWidth(shown, size, textComponent.fontStyle));
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= shown.Length; i++)
        {
            float d = MathF.Abs(measurer.MeasureWidth(shown[..i], size, textComponent.fontStyle) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Where the text starts inside the box for its label's alignment, while it fits.</summary>
    internal float AlignOffset(float boxWidth, float textWidth)
    {
        if (textComponent == null || textWidth > boxWidth) return 0;
        return ((int)textComponent.alignment % 3) switch { 0 => 0, 1 => (boxWidth - textWidth) / 2f, _ => boxWidth - textWidth };
    }
}
