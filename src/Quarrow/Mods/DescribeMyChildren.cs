using System.Globalization;
using Quarrow.Objects;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Mods;

/// <summary>
/// Writes a listing of the objects directly under its own object into a text label: a header with its own name,
/// then one line per child with its name, layer, title and message. Each call appends; nothing is cleared.
/// </summary>
public sealed class DescribeMyChildren : Behaviour
{
    public Text? debugText;

    public void Describe()
    {
        if (debugText == null) return;
        var text = new System.Text.StringBuilder(debugText.text);
        text.Append("\n\n<color=magenta>= ").Append(gameObject.name).Append(" =</color>");
        foreach (var child in transform.children)
        {
            var go = child.gameObject;
            var (title, message) = TextsOf(go);
            text.Append('\n').Append(go.name)
                .Append(" - <color=white>Layer</color>: ").Append(go.layer.ToString(CultureInfo.InvariantCulture))
                .Append(" - <color=white>Title</color>: ").Append(title)
                .Append(" - <color=white>Message</color>: ").Append(message);
        }
        debugText.text = text.ToString();
    }

    // An inspectable child's texts come from its Cosmetics, any other child's from its Eatables; a child without
    // that component shows the other one's texts, or none.
    private static (string title, string message) TextsOf(GameObject go)
    {
        var look = go.GetComponent<Cosmetics>();
        var food = go.GetComponent<Eatables>();
        if (go.layer == InteractionPrompts.InspectLayer ? look != null : food == null && look != null)
            return (look!.title, look.message);
        return food != null ? (food.title, food.message) : ("", "");
    }
}
