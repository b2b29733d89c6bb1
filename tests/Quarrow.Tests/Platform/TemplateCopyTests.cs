/*
 * Checks what Instantiate does with the fields of a copied object tree. Each test builds its
 * template inside the harness's Load callback, copies it with the engine and reads the Pointer
 * components of the copy. References to objects within the template must turn to their
 * counterparts in the copy, and references to objects outside it must stay as they are.
 */
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Platform;

public class TemplateCopyTests
{
    private sealed class Pointer : Behaviour
    {
        public GameObject? target;
        public Pointer? partner;
        public List<GameObject> many = [];
        public string label = "";
        /// <summary>
        /// The active-template test expects exactly 1 on the copy, so a count carried over from a
        /// template that had already woken would show.
        /// </summary>
        [NonSerialized] public int awakeCount;
        private int _runState;
        public int runState => _runState;
        public void Bump() => _runState++;
        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_copy_points_inside_itself_and_keeps_outside_references()
    {
        using var h = new EngineHarness();
        Pointer root = null!, child = null!;
        GameObject outside = null!;
        h.Load("Test", s =>
        {
            outside = s.CreateObject("Outside");
            var t = s.CreateObject("Template");
            var c = s.CreateObject("Part", t.transform);
            root = t.AddComponent<Pointer>();
            child = c.AddComponent<Pointer>();
            // The list holds one object from inside the template and one from outside, so it tests
            // both rules for references at once.
            root.target = c; root.partner = child; root.many = [c, outside]; root.label = "configured";
            child.target = outside;
            // Switched off, the template must give an inactive copy whose Awake has not run.
            t.SetActive(false);
        });
        // Raises the template's private counter to 1, so the 0 expected on the copy shows that
        // private state stays behind.
        root.Bump();
        var holder = h.scene.CreateObject("Holder");

        var copy = h.engine.Instantiate(h.Find("Template"), holder.transform);
        var copyRoot = copy.GetComponent<Pointer>()!;
        var copyChild = copy.transform.Find("Part")!.gameObject.GetComponent<Pointer>()!;

        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Same(copyChild.gameObject, copyRoot.target);
        Assert.Same(copyChild, copyRoot.partner);
        Assert.Equal([copyChild.gameObject, outside], copyRoot.many);
        // If the two shared one list, adding to the copy's would change the template's too.
        Assert.NotSame(root.many, copyRoot.many);
        Assert.Same(outside, copyChild.target);
        Assert.Equal("configured", copyRoot.label);
        Assert.Equal(0, copyRoot.runState);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copyRoot.awakeCount);
    }

    [Fact]
    public void An_active_template_copy_wakes_after_all_its_fields_are_set()
    {
        using var h = new EngineHarness();
        h.Load("Test", s =>
        {
            var t = s.CreateObject("Template");
            var p = t.AddComponent<Pointer>();
            p.label = "ready";
        });
        var copy = h.engine.Instantiate(h.Find("Template"));
        var pointer = copy.GetComponent<Pointer>()!;
        Assert.Equal(1, pointer.awakeCount);
        Assert.Equal("ready", pointer.label);
        Assert.NotSame(h.Find("Template"), copy);
    }
}
