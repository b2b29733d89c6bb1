/*
 * Builds a small scene with a "Mods" parent and a label, lets DescribeMyChildren write its
 * listing, and compares the label's text exactly, colour tags and line breaks included. Parent
 * does the building, while Look and Food return actions that add one child each, so a test states
 * its children as arguments.
 */
using Quarrow.Mods;
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Tests.Mods;

/// <summary>The listing of the objects under a parent, as its label shows it.</summary>
public sealed class DescribeMyChildrenTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it, which the tests do with a using on
    /// the discarded name. The child actions run inside the scene load, in the order given, and
    /// that is the order of the lines in the listing.
    /// </summary>
    private static (EngineHarness h, DescribeMyChildren describer, Text label) Parent(params Action<Scene, Transform>[] children)
    {
        var h = new EngineHarness();
        DescribeMyChildren? describer = null;
        Text? label = null;
        h.Load("Listing", scene =>
        {
            var mods = scene.CreateObject("Mods");
            describer = mods.AddComponent<DescribeMyChildren>();
            label = scene.CreateObject("Label").AddComponent<Text>();
            describer.debugText = label;
            foreach (var add in children) add(scene, mods.transform);
        });
        // One frame runs before the describer is handed out, so tests call it in a scene that is
        // already running.
        h.Step();
        return (h, describer!, label!);
    }

    /// <summary>
    /// Makes a child on layer 9 whose title and message sit in a Cosmetics component. Food does the
    /// same on layer 10 with Eatables, so the two together show that the listing reads either kind.
    /// </summary>
    private static Action<Scene, Transform> Look(string name, string title, string message) => (scene, parent) =>
    {
        var go = scene.CreateObject(name, parent);
        go.layer = 9;
        var c = go.AddComponent<Cosmetics>();
        (c.title, c.message) = (title, message);
    };

    private static Action<Scene, Transform> Food(string name, string title, string message) => (scene, parent) =>
    {
        var go = scene.CreateObject(name, parent);
        go.layer = 10;
        var c = go.AddComponent<Eatables>();
        (c.title, c.message) = (title, message);
    };

    /// <summary>
    /// The two leading line breaks belong to the listing and are expected even when the parent has
    /// no children.
    /// </summary>
    private const string Header = "\n\n<color=magenta>= Mods =</color>";

    [Fact]
    public void A_parent_without_children_gives_only_its_header()
    {
        var (h, describer, label) = Parent();
        using var _ = h;
        describer.Describe();
        Assert.Equal(Header, label.text);
    }

    [Fact]
    public void Each_child_gives_a_line_with_its_name_layer_title_and_message_from_its_own_kind()
    {
        var (h, describer, label) = Parent(Look("Lamp", "Lamp", "It glows"), Food("MODCake", "Cake", "Sweet"));
        using var _ = h;
        describer.Describe();
        Assert.Equal(Header
            + "\nLamp - <color=white>Layer</color>: 9 - <color=white>Title</color>: Lamp - <color=white>Message</color>: It glows"
            + "\nMODCake - <color=white>Layer</color>: 10 - <color=white>Title</color>: Cake - <color=white>Message</color>: Sweet",
            label.text);
    }

    [Fact]
    public void Describing_twice_appends_the_whole_listing_again_after_what_the_label_held()
    {
        var (h, describer, label) = Parent(Look("Lamp", "Lamp", "It glows"));
        using var _ = h;
        label.text = "Before";
        describer.Describe();
        // Cutting off "Before" leaves exactly what one call added, so the final comparison shows
        // that the second call added the same text again and cleared nothing.
        string once = label.text["Before".Length..];
        describer.Describe();
        Assert.Equal("Before" + once + once, label.text);
    }
}
