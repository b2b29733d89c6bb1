/*
 * Moves behaviours through Awake, OnEnable, Start, the per-frame hooks, OnDisable and OnDestroy.
 * Activity changes arrive through RefreshBehaviour, and SetEnabledState then registers the
 * behaviour in the hook lists and queues its Start. The frame loop drains that queue with
 * RunPendingStarts before RunHook, since the lists skip behaviours that have not started.
 * Destruction is only queued during the frame and carried out by ProcessRemovals near its end,
 * while UnloadScene removes at once.
 */
namespace Quarrow.Platform.Core;

/// <summary>
/// The engine's bookkeeping of awake, enabled and started behaviours, the per-hook lists and the
/// removal queue. Every hook call goes through <see cref="Call"/>, so a failing component is logged
/// and the frame goes on.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    /// <summary>
    /// Position must equal the HookTable constant, because RunHook and SetEnabledState index by it.
    /// </summary>
    private readonly BehaviourList[] _hooks = [new(HookTable.FixedUpdate), new(HookTable.Update), new(HookTable.LateUpdate)];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<object> _pendingRemoval = [];

    /// <summary>
    /// Includes enabled behaviours still waiting for Start.
    /// </summary>
    public int UpdateCount => _hooks[HookTable.Update].Count;

    public void Call(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try { hook(b); }
        catch (Exception e) { engine.Log.Error($"{hookName} of {b} failed: {e}"); }
    }

    /// <summary>A hook call with an argument, without a closure per call.</summary>
    public void Call<T>(Behaviour b, Action<Behaviour, T> hook, T argument, string hookName)
    {
        try { hook(b, argument); }
        catch (Exception e) { engine.Log.Error($"{hookName} of {b} failed: {e}"); }
    }

    public void ComponentAdded(Component c)
    {
        // While a scene is being built nothing wakes; SceneBuilt refreshes all its components
        // together.
        if (c.gameObject.scene.isBuilding) return;
        c.RefreshActivity();
    }

    public void HierarchyActivityChanged(GameObject root)
    {
        if (root.scene.isBuilding) return;
        bool active = root.activeInHierarchy;
        // Copied first, because the hooks run below may change the hierarchy.
        foreach (var go in Subtree(root).ToArray())
        {
            foreach (var c in go.components.ToArray())
            {
                // SetEnabledState leaves routines alone, so they are stopped here, before
                // OnDisable can run.
                if (!active && c is Behaviour b) engine.Routines.StopAll(b);
                c.RefreshActivity();
            }
        }
    }

    /// <summary>Brings one behaviour's Awake and enabled state in line with its object and flag.</summary>
    public void RefreshBehaviour(Behaviour b)
    {
        if (b.destroyed || !b.IsAttached || b.gameObject.scene.isBuilding) return;
        if (!b.gameObject.activeInHierarchy) { SetEnabledState(b, false); return; }
        if (!b.awoken)
        {
            // Set before the call, so a refresh from inside Awake cannot run it twice, and an
            // Awake that throws is not retried.
            b.awoken = true;
            Call(b, x => x.Awake(), "Awake");
            if (b.destroyed) return;
        }
        // The state is read after Awake, which may have changed it.
        SetEnabledState(b, b.isActiveAndEnabled);
    }

    private void SetEnabledState(Behaviour b, bool on)
    {
        if (b.lastEnabledState == on) return;
        // Recorded before the hooks run, so a nested change compares with the new state: an
        // OnEnable that deactivates its object gets OnDisable at once.
        b.lastEnabledState = on;
        var overrides = HookTable.For(b.GetType());
        if (on)
        {
            for (int h = 0; h < _hooks.Length; h++) if (overrides[h]) _hooks[h].Add(b);
            if (!b.started) _pendingStart.Add(b);
            Call(b, x => x.OnEnable(), "OnEnable");
        }
        else
        {
            for (int h = 0; h < _hooks.Length; h++) _hooks[h].Remove(b);
            Call(b, x => x.OnDisable(), "OnDisable");
        }
    }

    /// <summary>
    /// The scene's isBuilding must already be false, or RefreshBehaviour ignores every behaviour.
    /// </summary>
    public void SceneBuilt(Scene scene)
    {
        foreach (var go in scene.AllObjects().ToArray())
            foreach (var c in go.components.ToArray())
                c.RefreshActivity();
    }

    public void RunPendingStarts()
    {
        // A Start may enable further behaviours; they form a new batch handled in this same call.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                // Toggling before Start queues a behaviour twice, and the started flag drops the
                // second entry. An inactive one is dropped too and queued again when next enabled.
                if (b.started || !b.isActiveAndEnabled) continue;
                b.started = true;
                Call(b, x => x.Start(), "Start");
            }
        }
    }

    public void RunHook(int hook, Action<Behaviour> call, string hookName) => _hooks[hook].ForEach(this, call, hookName);

    public void QueueRemoval(GameObject go)
    {
        if (go.isDestroyed) return;
        go.isDestroyed = true;
        _pendingRemoval.Add(go);
    }

    public void QueueRemoval(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A Transform goes only with its object.");
        c.removalQueued = true;
        _pendingRemoval.Add(c);
    }

    /// <summary>Removes every object and component destroyed this frame, children with their parents.</summary>
    public void ProcessRemovals()
    {
        // Repeats until empty, so what an OnDestroy destroys also goes in this call.
        while (_pendingRemoval.Count > 0)
        {
            var batch = _pendingRemoval.ToArray();
            _pendingRemoval.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go) RemoveObject(go);
                else if (item is Component c && !c.destroyed) { RemoveComponent(c); c.gameObject.RemoveComponentEntry(c); }
            }
        }
    }

    public void UnloadScene(Scene scene)
    {
        foreach (var root in scene.rootObjects.ToArray()) RemoveObject(root);
        // Set only after the loop, since RemoveObject returns early for an unloaded scene.
        scene.isUnloaded = true;
        _pendingStart.RemoveAll(b => b.gameObject.scene == scene);
    }

    private void RemoveObject(GameObject root)
    {
        if (root.scene.isUnloaded) return;
        var all = Subtree(root).ToList();
        foreach (var go in all)
        {
            go.isDestroyed = true;
            foreach (var c in go.components.ToArray()) RemoveComponent(c);
        }
        if (root.transform.parent == null) root.scene.RemoveRoot(root);
        else root.transform.DetachFromParentForRemoval();
    }

    private void RemoveComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            engine.Routines.StopAll(b);
            SetEnabledState(b, false);
            if (b.awoken) Call(b, x => x.OnDestroy(), "OnDestroy");
        }
        // Marked after OnDisable and OnDestroy, so GetComponent still finds the component during
        // both.
        c.destroyed = true;
        try { c.OnRemoved(); }
        catch (Exception e) { engine.Log.Error($"Removing {c} failed: {e}"); }
    }

    private static IEnumerable<GameObject> Subtree(GameObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            // Pushed last to first so that children pop in sibling order: with A and B, A's whole
            // branch comes before B.
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
