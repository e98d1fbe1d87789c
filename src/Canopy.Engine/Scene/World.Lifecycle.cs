/*
 * Carries components from waking to destruction and runs their per-frame hooks. Activate wakes and
 * enables a component, adds it to the pass lists its hooks call for and queues it for Start;
 * RunStarts drains that queue, and RunBucket skips components that have not started.
 * OnComponentDeactivated takes a component out of the lists again. While _inPass is set, changed
 * update orders are held back, and the pass applies them when it ends.
 */
namespace Canopy.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Holds back Awake and OnEnable while a scene or template is being built, so components wake
    /// only once every object and reference of the tree is in place, in creation order.
    /// </summary>
    public void BeginDeferActivation() => _deferDepth++;

    /// <summary>
    /// Deferrals nest: with two open, the first call only lowers the depth from 2 to 1 and the
    /// second activates the list. The index loop tolerates a list that woken hooks change, where a
    /// foreach would throw.
    /// </summary>
    public void EndDeferActivation()
    {
        if (_deferDepth == 0 || --_deferDepth > 0) return;
        for (var i = 0; i < _deferred.Count; i++) Activate(_deferred[i]);
        _deferred.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) OnComponentActivated(c);
    }

    internal void OnComponentActivated(Component c)
    {
        if (_deferDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        Activate(c);
    }

    private void Activate(Component c)
    {
        // A deferred component may have been destroyed or switched off since it was queued; it is
        // then left unwoken.
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.IsLive) return;
        // Set before OnEnable, so that a deactivation from inside the hook gets past the IsLive
        // test in OnComponentDeactivated and clears the flag; the check below then keeps the
        // component out of the lists.
        c.IsLive = true;
        c.EngineEnable();
        Guard(c, static x => x.OnEnable());
        if (!c.IsLive) return;
        var h = c.Hooks;
        c.UpdateOrder = UpdateOrderOf(c.GetType());
        c.LateUpdateOrder = LateUpdateOrderOf(c.GetType());
        if (h.Update) _updates.Add(c);
        if (h.LateUpdate) _lateUpdates.Add(c);
        if (h.FixedUpdate) _fixedUpdates.Add(c);
        if (h.Invisible) _watchers.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        // Disabling only the component leaves its coroutines running; they stop when the object is
        // inactive. This comes before the IsLive return so that components already disabled lose
        // theirs too.
        if (!c.GameObject.ActiveInHierarchy) c.StopAllCoroutines();
        if (!c.IsLive) return;
        c.IsLive = false;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _fixedUpdates.Remove(c);
        _watchers.Remove(c);
        Guard(c, static x => x.OnDisable());
        c.EngineDisable();
    }

    private void RunStarts()
    {
        // Components made live by a Start join this same pass: each gets Start before its first Update.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the entry is skipped, so a component switched off before its Start
            // can queue again when it next goes live.
            c.StartQueued = false;
            if (c.Started || !c.IsLive) continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
        _startQueue.Clear();
    }

    private void RunPass(BehaviourList list, HookList kind)
    {
        // Buckets by order: the next one is found by order, since a component going live in a new
        // order during the pass inserts a bucket and shifts the indices of those after it.
        _inPass = true;
        var b = 0;
        while (b < list.BucketCount)
        {
            var bucket = list.BucketAt(b);
            RunBucket(bucket, kind);
            // With buckets 0 and 10, a bucket of order 5 inserted while 0 runs is visited next;
            // one of order -5 waits for the next pass.
            b = list.IndexAfter(bucket.Order);
        }
        _inPass = false;
        list.Compact();
        ApplyUpdateOrders();
    }

    private void RunBucket(BehaviourList.Bucket bucket, HookList kind)
    {
        // One loop per hook, with the guard around the loop: a hook that throws is logged and the pass
        // resumes with the next component, and no component pays for choosing the hook.
        var i = 0;
        Component? c = null;
        while (true)
        {
            try
            {
                switch (kind)
                {
                    case HookList.Update:
                        for (; i < bucket.RawCount; i++)
                        {
                            bucket.Prefetch(i);
                            c = bucket[i];
                            if (c != null && c.Started) c.Update();
                        }
                        break;
                    case HookList.LateUpdate:
                        for (; i < bucket.RawCount; i++)
                        {
                            bucket.Prefetch(i);
                            c = bucket[i];
                            if (c != null && c.Started) c.LateUpdate();
                        }
                        break;
                    default:
                        for (; i < bucket.RawCount; i++)
                        {
                            bucket.Prefetch(i);
                            c = bucket[i];
                            if (c != null && c.Started) c.FixedUpdate();
                        }
                        break;
                }
                return;
            }
            catch (Exception e)
            {
                Log.Error($"{c}.{kind}: {e}");
                // Steps past the component that threw; i is kept outside the try, so without this
                // the same hook would be called again.
                i++;
            }
        }
    }

    private void CheckVisibility()
    {
        var cam = MainCamera;
        if (cam == null || _watchers.Count == 0) return;
        var view = cam.ViewRect;
        _inPass = true;
        for (var b = 0; b < _watchers.BucketCount; b++)
        {
            var bucket = _watchers.BucketAt(b);
            for (var i = 0; i < bucket.RawCount; i++)
            {
                var c = bucket[i];
                if (c?.VisibilityBounds is not { } bounds) continue;
                var visible = bounds.Overlaps(view);
                // Only a change from visible to not visible calls the hook. A component without
                // bounds is passed over above and keeps its last state.
                if (c.WasVisible && !visible) Guard(c, static x => x.OnBecameInvisible());
                c.WasVisible = visible;
            }
        }
        _inPass = false;
        _watchers.Compact();
        ApplyUpdateOrders();
    }

    private void FlushDestroys()
    {
        // A destroy requested from OnDestroy joins this same flush.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>
    /// Detaching comes last, so OnDestroy hooks run while the object is still under its parent.
    /// Only the top object is detached; its descendants stay attached to it.
    /// </summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.SetActive(false);
        MarkDestroyed(go);
        go.Transform.DetachForDestroy();
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        // Flags all the components before the first OnDestroy runs, so a hook finds its siblings
        // already marked.
        foreach (var c in go.Components) c.ObjectDestroyed = true;
        foreach (var c in go.Components) DestroyComponentCore(c);
        for (var i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        OnComponentDeactivated(c);
        DestroyComponentCore(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllCoroutines();
        Invokes.Cancel(c, null);
        // Set before OnDestroy, so a destroy requested by the hook itself does not run it twice. A
        // component that never woke gets no OnDestroy.
        c.IsDestroyed = true;
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
    }
}
