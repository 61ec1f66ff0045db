using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// A component with lifecycle hooks. An exception thrown by a hook is logged with the behaviour
/// and the object, and the frame goes on.
/// </summary>
/// <remarks>
/// The hooks, in the order a behaviour first meets them ("at once" means inside the call that
/// caused it; the phases are those of <see cref="World.Step"/>):
/// <list type="number">
/// <item><description><see cref="OnCreate"/>: once, at once, when the object is first active in
/// the tree (added to an active object, the object or an ancestor activated, a clone or a scene
/// placed in the world). A template never runs it.</description></item>
/// <item><description><see cref="OnEnable"/>: at once, right after creation and whenever the
/// behaviour becomes enabled on an object active in the tree. An activation walks the subtree in
/// pre-order: each object's behaviours in component order, each created then enabled, then its
/// children in order.</description></item>
/// <item><description><see cref="OnStart"/>: once, in the first-frame phase of the first frame
/// that begins with the behaviour enabled, before its first fixed or per-frame hook.</description></item>
/// <item><description><see cref="OnFixedUpdate"/>: in every fixed step of the frame, once the
/// behaviour has started.</description></item>
/// <item><description><see cref="OnTriggerStart"/>: in the trigger pass after each fixed step's
/// hooks, once per new overlap, to every enabled behaviour of both objects in component
/// order.</description></item>
/// <item><description><see cref="OnUpdate"/>: once a frame, in the per-frame phase, once the
/// behaviour has started; routines resume after it.</description></item>
/// <item><description><see cref="OnDisable"/>: at once, when the behaviour stops being enabled
/// on an active object (its flag, the object or an ancestor deactivated, destruction). A
/// deactivation walks the subtree in pre-order like an activation. Routines of an object leaving
/// the tree stop first; the actions given to <see cref="WhenDisabled"/> run right after the hook.</description></item>
/// <item><description><see cref="OnDestroy"/>: once, for a behaviour that was created: at the end
/// of the frame for <see cref="SceneObject.Destroy"/>, at once for
/// <see cref="SceneObject.DestroyImmediate"/>. The subtree is deactivated first (disable hooks
/// in pre-order), then each object's behaviours are destroyed before its children, the children
/// from the last to the first.</description></item>
/// </list>
/// Start, fixed and per-frame hooks run by <see cref="ExecutionOrder"/>, then in the order the
/// behaviours were first enabled, whatever the tree looks like.
///
/// What a hook may do in the middle of a walk:
/// <list type="bullet">
/// <item><description>In a phase walk (start, fixed, per-frame): a behaviour enabled during the
/// walk waits for the phase's next walk; one disabled or destroyed at once during it is skipped;
/// a changed execution order counts from the next walk. <see cref="SceneObject.Destroy"/> waits
/// for the end of the frame, objects it marks from destroy hooks included.</description></item>
/// <item><description>In an activation or deactivation walk: the walk re-reads the object's state
/// before each behaviour and child, so a hook that deactivates (or reactivates) the object ends
/// the walk of that object, the new cascade having put its subtree right; a component added
/// during the walk joins in the object's current state; a child that a hook reparents or
/// destroys does not make the walk skip its next sibling.</description></item>
/// </list>
/// </remarks>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, HookMask> HookCache = new();

    private bool enabled = true;
    private int executionOrder;
    private List<Routine>? routines;
    private List<Action>? undoOnDisable;

    protected Behaviour() => Slots = new RegistrySlots(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsCreated || !SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                EnterEnabled();
            }
            else
            {
                ExitEnabled();
            }
        }
    }

    /// <summary>
    /// Where this behaviour's first-frame, per-frame and fixed hooks run among the others: lower
    /// first, and among equals in the order they were first enabled. A trip through the pool
    /// (disabled and enabled again) keeps the place; a clone takes a new one when first enabled.
    /// </summary>
    public int ExecutionOrder
    {
        get => executionOrder;
        set
        {
            if (executionOrder == value)
            {
                return;
            }

            if (!IsActiveAndEnabled)
            {
                executionOrder = value;
                return;
            }

            World.Unregister(this);
            executionOrder = value;
            World.Register(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the tree: the state that enable and disable hooks bracket.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsDestroyed { get; private set; }

    internal HookMask Hooks => HookCache.GetOrAdd(GetType(), FindHooks);

    internal RegistrySlots Slots { get; private set; }

    /// <summary>
    /// Where this behaviour last sat in the registry list of its own class: a set checks it
    /// against the list before it looks through <see cref="Slots"/>, so a lookup that hits reads
    /// this object only. A wrong hint costs the longer way, never a wrong answer.
    /// </summary>
    internal int RegistryHint { get; set; } = -1;

    /// <summary>When this behaviour was first enabled in its world, counted from 1; 0 until then.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>The key this behaviour runs under in a <see cref="DeferredList{T}"/>: its execution order, then when it was first enabled.</summary>
    public OrderKey OrderKey => new(executionOrder, EnableSequence);

    /// <summary>The world this behaviour's object lives in; reading it on a template (an object in no world) throws.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException(GetType().Name + " on '" + Name + "' is not in a world.");

    /// <summary>The log of this behaviour's world; on a template (in no world) asking for it throws, naming the behaviour.</summary>
    internal Logging.Logger Logger => World.Logger;

    /// <summary>Starts a routine on this behaviour; it runs to its first yield before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!CanStartRoutine())
        {
            return Routine.Finished;
        }

        return Run(new Routine(this, routine));
    }

    /// <summary>
    /// Starts a body this behaviour keeps, from its first stretch, with the handle of its last
    /// start: a run still going is stopped first, since one body cannot run twice at once. Runs
    /// to its first yield before this call returns, like any routine; the handle names the latest run.
    /// </summary>
    public Routine StartRoutine<TOwner>(RoutineBody<TOwner> body)
        where TOwner : Behaviour
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.Owner != this)
        {
            throw new ArgumentException("The routine body belongs to " + body.Owner.GetType().Name + " of '" + body.Owner.SceneObject.Path + "', not to this " + GetType().Name + ".", nameof(body));
        }

        if (!CanStartRoutine())
        {
            return Routine.Finished;
        }

        body.Handle?.Stop();
        body.Reset();
        var handle = body.Handle ??= new Routine(this, body);
        handle.Restart(body);
        return Run(handle);
    }

    /// <summary>
    /// Runs <paramref name="undo"/> once, right after this behaviour's next disable hook (or at
    /// its destruction, if it is never enabled again): for subscriptions and the like that must
    /// last only while it is enabled, so no disable hook has to repeat them by hand.
    /// </summary>
    public void WhenDisabled(Action undo)
    {
        ArgumentNullException.ThrowIfNull(undo);
        (undoOnDisable ??= []).Add(undo);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (routines == null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called once when one of this object's trigger shapes starts to overlap another.</summary>
    protected virtual void OnTriggerStart(TriggerShape other)
    {
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    private bool CanStartRoutine()
    {
        if (SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            return true;
        }

        Logger.Error("Cannot start a routine on " + GetType().Name + " of '" + SceneObject.Path + "': the object is " + (IsDestroyed ? "destroyed." : "inactive."));
        return false;
    }

    private Routine Run(Routine handle)
    {
        (routines ??= []).Add(handle);
        World.Scheduler.Start(handle);
        return handle;
    }

    internal void ResetRuntimeState()
    {
        IsCreated = false;
        IsStarted = false;
        IsActiveAndEnabled = false;
        IsDestroyed = false;
        routines = null;
        undoOnDisable = null;
        Slots = new RegistrySlots(GetType());
        RegistryHint = -1;
        EnableSequence = 0;
    }

    /// <summary>Runs creation (once) and enable, when the object has become active in the tree.</summary>
    internal void Awaken()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsCreated)
        {
            IsCreated = true;
            Run(Hook.Create);
        }

        if (enabled && !IsActiveAndEnabled && SceneObject.ActiveInHierarchy)
        {
            EnterEnabled();
        }
    }

    /// <summary>The object left the active tree: routines end and enabled behaviours are disabled.</summary>
    internal void LeaveActiveTree()
    {
        StopAllRoutines();
        if (IsActiveAndEnabled)
        {
            ExitEnabled();
        }
    }

    internal void Destroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        StopAllRoutines();
        RunUndoOnDisable();
        if (IsCreated)
        {
            Run(Hook.Destroy);
        }
    }

    internal void RunStart() => Run(Hook.Start);

    internal void RunUpdate()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception e)
        {
            ReportFailure(nameof(OnUpdate), e);
        }
    }

    internal void RunFixedUpdate()
    {
        try
        {
            OnFixedUpdate();
        }
        catch (Exception e)
        {
            ReportFailure(nameof(OnFixedUpdate), e);
        }
    }

    internal void RunTriggerStart(TriggerShape other)
    {
        try
        {
            OnTriggerStart(other);
        }
        catch (Exception e)
        {
            ReportFailure(nameof(OnTriggerStart), e);
        }
    }

    internal void ReportFailure(string hook, Exception e) =>
        Logger.Failure("Exception in " + GetType().Name + "." + hook + " on '" + SceneObject.Path + "'", e);

    private static HookMask FindHooks(Type type)
    {
        static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

        var mask = HookMask.None;
        if (Overrides(type, nameof(OnUpdate)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(OnFixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }

        return mask;
    }

    private void EnterEnabled()
    {
        IsActiveAndEnabled = true;
        World.Register(this);
        Run(Hook.Enable);
    }

    private void ExitEnabled()
    {
        IsActiveAndEnabled = false;
        World.Unregister(this);
        Run(Hook.Disable);
        RunUndoOnDisable();
    }

    // By index until none is left: an undo may ask for another.
    private void RunUndoOnDisable()
    {
        if (undoOnDisable == null)
        {
            return;
        }

        for (var i = 0; i < undoOnDisable.Count; i++)
        {
            try
            {
                undoOnDisable[i]();
            }
            catch (Exception e)
            {
                ReportFailure(nameof(WhenDisabled) + " action", e);
            }
        }

        undoOnDisable.Clear();
    }

    // A switch rather than a delegate: enable and disable run on every pool round trip,
    // and those must not allocate.
    private void Run(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    OnCreate();
                    break;
                case Hook.Enable:
                    OnEnable();
                    break;
                case Hook.Start:
                    OnStart();
                    break;
                case Hook.Disable:
                    OnDisable();
                    break;
                case Hook.Destroy:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(HookName(hook), e);
        }
    }

    private static string HookName(Hook hook) => hook switch
    {
        Hook.Create => nameof(OnCreate),
        Hook.Enable => nameof(OnEnable),
        Hook.Start => nameof(OnStart),
        Hook.Disable => nameof(OnDisable),
        _ => nameof(OnDestroy),
    };

    private enum Hook
    {
        Create,
        Enable,
        Start,
        Disable,
        Destroy,
    }
}
