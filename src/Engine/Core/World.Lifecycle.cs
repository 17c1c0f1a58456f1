/*
 * Moves components through waking, enabling, starting, disabling and destruction, and keeps the
 * lists that the frame loop walks. Activation wakes a component once, then enabling gives it slots
 * in the update lists and queues its start. Disabling only blanks those slots, because the frame
 * loop may be partway through a list; compaction closes the gaps after the loop. Destruction at
 * the end of a frame is queued, while DestroyNow deactivates, marks and detaches an object at
 * once.
 */
namespace Shunter.Engine.Core;

public sealed partial class World
{
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    /// <summary>
    /// Used as a stack: a nested hierarchy change appends above its caller's entries and trims back
    /// to its own start, leaving the caller's snapshot intact.
    /// </summary>
    private readonly List<Component> _scratch = new();
    private int _updaterHoles;
    private int _lateUpdaterHoles;

    /// <summary>Components whose object is active, that are enabled and have started.</summary>
    internal void ActivateComponent(Component c)
    {
        if (!c.Awoken)
        {
            // Set before Awake runs, so an activation from inside Awake cannot call it a second
            // time.
            c.Awoken = true;
            c.Callbacks = ComponentCallbacks.For(c.GetType());
            c.Awake();
            // Awake may have deactivated or destroyed its own object.
            if (!c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.CallbacksOn) return;
        c.CallbacksOn = true;
        // The slot is appended, so a component enabled during the update loop lies past the count
        // taken there and waits for the next frame.
        if (c.Callbacks!.Update) c.UpdateSlot = Take(_updaters, c);
        if (c.Callbacks.LateUpdate) c.LateUpdateSlot = Take(_lateUpdaters, c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        c.OnEnable();
    }

    internal void DisableComponent(Component c)
    {
        if (!c.CallbacksOn) return;
        c.CallbacksOn = false;
        // Removing the entry would shift later components and make their stored slots wrong, so it
        // becomes null and is counted as a hole.
        if (c.UpdateSlot >= 0) { _updaters[c.UpdateSlot] = null; c.UpdateSlot = -1; _updaterHoles++; }
        if (c.LateUpdateSlot >= 0) { _lateUpdaters[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _lateUpdaterHoles++; }
        c.OnDisable();
    }

    /// <summary>The active-in-hierarchy state of <paramref name="root"/>'s subtree changed to <paramref name="active"/>.</summary>
    internal void HierarchyActiveChanged(GameObject root, bool active)
    {
        // Snapshot first: callbacks may add components or children.
        var start = _scratch.Count;
        foreach (var c in root.Components) _scratch.Add(c);
        for (var i = 0; i < root.Transform.ChildCount; i++) Collect(root.Transform.GetChild(i).GameObject);
        for (var i = start; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.GameObject.IsDestroyed) continue;
            if (active)
            {
                // Checked again because an earlier callback in this loop may have deactivated the
                // object.
                if (c.GameObject.ActiveInHierarchy) ActivateComponent(c);
            }
            else
            {
                // Pending steps die when their object is deactivated, so a pooled object never fires a stale one.
                Scheduler.CancelAll(c);
                if (c.Awoken) DisableComponent(c);
            }
        }
        _scratch.RemoveRange(start, _scratch.Count - start);
    }

    private void Collect(GameObject go)
    {
        // Children whose own flag is off keep their state whichever way the parent goes.
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components) _scratch.Add(c);
        for (var i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject);
    }

    internal void DestroyAtEndOfFrame(GameObject go)
    {
        if (go.IsDestroyed || go.IsDestroying) return;
        go.IsDestroying = true;
        _destroyQueue.Add(go);
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) HierarchyActiveChanged(go, false);
        // Must follow the deactivation above, which skips destroyed objects and would then never
        // call OnDisable.
        MarkDestroyed(go);
        if (go.Transform.Parent != null) go.Transform.SetParent(null, false);
        RemoveRoot(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            Scheduler.CancelAll(c);
            if (c.Awoken) c.OnDestroy();
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    private void RunStarts()
    {
        // Starts may enable further components; those start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            // A component that is inactive now leaves the queue unstarted; with StartQueued
            // cleared, enabling it later queues it again.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        _startQueue.Clear();
    }

    private void RunDestroys()
    {
        // Count is read on each turn, so objects queued by an OnDestroy callback go in this same
        // pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private static int Take(List<Component?> list, Component c)
    {
        list.Add(c);
        return list.Count - 1;
    }

    /// <summary>
    /// Slides live entries down in order and rewrites their slots: [A, null, C] becomes [A, C],
    /// with C's slot going from 2 to 1.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }
}
