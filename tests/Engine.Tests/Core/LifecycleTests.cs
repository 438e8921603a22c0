/*
 * Pins down the order of behaviour hooks, the deferred creation of templates and inactive objects,
 * hierarchy searches, and the timing of fixed steps and phase callbacks. Most tests add a
 * recording behaviour to scene objects, step the loop and compare the recorded call list. A test
 * loop is made before any scene object and stays alive for the whole test. Creation hooks run
 * inside the call that adds or activates an object, while start and update wait for a frame.
 */
using Engine.Core;
using Engine.Templates;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Writes each hook to a list in call order. The tag is read at the moment of the call, so an
    /// entry also shows whether the field was set before the hook ran.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Tag = "";

        protected override void OnCreate() => Calls.Add(Tag + "create");
        protected override void OnEnable() => Calls.Add(Tag + "enable");
        protected override void OnStart() => Calls.Add(Tag + "start");
        protected override void OnUpdate() => Calls.Add(Tag + "update");
        protected override void OnLateUpdate() => Calls.Add(Tag + "late");
        protected override void OnFixedUpdate() => Calls.Add(Tag + "fixed");
        protected override void OnDisable() => Calls.Add(Tag + "disable");
        protected override void OnDestroy() => Calls.Add(Tag + "destroy");
    }

    /// <summary>
    /// Turns itself off inside its own creation hook, the case where neither the enable nor the
    /// disable hook may follow.
    /// </summary>
    private sealed class SelfDisabling : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void OnCreate()
        {
            Calls.Add("create");
            Enabled = false;
        }

        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnDisable() => Calls.Add("disable");
    }

    [Fact]
    public void Hooks_RunInDocumentedOrder()
    {
        using var t = new TestLoop();
        var r = new SceneObject("a").Add<Recorder>();
        // Create and enable have run by the time Add returns; start waits for the first frame.
        Assert.Equal(new[] { "create", "enable" }, r.Calls);
        r.Calls.Clear();
        t.Frames(1, 0.02f);
        Assert.Equal(new[] { "start", "fixed", "update", "late" }, r.Calls);
        r.Calls.Clear();
        SceneObject.Destroy(r.SceneObject);
        // Destroy only marks the object. The hooks run at the end of the next frame, after its
        // late update.
        Assert.Empty(r.Calls);
        // A 0.01 s frame is too short for a fixed step, so no "fixed" entry appears in the list
        // below.
        t.Frames(1, 0.01f);
        Assert.Equal(new[] { "late", "disable", "destroy" }, r.Calls.Where(c => c != "update"));
        Assert.True(r.SceneObject.IsGone);
    }

    [Fact]
    public void Template_DefersCreationUntilBuilt_SoFieldsAreSet()
    {
        using var t = new TestLoop();
        var template = new Template<Recorder>("rec", parent =>
        {
            var r = new SceneObject("root", parent).Add<Recorder>();
            // Set after Add has returned. The prefix on "create" proves that the hooks waited
            // until the builder was done.
            r.Tag = "x-";
            return r;
        });
        var copy = template.Create();
        Assert.Equal(new[] { "x-create", "x-enable" }, copy.Calls);
        Assert.Equal(typeof(Recorder), template.RootType);
    }

    [Fact]
    public void Template_BuildsFreshCopiesUnderTheGivenParent()
    {
        using var t = new TestLoop();
        var template = new Template<Recorder>("row", parent =>
        {
            var root = new SceneObject("row", parent);
            new SceneObject("label", root.Transform);
            return root.Add<Recorder>();
        });
        var list = new SceneObject("list").Transform;
        var first = template.Create(list);
        var second = (Recorder)template.CreateUntyped(list);
        var loose = template.Create();

        Assert.NotSame(first, second);
        // The order of children follows the order of creation, and the copy made without a parent
        // is not among them.
        Assert.Equal(new[] { first.Transform, second.Transform }, list.Children);
        Assert.NotNull(second.Transform.Find("label"));
        Assert.Contains(loose.SceneObject, t.Loop.Scenes.ActiveScene.RootObjects);
        SceneObject.Destroy(first.SceneObject);
        t.Frames(1);
        Assert.Equal(new[] { second.Transform }, list.Children);
        // Only the first three calls are compared because the frame also adds update entries.
        Assert.Equal(new[] { "create", "enable", "start" }, second.Calls.Take(3));
    }

    [Fact]
    public void TogglingEnabled_BeforeCreation_RunsNoHookUntilCreated()
    {
        using var t = new TestLoop();
        var template = new Template<Recorder>("rec", parent =>
        {
            var obj = new SceneObject("root", parent);
            var off = obj.Add<Recorder>();
            off.Tag = "off-";
            // Added first and left disabled, so it is the one Get finds later, and it should be
            // created without being enabled.
            off.Enabled = false;
            var on = obj.Add<Recorder>();
            // Switching off and on again during the build must leave no trace: the list below
            // holds one create and one enable, with no disable.
            on.Enabled = false;
            on.Enabled = true;
            Assert.Empty(off.Calls);
            Assert.Empty(on.Calls);
            return on;
        });
        var made = template.Create();
        var hidden = made.Get<Recorder>()!;
        Assert.Equal(new[] { "create", "enable" }, made.Calls);
        Assert.Equal(new[] { "off-create" }, hidden.Calls);
        // Creation has already happened, so enabling adds just the enable hook and does not create
        // again.
        hidden.Enabled = true;
        Assert.Equal(new[] { "off-create", "off-enable" }, hidden.Calls);

        var shy = new SceneObject("shy").Add<SelfDisabling>();
        Assert.Equal(new[] { "create" }, shy.Calls);

        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var sleeper = inactive.Add<Recorder>();
        sleeper.Enabled = false;
        sleeper.Enabled = true;
        // The object has not been active yet, so toggling the behaviour's own flag cannot trigger
        // creation.
        Assert.Empty(sleeper.Calls);
    }

    [Fact]
    public void Deactivating_Parent_DisablesChildren_AndCreationWaitsForFirstActivation()
    {
        using var t = new TestLoop();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The child is active itself but sits under an inactive parent, which is enough to hold
        // back its creation.
        var child = new SceneObject("c", parent.Transform).Add<Recorder>();
        Assert.Empty(child.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, child.Calls);
        parent.SetActive(false);
        Assert.Equal("disable", child.Calls[^1]);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // Switching off the parent changes the child's state in the hierarchy but leaves the
        // child's own flag alone.
        Assert.True(child.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Find_SearchesChildrenInOrder_AndParents()
    {
        using var t = new TestLoop();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var ra = a.Add<Recorder>();
        var rb = b.Add<Recorder>();
        a.SetActive(false);
        // The first child is inactive and gets skipped, so the search returns the second child's
        // recorder.
        Assert.Same(rb, root.GetInChildren<Recorder>());
        Assert.Same(ra, root.GetInChildren<Recorder>(includeInactive: true));
        Assert.Equal(new[] { ra, rb }, root.GetAllInChildren<Recorder>(includeInactive: true));
        // The leaf has no recorder of its own, so the search climbs to its parent.
        Assert.Same(rb, new SceneObject("leaf", b.Transform).GetInParent<Recorder>());
        // Depth first: a grandchild under the first child comes before the second child.
        a.SetActive(true);
        var deep = new SceneObject("deep", a.Transform).Add<Recorder>();
        Assert.Equal(new[] { ra, deep, rb }, root.GetAllInChildren<Recorder>());
        var own = root.Add<Recorder>();
        // The search begins at the object itself, so its own component wins over those of its
        // children. The upward search below does the same.
        Assert.Same(own, root.GetInChildren<Recorder>());
        Assert.Same(deep, deep.SceneObject.GetInParent<Recorder>());
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
    }

    [Fact]
    public void FixedSteps_FollowScaledTime()
    {
        using var t = new TestLoop();
        var r = new SceneObject("a").Add<Recorder>();
        t.Frames(1, 0.05f);
        // 0.05 s holds two whole steps of 0.02 s, and the remaining 0.01 s is too short for a
        // third.
        Assert.Equal(2, r.Calls.Count(c => c == "fixed"));
        t.Loop.Clock.TimeScale = 0;
        r.Calls.Clear();
        t.Frames(3, 0.05f);
        Assert.DoesNotContain("fixed", r.Calls);
        // Time scale zero stops fixed steps but not frames, so update still runs once in each.
        Assert.Equal(3, r.Calls.Count(c => c == "update"));
    }
}

/// <summary>
/// Covers adding a callback to a phase while that phase is running.
/// </summary>
public class PhaseTests
{
    [Fact]
    public void CallbackAddedInsideItsPhase_RunsFromTheNextFrame_AndOthersRunOnce()
    {
        using var t = new TestLoop();
        var calls = new List<string>();
        var added = false;
        t.Loop.AddPhaseCallback(Engine.Core.FramePhase.Input, 10, () =>
        {
            calls.Add("a");
            // Without this guard another early callback would be added on every frame.
            if (added) return;
            added = true;
            // Order 0 sorts ahead of the running callback at 10. It must not run in this frame,
            // nor make "a" or "b" run twice; in the next frame it comes first.
            t.Loop.AddPhaseCallback(Engine.Core.FramePhase.Input, 0, () => calls.Add("early"));
        });
        t.Loop.AddPhaseCallback(Engine.Core.FramePhase.Input, 20, () => calls.Add("b"));
        t.Frames(2);
        Assert.Equal(new[] { "a", "b", "early", "a", "b" }, calls);
    }
}
