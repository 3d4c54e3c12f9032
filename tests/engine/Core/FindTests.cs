/*
 * Checks how a world and its objects are searched: by component type, name, tag, child path and
 * parent chain. Each test calls Build for its own harness, loaded with one small hierarchy that
 * mixes active, inactive and disabled cases, and disposes it at the end. The expected arrays are
 * in search order, so a change to the hierarchy in Build changes the results of the tests that
 * share it.
 */
using Engine.Core;
using Engine.Testing;

namespace Engine.Tests.Core;

public class FindTests
{
    private sealed class Marker : Behaviour
    {
        public string id = "";
    }

    /// <summary>
    /// Under root sit hidden (inactive, with deep below it), off (active object, disabled marker)
    /// and bare (no marker). Only the marker on off is itself disabled; deep is left out of
    /// searches because its parent is inactive.
    /// </summary>
    private static EngineHarness Build()
    {
        var h = new EngineHarness();
        h.Load(w =>
        {
            var root = w.CreateObject("root");
            root.Tag = "Player";
            root.AddComponent<Marker>().id = "root";
            var hidden = w.CreateObject("hidden", root.Transform);
            hidden.Tag = "Player";
            hidden.SetActive(false);
            hidden.AddComponent<Marker>().id = "hidden";
            var deep = w.CreateObject("deep", hidden.Transform);
            deep.AddComponent<Marker>().id = "deep";
            var off = w.CreateObject("off", root.Transform);
            var m = off.AddComponent<Marker>();
            m.id = "disabled";
            m.Enabled = false;
            w.CreateObject("bare", root.Transform);
            var kept = w.CreateObject("kept");
            kept.Tag = "Settings";
            kept.AddComponent<Marker>().id = "kept";
            w.KeepAcrossLoads(kept);
        });
        return h;
    }

    [Theory]
    [InlineData(false, new[] { "root", "kept" })]
    [InlineData(true, new[] { "root", "hidden", "deep", "disabled", "kept" })]
    public void FindAll_sees_active_enabled_components_or_everything_when_asked(bool includeInactive, string[] expected)
    {
        using var h = Build();
        // With false only root and kept remain: hidden and deep are inactive in the hierarchy, and
        // the marker on off is disabled.
        Assert.Equal(expected, h.World.FindAll<Marker>(includeInactive).Select(m => m.id));
        Assert.Equal(expected[0], h.World.FindFirst<Marker>(includeInactive)!.id);
    }

    [Theory]
    [InlineData(false, new[] { "root" })]
    [InlineData(true, new[] { "root", "hidden", "deep", "disabled" })]
    public void Children_look_ups_skip_inactive_objects_unless_asked(bool includeInactive, string[] expected)
    {
        using var h = Build();
        var root = h.World.Find("root")!;
        var found = root.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.id).ToArray();
        // a disabled behaviour on an active object is still found
        var expectedWithDisabled = includeInactive ? expected : [.. expected, "disabled"];
        Assert.Equal(expectedWithDisabled, found);
        var deep = root.Transform.Find("hidden/deep")!;
        // The parent search begins at the object itself and does not skip inactive ones, so deep
        // finds its own marker, while bare has none and climbs to root.
        Assert.Equal("deep", deep.GetComponentInParent<Marker>()!.id);
        Assert.Equal("root", root.Transform.Find("bare")!.GetComponentInParent<Marker>()!.id);
        Assert.Equal("deep", deep.GetComponent<Marker>()!.id);
        Assert.Null(root.Transform.Find("hidden/nothing"));
    }

    [Fact]
    public void Tags_and_names_find_active_objects_only()
    {
        using var h = Build();
        Assert.Equal("root", h.World.FindWithTag("Player")!.Name);
        // The hidden object carries the same tag, so a single result proves that inactive objects
        // are filtered out.
        Assert.Equal(["root"], h.World.FindAllWithTag("Player").Select(o => o.Name));
        Assert.Equal("kept", h.World.FindWithTag("Settings")!.Name);
        Assert.Null(h.World.FindWithTag("Nobody"));
        Assert.Null(h.World.Find("hidden"));
        Assert.True(h.World.Find("root")!.CompareTag("Player"));
    }
}
