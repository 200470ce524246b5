/*
 * Checks when component hooks run in a headless scene that the tests step by hand with RunFrame. A
 * private component appends each hook call to a string list, and a test gives the same list to
 * several components, so the expected sequence covers the order between objects as well as within
 * one. Hooks that run inside AddComponent fire before a test can assign that list, so they are
 * missing from it unless a template delays them.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = new();
        public string Tag { get; set; } = "";
        /// <summary>
        /// Holds the value Tag had when Awake ran, which shows whether the template body had
        /// assigned its fields by then.
        /// </summary>
        public string? FieldSeenInAwake { get; private set; }

        protected internal override void Awake() { FieldSeenInAwake = Tag; Log.Add($"{Tag}:awake"); }
        protected internal override void OnEnable() => Log.Add($"{Tag}:enable");
        protected internal override void OnDisable() => Log.Add($"{Tag}:disable");
        protected internal override void Start() => Log.Add($"{Tag}:start");
        protected internal override void Update() => Log.Add($"{Tag}:update");
        protected internal override void LateUpdate() => Log.Add($"{Tag}:late");
        protected internal override void OnDestroy() => Log.Add($"{Tag}:destroy");
    }

    [Fact]
    public void Hooks_run_in_order_and_late_follows_every_update()
    {
        var log = new List<string>();
        var a = new SceneObject("A", scene: _host.Scene).AddComponent<Probe>();
        a.Log = log; // set after Awake: outside a template the hook runs at once
        var b = new SceneObject("B", scene: _host.Scene).AddComponent<Probe>();
        b.Log = log;
        // Tags can be set this late because every hook builds its entry from Tag when it runs, and
        // the frame has not started yet.
        a.Tag = "a"; b.Tag = "b";

        _host.RunFrame();

        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, log);
    }

    [Fact]
    public void Template_sets_fields_before_creation_hooks_and_inactive_objects_wait()
    {
        var log = new List<string>();
        var template = new Template<Probe>((parent, scene) =>
        {
            var root = new SceneObject("Root", parent, scene);
            var probe = root.AddComponent<Probe>();
            probe.Log = log;
            probe.Tag = "root";
            // Joins the scene through its parent transform, so no scene argument is passed.
            var hidden = new SceneObject("Hidden", root.Transform);
            // Being inactive holds back this object's awake and enable hooks until SetActive(true)
            // below.
            hidden.SetActive(false);
            var inner = hidden.AddComponent<Probe>();
            inner.Log = log;
            inner.Tag = "hidden";
            return probe;
        });

        var copy = template.Instantiate(null, _host.Scene);

        Assert.Equal("root", copy.FieldSeenInAwake);
        Assert.Equal(new[] { "root:awake", "root:enable" }, log);

        copy.Transform.GetChild(0).SceneObject.SetActive(true);
        Assert.Equal(new[] { "root:awake", "root:enable", "hidden:awake", "hidden:enable" }, log);

        copy.SceneObject.SetActive(false);
        // Skip(4) drops the entries already checked. Switching off only the root disables the
        // child too, parent first, although the child's own flag stays on.
        Assert.Equal(new[] { "root:disable", "hidden:disable" }, log.Skip(4));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var log = new List<string>();
        var parent = new SceneObject("Parent", scene: _host.Scene);
        var p = parent.AddComponent<Probe>();
        var c = new SceneObject("Child", parent.Transform).AddComponent<Probe>();
        p.Log = c.Log = log; p.Tag = "p"; c.Tag = "c";
        _host.RunFrame();
        // The first frame uses up the start hooks, so clearing here leaves only what the
        // destroying frame writes.
        log.Clear();

        SceneObject.Destroy(parent);
        // Destroy only marks the object. It still gets update and late update in the next frame
        // before it goes.
        Assert.False(parent.IsDestroyed);
        _host.RunFrame();

        Assert.True(parent.IsDestroyed);
        Assert.True(c.SceneObject.IsDestroyed);
        Assert.Empty(_host.Scene.Roots);
        // The parent finishes both disable and destroy before its child begins, so a child's
        // OnDestroy runs after its parent's.
        Assert.Equal(new[] { "p:update", "c:update", "p:late", "c:late", "p:disable", "p:destroy", "c:disable", "c:destroy" }, log);
        Assert.Null(_host.Scene.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Lookups_find_siblings_ancestors_and_scene_wide()
    {
        var root = new SceneObject("Root", scene: _host.Scene);
        var marker = root.AddComponent<Probe>();
        // Leaf sits two levels below the marker, so the lookup has to climb past Mid, which has no
        // Probe.
        var leaf = new SceneObject("Leaf", new SceneObject("Mid", root.Transform).Transform);

        Assert.Same(marker, leaf.GetComponentInParent<Probe>());
        Assert.Same(marker, _host.Scene.FindObjectOfType<Probe>());
        Assert.Null(leaf.GetComponent<Probe>());
        root.SetActive(false);
        Assert.Null(_host.Scene.FindObjectOfType<Probe>());
        Assert.Same(marker, _host.Scene.FindObjectOfType<Probe>(includeInactive: true));
    }
}
