using Quarrow.Platform.UI.Controls;

namespace Quarrow.Objects;

/// <summary>
/// Keeps a close-up's copy of a clue as the clue stands in the house: each copied label shows its source's words
/// and colour only while the source is drawn, each copied mark shows while its source does, and each copied knob is turned as its source is.
/// </summary>
public sealed class ClueMirror : Behaviour
{
    public List<(Text source, Text copy)> texts = [];
    public List<(Transform source, Transform copy)> turns = [];
    public List<(Graphic source, Graphic copy)> graphics = [];

    protected override void LateUpdate()
    {
        foreach (var (source, copy) in texts)
        {
            bool drawn = source.gameObject.activeInHierarchy && source.enabled;
            if (copy.gameObject.activeSelf != drawn) copy.gameObject.SetActive(drawn);
            if (!drawn) continue;
            if (!ReferenceEquals(copy.text, source.text)) copy.text = source.text;
            copy.color = source.color;
        }
        foreach (var (source, copy) in graphics)
        {
            bool drawn = source.gameObject.activeInHierarchy && source.enabled;
            if (copy.gameObject.activeSelf != drawn) copy.gameObject.SetActive(drawn);
            copy.color = source.color;
        }
        foreach (var (source, copy) in turns)
            copy.localRotation = source.localRotation;
    }
}
