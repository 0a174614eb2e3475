/*
 * Turns creation, activation, re-parenting and destruction of scene objects into state flags and
 * the behaviour callbacks that follow from them. Changes reach RefreshHierarchy, which pushes the
 * active state from parent to child and hands behaviours to Refresh; that keeps the enabled list
 * and the start queue, which RunStarts and the update passes then read. Objects registered between
 * BeginBuild and its matching EndBuild stay inactive until the outermost build ends. Requested
 * destructions wait in a list for RunDeferredDestroys. Callbacks may re-enter this class and
 * change the graph, so flags are set before a callback runs and walks that run callbacks use
 * copies or re-read the count.
 */
using System.Buffers;
using System.Numerics;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Core;

/// <summary>
/// Owns the object graph of one runtime: roots, the enabled behaviours, the start queue, deferred
/// destruction and objects staged while a template builds. All life-cycle calls go through here.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Logger mLog;
    private readonly CoroutineScheduler mCoroutines;
    private readonly List<SceneObject> mRoots = new();
    private readonly BehaviourList mEnabled = new();
    /// <summary>
    /// Swapped with mStartBatch in RunStarts, so a behaviour enabled by a running Start lands in
    /// this list and not in the one being walked.
    /// </summary>
    private List<Behaviour> mStartQueue = new();
    private List<Behaviour> mStartBatch = new();
    /// <summary>
    /// Holds scene objects and single components together, so both kinds are destroyed in the order
    /// they were requested.
    /// </summary>
    private readonly List<object> mPendingDestroys = new();
    private readonly List<SceneObject> mStaged = new();
    /// <summary>
    /// Nesting depth of builds: a template that instantiates another raises it to 2, and staged
    /// objects are released only when it is back at 0.
    /// </summary>
    private int mBuildDepth;

    public Lifecycle(Logger log, CoroutineScheduler coroutines)
    {
        mLog = log;
        mCoroutines = coroutines;
    }

    public IReadOnlyList<SceneObject> Roots => mRoots;

    public int EnabledBehaviourCount => mEnabled.Count;

    /// <summary>Objects alive under the roots, the roots included.</summary>
    public int CountObjects()
    {
        var count = 0;
        foreach (var root in mRoots)
        {
            count += CountUnder(root.Transform);
        }

        return count;
    }

    /// <summary>
    /// Counts the transform itself plus its subtree: a root with two children, one of which has a
    /// child, gives 1 + 1 + 2 = 4. Inactive objects count too.
    /// </summary>
    private static int CountUnder(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountUnder(transform.GetChild(i));
        }

        return count;
    }

    public void Register(SceneObject obj, Transform? parent)
    {
        // The transform is checked as well as its object, because replacing an object's transform
        // leaves the old one destroyed while the object lives on. The check runs before anything
        // is linked, so a refused object leaves no trace in the graph.
        if (parent != null && (parent.IsDestroyed || parent.SceneObject.IsDestroyed))
        {
            throw new InvalidOperationException($"Cannot create '{obj.Name}' under destroyed parent '{parent.OwnerOrNull?.Name}'.");
        }

        if (mBuildDepth > 0)
        {
            // Must be set before RefreshHierarchy below: a staged object computes as inactive, so
            // components added during the build get no Awake yet.
            obj.Staged = true;
            mStaged.Add(obj);
        }
        if (parent == null)
        {
            mRoots.Add(obj);
        }
        else
        {
            obj.Transform.LinkParent(parent);
        }

        RefreshHierarchy(obj);
    }

    public void BeginBuild() => mBuildDepth++;

    public void EndBuild()
    {
        // Only the outermost build goes on; inner ones leave their objects staged for it.
        if (--mBuildDepth > 0)
        {
            return;
        }

        if (mStaged.Count == 0)
        {
            return;
        }

        // The list is copied and emptied before any callback runs, so an Awake that instantiates
        // another template starts with an empty list of its own.
        var batch = mStaged.ToArray();
        mStaged.Clear();
        var tops = new List<SceneObject>();
        foreach (var obj in batch)
        {
            var parent = obj.Parent;
            // Only the tops of staged trees are refreshed, since the refresh walks down by itself.
            // With A created under an existing object and B under A, only A is a top. This needs
            // the Staged flags intact, so they are cleared in a second loop.
            if (parent == null || !parent.Staged)
            {
                tops.Add(obj);
            }
        }
        foreach (var obj in batch)
        {
            obj.Staged = false;
        }

        foreach (var obj in tops)
        {
            // A top may have been destroyed during the build or by a callback of an earlier top.
            if (!obj.IsDestroyed)
            {
                RefreshHierarchy(obj);
            }
        }
    }

    /// <summary>
    /// Returns the first match in root order; inactive roots are passed over, so a later active
    /// root of the same name can be found.
    /// </summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in mRoots)
        {
            if (root.Name == name && root.ActiveInHierarchy)
            {
                return root;
            }
        }
        return null;
    }

    public void SetParent(SceneObject obj, Transform? parent, bool worldPositionStays)
    {
        if (obj.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot re-parent destroyed object '{obj.Name}'.");
        }
        // Leaving the tree mid-destruction would strand the object half-destroyed: never destroyed, never active again.
        if (obj.BeingDestroyed)
        {
            throw new InvalidOperationException($"Cannot re-parent '{obj.Name}' while it is being destroyed.");
        }

        // Nothing changes for the current parent, so no callbacks run and a root keeps its place
        // in the root list.
        if (ReferenceEquals(obj.Transform.Parent, parent))
        {
            return;
        }

        if (parent != null)
        {
            if (parent.SceneObject.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot parent '{obj.Name}' to destroyed object '{parent.Name}'.");
            }

            // Prevents a cycle, which would make the walks up and down the tree endless. IsChildOf
            // is also true for the transform itself, so parenting an object to itself is refused
            // here too.
            if (parent.IsChildOf(obj.Transform))
            {
                throw new InvalidOperationException($"Cannot parent '{obj.Name}' to its own descendant '{parent.Name}'.");
            }
        }
        var transform = obj.Transform;
        Vector3 position = default;
        float rotation = 0f;
        Vector3 scale = default;
        // World values have to be read before LinkParent, because afterwards they would be
        // computed through the new parent.
        if (worldPositionStays)
        {
            position = transform.Position;
            rotation = transform.Rotation;
            scale = transform.LossyScale;
        }
        if (transform.Parent == null)
        {
            mRoots.Remove(obj);
        }

        transform.LinkParent(parent);
        if (parent == null)
        {
            mRoots.Add(obj);
            // Scene changes look at this flag on roots only. Clearing it keeps an object that was
            // a kept root earlier, and then a child, from surviving again on its old flag.
            obj.IsKeptAcrossScenes = false;
        }
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            var localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            // Local values are the world values with the parent's taken out: world rotation 90
            // under a parent at 30 gives 60, and world scale 6 under a parent scale of 2 gives 3.
            transform.SetLocalValues(localPosition, rotation - (parent?.Rotation ?? 0f), SafeDivide(scale, parentScale));
        }
        RefreshHierarchy(obj);
    }

    /// <summary>Recomputes the active state of <paramref name="obj"/> and its subtree and runs the resulting calls.</summary>
    public void RefreshHierarchy(SceneObject obj)
    {
        var parent = obj.Parent;
        // Reads the parent's stored state instead of walking up, so a parent has to be refreshed
        // before its children; the recursion below keeps that order.
        var active = obj.ActiveSelf && !obj.Staged && !obj.BeingDestroyed && !obj.IsDestroyed
            && (parent == null || parent.ActiveInHierarchy);
        var wasActive = obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = active;
        // An object that was inactive and stays so has no behaviour to switch. One that stays
        // active is still visited, and Refresh does nothing for behaviours already in line.
        if (active || wasActive)
        {
            RefreshComponents(obj);
        }

        var children = obj.Transform.Children;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        // Callbacks may add, move or destroy children during the loop, so it walks a copy. The
        // rented array can be longer than asked for, hence the separate count.
        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i];
                // Skips a child that an earlier callback destroyed or moved elsewhere; a moved
                // child was already refreshed by SetParent.
                if (!child.IsDestroyed && ReferenceEquals(child.Parent, obj.Transform))
                {
                    RefreshHierarchy(child.SceneObject);
                }
            }
        }
        finally
        {
            // Cleared so that the shared pool does not keep destroyed transforms reachable.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    /// <summary>Brings one behaviour's state in line with its flags: awake, enable, disable.</summary>
    public void Refresh(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        var obj = behaviour.SceneObject;
        // Awake depends on the object being active, not on the behaviour's Enabled flag, and runs
        // once. The flag is set first, so a nested Refresh from inside Awake does not call it
        // again.
        if (obj.ActiveInHierarchy && !behaviour.mAwoken)
        {
            behaviour.mAwoken = true;
            Call(behaviour, CallKind.Awake);
            if (behaviour.IsDestroyed)
            {
                return;
            }
        }
        // Evaluated after Awake, which may have disabled the behaviour or deactivated its object.
        var shouldBeOn = behaviour.Enabled && obj.ActiveInHierarchy && !behaviour.mBeingDestroyed;
        if (shouldBeOn && !behaviour.mIsOn)
        {
            behaviour.mIsOn = true;
            mEnabled.Add(behaviour);
            // Start runs once in a behaviour's life, and the queued flag prevents a second entry
            // when it is switched off and on before the start phase.
            if (!behaviour.mStarted && !behaviour.mStartQueued)
            {
                behaviour.mStartQueued = true;
                mStartQueue.Add(behaviour);
            }
            Call(behaviour, CallKind.OnEnable);
        }
        else if (!shouldBeOn && behaviour.mIsOn)
        {
            behaviour.mIsOn = false;
            mEnabled.Remove(behaviour);
            // Coroutines end with the disable and are not resumed by a later enable; they are
            // stopped before OnDisable runs.
            mCoroutines.StopAll(behaviour);
            Call(behaviour, CallKind.OnDisable);
        }
    }

    /// <summary>Runs <c>Start</c> of every behaviour enabled since the last start phase, including ones those starts enable.</summary>
    public void RunStarts()
    {
        // Repeats until a round of starts enables nothing new.
        while (mStartQueue.Count > 0)
        {
            (mStartQueue, mStartBatch) = (mStartBatch, mStartQueue);
            for (var i = 0; i < mStartBatch.Count; i++)
            {
                var behaviour = mStartBatch[i];
                // Cleared even when the start is skipped below: a behaviour disabled before its
                // Start can then be queued again by its next enable.
                behaviour.mStartQueued = false;
                if (behaviour.IsDestroyed || !behaviour.mIsOn || behaviour.mStarted)
                {
                    continue;
                }

                behaviour.mStarted = true;
                Call(behaviour, CallKind.Start);
            }
            mStartBatch.Clear();
        }
    }

    public void RunUpdates() => RunEnabledPass(CallKind.Update);

    public void RunLateUpdates() => RunEnabledPass(CallKind.LateUpdate);

    public void SendFocus(bool hasFocus)
    {
        var count = mEnabled.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var behaviour = mEnabled.At(i);
                // Unlike the update passes, this does not ask for mStarted, so a behaviour that is
                // on but has not started yet also hears of focus changes.
                if (behaviour != null && behaviour.mIsOn)
                {
                    Call(behaviour, hasFocus ? CallKind.FocusGained : CallKind.FocusLost);
                }
            }
        }
        finally
        {
            mEnabled.EndPass();
        }
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested)
        {
            return;
        }

        obj.DestroyRequested = true;
        mPendingDestroys.Add(obj);
    }

    public void RequestDestroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed from its object; destroy the object instead.");
        }

        // No flag guards against a second request for the same component; the later entry finds it
        // destroyed and DestroyNow returns.
        mPendingDestroys.Add(component);
    }

    /// <summary>Destroys everything requested during the frame, including what those destructions request.</summary>
    public void RunDeferredDestroys()
    {
        // The count is read again on each turn, so requests appended by OnDisable or OnDestroy are
        // handled in this same loop.
        for (var i = 0; i < mPendingDestroys.Count; i++)
        {
            switch (mPendingDestroys[i])
            {
                case SceneObject obj:
                    DestroyNow(obj);
                    break;
                case Component component:
                    DestroyNow(component);
                    break;
            }
        }
        mPendingDestroys.Clear();
    }

    /// <summary>Destroys every root object that is not kept across scenes.</summary>
    public void DestroySceneRoots()
    {
        // Copied because DestroyNow removes from the root list. Roots created by callbacks
        // meanwhile are not in the copy and stay.
        var roots = mRoots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsKeptAcrossScenes)
            {
                DestroyNow(root);
            }
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.BeingDestroyed)
        {
            return;
        }

        // The order matters. Marking the whole subtree first makes the refresh switch it all off,
        // so every OnDisable comes before the first OnDestroy. The tree is unlinked and flagged
        // destroyed only afterwards, so callbacks still find parents and components in place.
        MarkBeingDestroyed(obj);
        RefreshHierarchy(obj);
        CallDestroy(obj);
        if (obj.Transform.Parent == null)
        {
            mRoots.Remove(obj);
        }
        else
        {
            obj.Transform.LinkParent(null);
        }

        MarkDestroyed(obj);
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed from its object; destroy the object instead.");
        }

        var owner = component.SceneObject;
        // Its object is going already; the object's destruction calls it in order.
        if (owner.BeingDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            // Makes Refresh see the behaviour as unwanted, so it is switched off and gets
            // OnDisable if it was on.
            behaviour.mBeingDestroyed = true;
            Refresh(behaviour);
            // A behaviour whose object was never active had no Awake and so gets no OnDestroy.
            if (behaviour.mAwoken)
            {
                Call(behaviour, CallKind.OnDestroy);
            }

            // Refresh stops coroutines only when it switches a behaviour off, and callbacks have
            // run since, so whatever remains is stopped here.
            mCoroutines.StopAll(behaviour);
            behaviour.CancelDestroyToken();
        }
        owner.ComponentList.Remove(component);
        component.IsDestroyed = true;
    }

    private static void MarkBeingDestroyed(SceneObject obj)
    {
        obj.BeingDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkBeingDestroyed(child.SceneObject);
        }
    }

    private void CallDestroy(SceneObject obj)
    {
        // An OnDestroy may change the list; the pooled copy keeps destroying an object in play free of allocation.
        using (var snapshot = new ComponentSnapshot(obj))
        {
            for (var i = 0; i < snapshot.Count; i++)
            {
                if (snapshot[i] is Behaviour { IsDestroyed: false } behaviour)
                {
                    behaviour.mBeingDestroyed = true;
                    if (behaviour.mAwoken)
                    {
                        Call(behaviour, CallKind.OnDestroy);
                    }

                    mCoroutines.StopAll(behaviour);
                    behaviour.CancelDestroyToken();
                }
            }
        }

        var children = obj.Transform.Children;
        // Parents get OnDestroy before their children. The live count is used because an OnDestroy
        // may add a child, which would make a foreach throw.
        for (var i = 0; i < children.Count; i++)
        {
            CallDestroy(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Runs no callbacks, so the lists can be walked directly. Components stay in the list, and
    /// references held elsewhere see them as destroyed.
    /// </summary>
    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        foreach (var component in obj.ComponentList)
        {
            component.IsDestroyed = true;
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    private void RefreshComponents(SceneObject obj)
    {
        // Awake and OnEnable may add components; those are refreshed by AddComponent itself and
        // need not appear in the copy.
        using var snapshot = new ComponentSnapshot(obj);
        for (var i = 0; i < snapshot.Count; i++)
        {
            if (snapshot[i] is Behaviour behaviour)
            {
                Refresh(behaviour);
            }
        }
    }

    private void RunEnabledPass(CallKind kind)
    {
        var count = mEnabled.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var behaviour = mEnabled.At(i);
                // Requiring mStarted keeps Update and LateUpdate from running before Start, so
                // RunStarts has to come first for a new behaviour to be updated in the same frame.
                if (behaviour != null && behaviour.mIsOn && behaviour.mStarted)
                {
                    Call(behaviour, kind);
                }
            }
        }
        finally
        {
            mEnabled.EndPass();
        }
    }

    /// <summary>
    /// An exception is logged and goes no further, so one failing behaviour does not stop the pass
    /// or leave a destruction half done. Flags set before the call stay set: an Awake that throws
    /// is not repeated.
    /// </summary>
    private void Call(Behaviour behaviour, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Awake:
                    behaviour.InvokeAwake();
                    break;
                case CallKind.OnEnable:
                    behaviour.InvokeOnEnable();
                    break;
                case CallKind.Start:
                    behaviour.InvokeStart();
                    break;
                case CallKind.Update:
                    behaviour.InvokeUpdate();
                    break;
                case CallKind.LateUpdate:
                    behaviour.InvokeLateUpdate();
                    break;
                case CallKind.OnDisable:
                    behaviour.InvokeOnDisable();
                    break;
                case CallKind.OnDestroy:
                    behaviour.InvokeOnDestroy();
                    break;
                case CallKind.FocusGained:
                    behaviour.InvokeOnApplicationFocus(true);
                    break;
                case CallKind.FocusLost:
                    behaviour.InvokeOnApplicationFocus(false);
                    break;
            }
        }
        catch (Exception ex)
        {
            mLog.Exception(ex);
        }
    }

    /// <summary>
    /// A zero parent scale cannot be undone by division, so that axis keeps the world value, which
    /// avoids infinity or NaN: 6 by 0 stays 6.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? value.X : value.X / by.X,
        by.Y == 0f ? value.Y : value.Y / by.Y,
        by.Z == 0f ? value.Z : value.Z / by.Z);

    /// <summary>
    /// Focus has two entries because Call passes no argument besides the kind.
    /// </summary>
    private enum CallKind
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        FocusGained,
        FocusLost,
    }

    /// <summary>A pooled copy of an object's components, for a pass whose callbacks may change the list.</summary>
    private readonly struct ComponentSnapshot : IDisposable
    {
        private readonly Component[] mItems;

        public ComponentSnapshot(SceneObject obj)
        {
            Count = obj.ComponentList.Count;
            // The array may be longer than Count, and entries past it are not part of the copy.
            // Nested passes each rent their own, so a snapshot must be disposed exactly once.
            mItems = ArrayPool<Component>.Shared.Rent(Count);
            obj.ComponentList.CopyTo(mItems);
        }

        public int Count { get; }

        public Component this[int index] => mItems[index];

        public void Dispose()
        {
            Array.Clear(mItems, 0, Count);
            ArrayPool<Component>.Shared.Return(mItems);
        }
    }
}
