/*
 * Moves components through their stages and runs the matching hooks, keeping a list of receivers
 * for each kind of per-frame work. Adding, showing or enabling a component leads to Activate,
 * which creates it, shows it and queues its start; hiding or disabling leads to Deactivate.
 * RunPendingStarts has to come before RunFrameSteps and RunGuiPass in a frame, since those two
 * reach only started components. Destruction is queued and carried out by RunPendingDestroys, or
 * done at once by DestroyNow. Hooks may call back into this class, so stages and flags are set
 * before a hook runs and checked again after it.
 */
using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Engine.Scenes;

/// <summary>
/// Drives component hooks. While a scene is being loaded, creation steps are held back so that every
/// component of the new scene is created before any of them starts.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _pendingCreate = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _frameReceivers = [];
    private readonly List<Component> _guiReceivers = [];
    /// <summary>
    /// Holds only sources without a per-frame step; the others are asked through _frameReceivers,
    /// so RestSeconds asks no component twice.
    /// </summary>
    private readonly List<Component> _awakeSources = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    /// <summary>
    /// The snapshots are reused copies of the live lists, because hooks may add or remove
    /// components while a pass is running.
    /// </summary>
    private readonly List<Component> _startSnapshot = [];
    private readonly List<Component> _frameSnapshot = [];
    private readonly List<Component> _guiSnapshot = [];
    /// <summary>
    /// Batches may nest: after two BeginBatch calls the first EndBatch lowers this to 1 and
    /// returns, and the second reaches 0 and releases the held components.
    /// </summary>
    private int _batchDepth;

    internal Lifecycle(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // Creation of every held component first, then their show hooks. A local copy, because
        // creation steps may instantiate objects and so come back here.
        var held = _pendingCreate.ToArray();
        _pendingCreate.Clear();
        foreach (var c in held)
        {
            // Checked again because an earlier creation step may have created, hidden or destroyed
            // this one. A hidden one stays New and is created when Activate next sees it.
            if (c.Stage == ComponentStage.New && c.Owner.IsShown)
            {
                Create(c);
            }
        }

        foreach (var c in held)
        {
            if (c.Stage == ComponentStage.Created && c.IsLive && !c.EnabledHookRan)
            {
                Show(c);
            }
        }
    }

    /// <summary>
    /// Receivers are listed even while hidden or disabled, and each pass checks whether they are
    /// live. Steps therefore run in the order of adding, whatever is switched on or off later.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        var (frame, gui) = HookMask.For(component.GetType());
        if (frame)
        {
            _frameReceivers.Add(component);
        }

        if (gui)
        {
            _guiReceivers.Add(component);
        }

        if (component is IKeepAwake && !frame)
        {
            _awakeSources.Add(component);
        }

        if (component.Owner.IsShown)
        {
            Activate(component);
        }
    }

    internal void OnShownChanged(Component component, bool shown)
    {
        if (shown)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        if (component.IsLive)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    /// <summary>
    /// A disabled component on a shown object is still created here; only its show hook and start
    /// step wait until it is enabled.
    /// </summary>
    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.Stage == ComponentStage.New)
        {
            if (_batchDepth > 0)
            {
                if (!_pendingCreate.Contains(component))
                {
                    _pendingCreate.Add(component);
                }

                return;
            }

            Create(component);
        }

        // The creation step may have disabled or destroyed the component, or have led to its show
        // hook already, so nothing from before it is relied on.
        if (component.IsLive && !component.EnabledHookRan && component.Stage != ComponentStage.New)
        {
            Show(component);
        }
    }

    private void Create(Component component)
    {
        // Set before the hook, so that a creation step which toggles Enabled re-enters Activate
        // without being created a second time.
        component.Stage = ComponentStage.Created;
        component.RunCreate();
    }

    private void Show(Component component)
    {
        if (component.IsDestroyed || !component.IsLive)
        {
            return;
        }

        // Set before the hook, so that a show hook which disables its own component still gets the
        // matching hide hook from Deactivate.
        component.EnabledHookRan = true;
        component.RunShow();
        if (component.Stage == ComponentStage.Created && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    /// <summary>
    /// Routines stop even if the show hook never ran; the flag pairs each hide hook with one
    /// earlier show hook.
    /// </summary>
    private void Deactivate(Component component)
    {
        _runtime.Routines.StopAll(component);
        if (component.EnabledHookRan)
        {
            component.EnabledHookRan = false;
            component.RunHide();
        }
    }

    /// <summary>Start steps of every component that became live since the last frame.</summary>
    internal void RunPendingStarts()
    {
        // Start steps may bring in further components; looping until the queue is empty starts
        // those in the same call.
        while (_pendingStart.Count > 0)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startSnapshot)
            {
                // Cleared before the checks, so that Show can queue a component again if it was
                // skipped here for not being live.
                c.StartQueued = false;
                if (c.Stage != ComponentStage.Created)
                {
                    continue;
                }

                if (!c.IsLive)
                {
                    // Start waits until the component is live again.
                    continue;
                }

                // Set before the step runs, so a start step that throws is reported once, not
                // repeated, and the component goes on to its per-frame steps.
                c.Stage = ComponentStage.Started;
                try
                {
                    c.RunStart();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Report(e);
                }
            }
        }

        _startSnapshot.Clear();
    }

    /// <summary>
    /// Real seconds until a component needs a frame: 0 when a start step is due, a live one says so, or
    /// a live one has a per-frame step or a GUI pass and does not tell (it may animate anything).
    /// </summary>
    internal double RestSeconds()
    {
        if (_pendingStart.Count > 0)
        {
            return 0;
        }

        var rest = double.PositiveInfinity;
        for (var i = 0; i < _frameReceivers.Count; i++)
        {
            var c = _frameReceivers[i];
            if (c.IsLive)
            {
                // The shortest rest wins: with sources answering 2.5 and 0.4 the result is 0.4,
                // and one live receiver that is no IKeepAwake brings it to 0.
                rest = Math.Min(rest, c is IKeepAwake source ? FrameDemand.RestFor(source) : 0);
            }
        }

        // A GUI pass may draw anything that changes with time; it rests only when its component says so.
        for (var i = 0; i < _guiReceivers.Count; i++)
        {
            if (_guiReceivers[i] is { IsLive: true } and not IKeepAwake)
            {
                return 0;
            }
        }

        for (var i = 0; i < _awakeSources.Count; i++)
        {
            if (_awakeSources[i].IsLive)
            {
                rest = Math.Min(rest, FrameDemand.RestFor((IKeepAwake)_awakeSources[i]));
            }
        }

        return rest;
    }

    /// <summary>
    /// A component added during the pass waits for the next one, while one hidden or destroyed by
    /// an earlier step is still in the snapshot and is skipped by the check.
    /// </summary>
    internal void RunFrameSteps()
    {
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(_frameReceivers);
        for (var i = 0; i < _frameSnapshot.Count; i++)
        {
            var c = _frameSnapshot[i];
            if (c.Stage == ComponentStage.Started && c.IsLive)
            {
                try
                {
                    c.RunFrame();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Report(e);
                }
            }
        }

        _frameSnapshot.Clear();
    }

    internal void RunGuiPass()
    {
        _guiSnapshot.Clear();
        _guiSnapshot.AddRange(_guiReceivers);
        for (var i = 0; i < _guiSnapshot.Count; i++)
        {
            var c = _guiSnapshot[i];
            if (c.Stage == ComponentStage.Started && c.IsLive)
            {
                try
                {
                    c.RunGui();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Report(e);
                }
            }
        }

        _guiSnapshot.Clear();
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_pendingDestroy.Contains(obj))
        {
            _pendingDestroy.Add(obj);
        }
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.IsDestroyed && !_pendingComponentDestroy.Contains(component))
        {
            _pendingComponentDestroy.Add(component);
        }
    }

    /// <summary>
    /// Count is read anew on each turn and the lists are cleared only after their loops, so an
    /// entry appended by a hook is reached and QueueDestroy still recognises one already listed.
    /// </summary>
    internal void RunPendingDestroys()
    {
        // Destroy hooks may queue more; those go in this frame too.
        for (var i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            DestroyNow(_pendingComponentDestroy[i]);
        }

        _pendingComponentDestroy.Clear();
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
    }

    // One failing component must not take the rest of the frame with it: it is reported and the others run.
    private void Report(Exception e) => _runtime.Logger.WriteException(e);

    /// <summary>
    /// Children go first, then the object's own components, and only then is the object marked
    /// destroyed and unlinked. The child loop runs backwards because each destroyed child detaches
    /// itself from this object.
    /// </summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var wasShown = obj.IsShown;
        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            DestroyNow(obj.Children[i]);
        }

        // A copy is walked because DestroyNow removes each component from the object.
        foreach (var c in obj.Components.ToArray())
        {
            if (wasShown)
            {
                Deactivate(c);
            }

            DestroyNow(c);
        }

        obj.IsDestroyed = true;
        _runtime.Tweens.Release(obj);
        obj.Parent?.DetachChild(obj);
        obj.ClearParentLink();
        _runtime.Scene.RemoveRoot(obj);
        _runtime.Scene.Forget(obj);
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // Already false if Deactivate ran just before, so the hide hook does not run twice.
        if (c.EnabledHookRan)
        {
            c.EnabledHookRan = false;
            c.RunHide();
        }

        _runtime.Routines.StopAll(c);
        // Read before the stage is overwritten: a component that never had its creation step gets
        // no destroyed hook either.
        var created = c.Stage != ComponentStage.New;
        c.Stage = ComponentStage.Destroyed;
        _frameReceivers.Remove(c);
        _guiReceivers.Remove(c);
        _awakeSources.Remove(c);
        _pendingStart.Remove(c);
        _pendingCreate.Remove(c);
        c.Owner.RemoveComponent(c);
        if (created)
        {
            c.RunDestroyed();
        }
    }

    internal void RunQuit(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots.ToArray())
        {
            QuitTree(root);
        }
    }

    /// <summary>
    /// Parents quit before their children. Hidden and disabled components are told too, provided
    /// they were created.
    /// </summary>
    private static void QuitTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.Stage != ComponentStage.New && !c.IsDestroyed)
            {
                c.RunQuit();
            }
        }

        foreach (var child in obj.Children.ToArray())
        {
            QuitTree(child);
        }
    }
}
