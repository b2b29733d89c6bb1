using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Scenes.Ui;

/// <summary>The knob on the movement stick's base: it follows the thumb as far as the stick reaches, and springs back.</summary>
public sealed class JoystickKnob : Behaviour
{
    public OnScreenJoystick? stick;
    /// <summary>How far the knob's centre moves at a full push, in reference pixels.</summary>
    public float reach = 90f;

    private RectTransform? _rect;

    protected override void Start() => _rect = gameObject.Rect();

    protected override void Update()
    {
        if (stick == null || _rect == null) return;
        _rect.anchoredPosition = new Vector2(stick.Horizontal, stick.Vertical) * reach;
    }
}
