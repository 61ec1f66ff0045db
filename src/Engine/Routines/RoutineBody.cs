using System.Collections;
using Engine.Scene;

namespace Engine.Routines;

/// <summary>
/// A routine written as an object its behaviour keeps, for a routine started again and again (at
/// every level, at every press): each call of an iterator method makes a new body and starting
/// it a new handle, while a kept body is started again with its own handle and allocates
/// nothing. The body runs one stretch between yields in <see cref="Resume"/>, which reads and
/// sets <see cref="Step"/> (0 at every start) to say where the next stretch begins, and returns
/// what an iterator would yield (null for the next frame, a <see cref="WaitSeconds"/>, ...) or
/// <see cref="End"/>. Its state lives in its own fields; it reaches its behaviour only through
/// <see cref="Owner"/>, so that a clone of the behaviour gets a body of its own, bound to the clone.
/// </summary>
public abstract class RoutineBody<TOwner> : IEnumerator, ICloneableState
    where TOwner : Behaviour
{
    /// <summary>Returned by <see cref="Resume"/> to end the routine.</summary>
    protected static readonly object End = new();

    protected RoutineBody(TOwner owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
    }

    public object? Current { get; private set; }

    /// <summary>Where the next stretch begins: 0 at every start, then as <see cref="Resume"/> leaves it.</summary>
    protected int Step { get; set; }

    /// <summary>The behaviour that keeps the body and runs it.</summary>
    public TOwner Owner { get; private set; }

    /// <summary>The handle of the latest start, reused by the next one.</summary>
    internal Routine? Handle { get; set; }

    public bool MoveNext()
    {
        var yielded = Resume();
        if (ReferenceEquals(yielded, End))
        {
            Current = null;
            return false;
        }

        Current = yielded;
        return true;
    }

    /// <summary>Sets the body back to its first stretch.</summary>
    public void Reset()
    {
        Step = 0;
        Current = null;
        OnReset();
    }

    /// <summary>A clone of the behaviour gets the same body at rest, bound to the clone.</summary>
    object ICloneableState.CloneState(Func<object, object> remap)
    {
        var copy = (RoutineBody<TOwner>)MemberwiseClone();
        copy.Owner = (TOwner)remap(Owner);
        copy.Handle = null;
        copy.Reset();
        return copy;
    }

    /// <summary>Runs the stretch that <see cref="Step"/> names and returns what to wait for before the next, or <see cref="End"/>.</summary>
    protected abstract object? Resume();

    /// <summary>Called at every start, before the first stretch, for a body whose fields must start afresh.</summary>
    protected virtual void OnReset()
    {
    }
}
