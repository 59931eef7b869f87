/*
 * Takes behaviours from creation to destruction and ticks the ones that override a per-step
 * callback. OnBehaviourAdded, OnBecameLive and OnActiveChanged lead to Awaken, which fills the
 * tick lists; enabling fills the start queue, and RunPendingStarts has to run before a new
 * behaviour is ticked. Destroys wait for FlushDestroys or are applied at once by DestroyNow, and
 * both paths end in EndComponent. The Awoken, Started and EnableNotified flags carry the state and
 * change before the matching callback runs, so a change made inside a callback already sees the
 * new state.
 */
using System.Reflection;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Scenes;

/// <summary>
/// Calls behaviours' lifecycle callbacks in the order documented on <see cref="Behaviour"/>. Structural changes made
/// during callbacks (new objects, destroys) are applied at defined points so that iteration never sees a half-changed list.
/// </summary>
internal sealed class Lifecycle
{
    [ProcessWideCache("which callbacks each behaviour type overrides; fixed per type")]
    private static readonly Dictionary<Type, CallbackMask> s_masks = new();

    /// <summary>
    /// A behaviour stays in its tick lists from Awake until the Compact after its destruction, also
    /// while disabled; Tick skips it by its flags.
    /// </summary>
    private readonly List<Behaviour> _fixed = new();
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _late = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _deferredAwake = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private int _deferDepth;
    private bool _needsCompaction;

    /// <summary>Ends the routines and delayed calls of a behaviour whose object was deactivated or destroyed.</summary>
    public Action<Behaviour>? OwnerEnded;

    /// <summary>Inside this scope new behaviours wait with their Awake until the scope closes, so builders can set their fields first.</summary>
    public DeferScope Defer()
    {
        // Scopes nest by counting: with two open, the inner Dispose takes the count from 2 to 1
        // and wakes nothing.
        _deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle _owner;

        public DeferScope(Lifecycle owner) => _owner = owner;

        public void Dispose() => _owner.EndDefer();
    }

