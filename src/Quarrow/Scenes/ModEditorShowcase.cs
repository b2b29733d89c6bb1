using Quarrow.Mods;

namespace Quarrow.Scenes;

/// <summary>Once the editor has listed its folder, opens one of its panels as a user would: the settings of a new mod, or the listing of placed mods.</summary>
internal sealed class ModEditorShowcase : Behaviour
{
    public string what = "";
    public ModsManager? editor;
    public DescribeMyChildren? describer;
    public GameObject? listing;
    public GameObject? window;
    private int _step;

    protected override void Update()
    {
        if (editor == null || editor.pass is not { IsCompleted: true }) return;
        switch (_step++)
        {
            case 0 when what.Equals("settings", StringComparison.OrdinalIgnoreCase):
                if (editor.modPureNames.Count == 0) { enabled = false; return; }
                editor.SelectMe(0);
                window?.SetActive(false);
                editor.EditorCloseToggle();
                break;
            case 2 when what.Equals("settings", StringComparison.OrdinalIgnoreCase):
                editor.OpenSettings();
                enabled = false;
                break;
            case 0 when what.Equals("placed", StringComparison.OrdinalIgnoreCase):
                listing?.SetActive(true);
                describer?.Describe();
                enabled = false;
                break;
        }
    }
}
