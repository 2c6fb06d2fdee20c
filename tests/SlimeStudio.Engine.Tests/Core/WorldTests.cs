/*
 * Checks how objects and components are created, looked up and destroyed in a runtime. A test
 * opens a HeadlessHost first, and objects made afterwards belong to that host's runtime. Destroy
 * only marks an object, and the removal and the OnDestroy calls come with the next RunFrame, so
 * the destruction tests run a frame before they look at the result. Recorder supplies the list of
 * callbacks where their number matters.
 */
namespace SlimeStudio.Engine.Tests.Core;

public class WorldTests
{
    /// <summary>
    /// Empty components, so that the lookups differ by type alone.
    /// </summary>
    private sealed class Marker : Behaviour { }
    private sealed class OtherMarker : Behaviour { }

    [Fact]
    public void A_new_object_is_untagged_active_on_layer_0_and_named()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("box");
        Assert.Equal("Untagged", go.Tag);
        Assert.Equal(0, go.Layer);
        Assert.True(go.ActiveSelf);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal("box", go.Name);
        Assert.Same(go.Transform, go.GetComponent<Transform>());
    }

    [Fact]
    public void Lookups_by_name_and_tag_find_only_active_objects()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("slime") { Tag = "Player" };
        // The inactive "slime" is made first, so a lookup that merely took the first match would
        // return the wrong object.
        hidden.SetActive(false);
        var shown = new GameObject("slime") { Tag = "Player" };
        var parent = new GameObject("parent");
        var under = new GameObject("under") { Tag = "Player" };
        under.Transform.SetParent(parent.Transform);
        // "under" is still active itself but is hidden through its parent, so the lookups must
        // test the whole chain above an object.
        parent.SetActive(false);

        Assert.Same(shown, GameObject.Find("slime"));
        Assert.Same(shown, GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { shown }, GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.Find("under"));
        // The runtime's own search by name includes inactive objects, unlike GameObject.Find.
        Assert.Same(under, host.Runtime.Objects.FindAnyByName("under"));

        parent.SetActive(true);
        Assert.Same(under, GameObject.Find("under"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Player").Length);
        Assert.True(under.CompareTag("Player"));
    }

    [Fact]
    public void Destroyed_objects_leave_the_lookups_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("gone") { Tag = "Tool" };
        go.AddComponent<Marker>();
        Behaviour.Destroy(go);
        // Until the frame ends the object can still be found, so code running later in the same
        // frame sees it intact.
        Assert.Same(go, GameObject.Find("gone"));
        host.RunFrame();
        Assert.Null(GameObject.Find("gone"));
        Assert.Null(GameObject.FindWithTag("Tool"));
        Assert.Null(host.Runtime.Objects.FindObjectOfType<Marker>());
        Assert.DoesNotContain(go, host.Runtime.Objects.Objects);
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var child = GameObject.Create("child", root.Transform);
        var childOther = child.AddComponent<OtherMarker>();
        var grand = GameObject.Create("grand", child.Transform);
        var grandMarker = grand.AddComponent<Marker>();

        Assert.Same(rootMarker, root.GetComponent<Marker>());
        Assert.Null(root.GetComponent<OtherMarker>());
        Assert.Same(childOther, root.GetComponentInChildren<OtherMarker>());
        // The starting object comes first, followed by matches further down, even through a child
        // that has no Marker.
        Assert.Equal(new[] { rootMarker, grandMarker }, root.GetComponentsInChildren<Marker>());
        Assert.Same(grandMarker, grand.GetComponentInParent<Marker>()); // the object itself counts
        Assert.Same(childOther, grand.GetComponentInParent<OtherMarker>());
        Assert.Same(rootMarker, child.GetComponentInParent<Marker>());
        Assert.True(child.TryGetComponent<OtherMarker>(out var found) && found == childOther);

        child.SetActive(false);
        // Deactivating child hides grand below it too, so the searches from root lose both unless
        // includeInactive is set.
        Assert.Null(root.GetComponentInChildren<OtherMarker>());
        Assert.Same(childOther, root.GetComponentInChildren<OtherMarker>(includeInactive: true));
        Assert.Equal(new[] { rootMarker }, root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        var m = go.AddComponent<Marker>();
        Assert.True(go != null);
        Assert.True(go);
        Behaviour.Destroy(go);
        host.RunFrame();
        // The variable still holds the C# object. The comparison is true because the engine's
        // types overload == and the conversion to bool to report destruction, and a component dies
        // along with its object.
        Assert.True(go == null);
        Assert.True(m == null);
        Assert.False(go);
        Assert.False(EngineObject.Alive(m));
    }

    [Fact]
    public void Destroying_an_object_twice_or_its_child_too_runs_each_OnDestroy_once()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        root.AddComponent<Recorder>();
        var child = GameObject.Create("child", root.Transform);
        child.AddComponent<Recorder>();
        Behaviour.Destroy(child);
        Behaviour.Destroy(root);
        // The child is queued by itself and again through its root, and the root is queued twice,
        // yet each must be torn down once.
        Behaviour.Destroy(root);
        host.RunFrame();
        Assert.Single(Recorder.Calls, c => c == "root.OnDestroy");
        Assert.Single(Recorder.Calls, c => c == "child.OnDestroy");
        Assert.Empty(host.Runtime.Objects.Objects);
    }

    [Fact]
    public void An_object_destroyed_from_OnDestroy_goes_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var rec = a.AddComponent<DestroysOnDestroy>();
        rec.Other = b;
        Behaviour.Destroy(a);
        host.RunFrame();
        // b is queued while a is being torn down, so the end of the frame must go on until newly
        // added work is done too.
        Assert.True(b == null);
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? Other;
        protected internal override void OnDestroy() => Destroy(Other);
    }

    [Fact]
    public void A_stale_reference_to_a_destroyed_object_cannot_bring_it_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("ghost");
        go.AddComponent<Recorder>();
        var parent = new GameObject("parent");
        Behaviour.Destroy(go);
        host.RunFrame();
        // Drops the notes made so far, such as ghost.OnDestroy, so that the check below sees just
        // what the stale calls cause.
        Recorder.Calls.Clear();

        go.SetActive(false);
        go.SetActive(true);
        // Neither switching it on again nor giving it a live parent may put the object back among
        // the roots or the parent's children.
        go.Transform.SetParent(parent.Transform);
        Assert.Empty(Recorder.Calls);
        Assert.DoesNotContain(go, host.Runtime.Objects.Roots);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(GameObject.Find("ghost"));
    }

    [Fact]
    public void Class_wide_values_start_fresh_in_each_runtime()
    {
        // The holder is created outside a host and outlives both, while its value belongs to the
        // current runtime and starts from 7 in each.
        var counter = new ClassWide<int>(7);
        // The block disposes the first host before the second starts, so 42 would reappear if the
        // value were kept in the holder itself.
        using (var first = new HeadlessHost())
        {
            Assert.Equal(7, counter.Value);
            counter.Value = 42;
            Assert.Equal(42, counter.Value);
        }
        using var second = new HeadlessHost();
        Assert.Equal(7, counter.Value);
    }
}