    /// <summary>
    /// Wakes the listed behaviours in the order they were added. If an Awake opens and closes a
    /// scope itself, the count goes 0, 1, 0 and this method runs again inside itself: the inner run
    /// skips those already awoken, wakes the rest and clears the list, which also ends the outer
    /// loop.
    /// </summary>
    private void EndDefer()
    {
        if (--_deferDepth > 0)
            return;
        // Awakes may create objects of their own; those wake at once since the scope is closed.
        for (int i = 0; i < _deferredAwake.Count; i++)
        {
            Behaviour b = _deferredAwake[i];
            if (!b.IsDestroyed && !b.Awoken && b.SceneObject.ActiveInHierarchy && b.SceneObject.IsLive)
                Awaken(b);
        }
        _deferredAwake.Clear();
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy)
            return;
        if (_deferDepth > 0)
            _deferredAwake.Add(behaviour);
        else
            Awaken(behaviour);
    }

    /// <summary>An object (and its subtree) moved from a template or unloaded scene into a loaded one.</summary>
    public void OnBecameLive(SceneObject root)
    {
        // The scope lets the walk finish before the first Awake runs, so an Awake that adds
        // components or children cannot disturb the enumeration.
        using (Defer())
            VisitLive(root);
    }

    private void VisitLive(SceneObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour b && !b.Awoken && obj.ActiveInHierarchy)
                _deferredAwake.Add(b);
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            VisitLive(t.GetChild(i).SceneObject);
    }

    public void OnActiveChanged(SceneObject obj, bool active)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
                continue;
            if (active)
            {
                if (!b.Awoken)
                {
                    if (_deferDepth > 0)
                        _deferredAwake.Add(b);
                    else
                        Awaken(b);
                }
                else if (b.Enabled && !b.EnableNotified)
                {
                    NotifyEnabled(b);
                }
            }
            else
            {
                // Runs even for a disabled behaviour, because disabling alone does not end its
                // routines. OnDisable, in contrast, is sent only to answer an earlier OnEnable.
                OwnerEnded?.Invoke(b);
                if (b.EnableNotified)
                    NotifyDisabled(b);
            }
        }
    }

    /// <summary>
    /// Before Awake or on an inactive object nothing is sent: Awaken and OnActiveChanged read
    /// Enabled themselves later.
    /// </summary>
    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            return;
        if (b.Enabled && !b.EnableNotified)
            NotifyEnabled(b);
        else if (!b.Enabled && b.EnableNotified)
            NotifyDisabled(b);
    }

    private void Awaken(Behaviour b)
    {
        b.Awoken = true;
        b.Callbacks = MaskOf(b.GetType());
        if ((b.Callbacks & CallbackMask.FixedUpdate) != 0)
            _fixed.Add(b);
        if ((b.Callbacks & CallbackMask.Update) != 0)
            _frame.Add(b);
        if ((b.Callbacks & CallbackMask.LateUpdate) != 0)
            _late.Add(b);
        Guard(b, static x => x.CallAwake(), "Awake");
        // Awake may have destroyed, disabled or deactivated the behaviour. It may also have set
        // Enabled to false and back to true, which has already sent OnEnable through
        // OnEnabledChanged, so EnableNotified is tested too.
        if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy && !b.EnableNotified)
            NotifyEnabled(b);
    }

    private void NotifyEnabled(Behaviour b)
    {
        b.EnableNotified = true;
        Guard(b, static x => x.CallOnEnable(), "OnEnable");
        if (!b.Started)
            _startQueue.Add(b);
    }

    private void NotifyDisabled(Behaviour b)
    {
        b.EnableNotified = false;
        Guard(b, static x => x.CallOnDisable(), "OnDisable");
    }

    /// <summary>Runs Start for every behaviour that became active and enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            // Enabling, disabling and enabling again queues a behaviour twice, and Started stops
            // the second entry. One that is disabled now is dropped with the queue, and
            // NotifyEnabled queues it again at its next enabling.
            if (b.Started || !b.IsActiveAndEnabled)
                continue;
            b.Started = true;
            Guard(b, static x => x.CallStart(), "Start");
        }
        _startQueue.Clear();
    }

    public void RunFixedUpdate() => Tick(_fixed, CallbackMask.FixedUpdate);

    public void RunUpdate() => Tick(_frame, CallbackMask.Update);

    public void RunLateUpdate() => Tick(_late, CallbackMask.LateUpdate);

    private static void Tick(List<Behaviour> list, CallbackMask which)
    {
        // The count is fixed up front, so behaviours awoken during the tick wait for the next one.
        // Compact shortens these lists, so FlushDestroys must not be called from a ticking
        // callback, or the index could run past the end.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (!b.Started || !b.EnableNotified || b.IsDestroyed)
                continue;
            try
            {
                switch (which)
                {
                    case CallbackMask.FixedUpdate:
                        b.CallFixedUpdate();
                        break;
                    case CallbackMask.Update:
                        b.CallUpdate();
                        break;
                    default:
                        b.CallLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportFailure(b, which.ToString(), e);
            }
        }
    }

    /// <summary>Delivers a callback to every active, enabled behaviour on <paramref name="obj"/>.</summary>
    public static void Broadcast<TArg>(SceneObject obj, TArg arg, Action<Behaviour, TArg> call, string name)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            try
            {
                call(b, arg);
            }
            catch (Exception e)
            {
                ReportFailure(b, name, e);
            }
        }
    }

    /// <summary>
    /// Logs and swallows the exception, so the caller carries on: a behaviour whose Awake failed
    /// still counts as awoken and goes on to OnEnable.
    /// </summary>
    private static void Guard(Behaviour b, Action<Behaviour> call, string name)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportFailure(b, name, e);
        }
    }

    internal static void ReportFailure(Component c, string callback, Exception e) =>
        Log.Error($"{c.GetType().Name}.{callback} on '{(c.IsAttached ? c.SceneObject.Name : "?")}' failed: {e}");

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.IsQueuedForDestroy)
            return;
        obj.IsQueuedForDestroy = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>Applies the destroys requested during the frame.</summary>
    public void FlushDestroys()
    {
        // Both loops read Count on each pass, so an object destroy requested by OnDisable or
        // OnDestroy is applied in this same flush. A component queued while the objects are being
        // destroyed waits for the next flush, since its loop is already over.
        for (int i = 0; i < _destroyComponents.Count; i++)
            DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
            DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        if (_needsCompaction)
            Compact();
    }

    /// <summary>Destroys an object and its subtree at once: callbacks, detachment, and the destroyed flag.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // The object leaves its parent, or the scene's roots if it has none, before any callback
        // runs.
        Transform t = obj.Transform;
        if (t.Parent != null)
            t.Parent.RemoveChildDirect(t);
        else
            obj.Scene.RemoveRoot(obj);
        t.DetachFromParentDirect();
        DestroySubtree(obj);
    }

    /// <summary>
    /// Works from the leaves up, last child and last component first, so a parent's components end
    /// after those of its children.
    /// </summary>
    private void DestroySubtree(SceneObject obj)
    {
        Transform t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            DestroySubtree(t.GetChild(i).SceneObject);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            EndComponent(components[i]);
        obj.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        EndComponent(c);
        c.SceneObject.RemoveComponentDirect(c);
    }

    /// <summary>
    /// The order matters: routines end first, then OnDisable if an OnEnable is unanswered, then
    /// OnDestroy if Awake was run. IsDestroyed is set last, so it still reads false during both
    /// callbacks.
    /// </summary>
    private void EndComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            OwnerEnded?.Invoke(b);
            if (b.EnableNotified)
                NotifyDisabled(b);
            if (b.Awoken)
                Guard(b, static x => x.CallOnDestroy(), "OnDestroy");
            _needsCompaction = true;
        }
        c.IsDestroyed = true;
    }

    private void Compact()
    {
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _frame.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _needsCompaction = false;
    }

    /// <summary>
    /// Counts list entries, not behaviours: one that overrides Update and LateUpdate adds 2.
    /// </summary>
    internal int TickedBehaviourCount => _frame.Count + _fixed.Count + _late.Count;

    /// <summary>
    /// Reflection runs once per type; overriding Update and LateUpdate gives 2 | 4 = 6.
    /// </summary>
    private static CallbackMask MaskOf(Type type)
    {
        lock (s_masks)
        {
            if (s_masks.TryGetValue(type, out CallbackMask mask))
                return mask;
            mask = CallbackMask.None;
            if (Overrides(type, "FixedUpdate"))
                mask |= CallbackMask.FixedUpdate;
            if (Overrides(type, "Update"))
                mask |= CallbackMask.Update;
            if (Overrides(type, "LateUpdate"))
                mask |= CallbackMask.LateUpdate;
            s_masks[type] = mask;
            return mask;
        }
    }

    /// <summary>
    /// True only for a real override of the parameterless Behaviour method, including one inherited
    /// from a class in between. A method declared with new does not count, because its base
    /// definition is not in Behaviour.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
