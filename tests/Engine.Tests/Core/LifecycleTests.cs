/*
 * Pins down the order and timing of component callbacks as objects are created, switched on and
 * off, moved, destroyed or replaced by a scene load. Each test creates a HeadlessHost before its
 * objects, since stepping that host is what drives the frames. A Recorder writes each callback
 * into its Calls list, and the tests compare that list before and after a step to tell what
 * happens at once from what waits for a frame.
 */
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Calls keeps the callbacks in the order they ran, so comparing the whole list checks order,
    /// count and absence together.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void CreationComesBeforeEnableBeforeStartAndEnableRunsOnEveryActivation()
    {
        var host = new HeadlessHost();
        var r = new GameObject("a").AddComponent<Recorder>();
        host.StepFrames(1);
        Assert.Equal(["awake", "enable", "start", "update", "late"], r.Calls);

        r.Calls.Clear();
        r.GameObject.SetActive(false);
        // A frame passes while the object is off. The list below has nothing between "disable" and
        // "enable", so that frame gave it no update.
        host.StepFrames(1);
        r.GameObject.SetActive(true);
        host.StepFrames(1);
        // "awake" and "start" are missing because they ran at the first activation and are not
        // repeated.
        Assert.Equal(["disable", "enable", "update", "late"], r.Calls);

        r.Calls.Clear();
        r.GameObject.Destroy();
        // Destroy takes effect in the next frame, not in the call: the object still gets its
        // update and late update there, and only then "disable" and "destroy".
        Assert.Empty(r.Calls);
        host.StepFrames(1);
        Assert.Equal(["update", "late", "disable", "destroy"], r.Calls);
        Assert.True(r.GameObject.IsDestroyed);
    }

    [Fact]
    public void AnObjectBuiltUnderAnInactiveRootWakesOnlyWhenTheRootIsActivated()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        root.SetActive(false);
        var child = new GameObject("child", root.Transform);
        var r = child.AddComponent<Recorder>();
        host.StepFrames(2);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays on; only the state combined with its parents is off, and that
        // is what holds back even "awake".
        Assert.True(child.ActiveSelf);
        Assert.Empty(r.Calls);

        root.SetActive(true);
        // No frame has been stepped since SetActive, so "awake" and "enable" run inside that call,
        // while "start" waits for the next frame.
        Assert.Equal(["awake", "enable"], r.Calls);
        host.StepFrames(1);
        Assert.Equal(["awake", "enable", "start", "update", "late"], r.Calls);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndAChildWithItsOwnFlagOffStaysOff()
    {
        var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var a = new GameObject("a");
        var off = new GameObject("off", a.Transform);
        off.SetActive(false);
        var ra = a.AddComponent<Recorder>();
        var roff = off.AddComponent<Recorder>();
        host.StepFrames(1);

        a.Transform.SetParent(hidden.Transform);
        // Disabling happens inside SetParent, and enabling inside SetActive below; no frame is
        // stepped between them.
        Assert.Equal("disable", ra.Calls[^1]);
        hidden.SetActive(true);
        Assert.Equal("enable", ra.Calls[^1]);
        // The object called off was inactive before its Recorder was added and its own flag is
        // never turned on, so not even "awake" is recorded, whatever its parents do.
        Assert.Empty(roff.Calls);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsObject()
    {
        var host = new HeadlessHost();
        var r = new GameObject("a").AddComponent<Recorder>();
        host.StepFrames(1);
        r.Calls.Clear();
        r.Enabled = false;
        host.StepFrames(2);
        // One "disable" and nothing more over two frames: the updates stop, and the callback is
        // not repeated.
        Assert.Equal(["disable"], r.Calls);
        Assert.True(r.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ASceneLoadReplacesEverythingButObjectsThatSurviveIt()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.RegisterScene("Game", w => new GameObject("fresh"));
        var keeper = new GameObject("keeper") { SurvivesSceneLoad = true };
        var old = new GameObject("old");
        world.LoadSceneAsync("Game");
        // The load is only queued by the call; the old object lives until the next frame replaces
        // the scene.
        Assert.False(old.IsDestroyed);
        host.StepFrames(1);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(world.Find("fresh"));
        // An unregistered name fails at the call itself, without waiting for a frame.
        Assert.Throws<ArgumentException>(() => world.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void ComponentsInChildrenSkipEveryObjectBelowAnInactiveOneUnlessInactiveOnesAreAsked()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var shown = new GameObject("shown", root.Transform).AddComponent<Recorder>();
        var off = new GameObject("off", root.Transform);
        // underOff and deep keep their own flags on. They are skipped below only because off,
        // above them, is inactive.
        var underOff = new GameObject("underOff", off.Transform).AddComponent<Recorder>();
        var deep = new GameObject("deep", underOff.Transform).AddComponent<Recorder>();
        var gone = new GameObject("gone", shown.Transform).AddComponent<Recorder>();
        off.SetActive(false);
        gone.GameObject.Destroy();
        host.StepFrames(1);

        Assert.Equal([shown], root.GetComponentsInChildren<Recorder>());
        Assert.Empty(off.GetComponentsInChildren<Recorder>());
        // Starting the search at underOff itself changes nothing: its parent is still inactive.
        Assert.Empty(underOff.GameObject.GetComponentsInChildren<Recorder>());
        // Asking for inactive components brings back underOff and deep, but not gone, because it
        // was destroyed in the frame just stepped.
        Assert.Equal([shown, underOff, deep], root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }
}
