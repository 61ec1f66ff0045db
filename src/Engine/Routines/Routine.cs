using System.Collections;
using Engine.Scene;

namespace Engine.Routines;

/// <summary>
/// A running timed routine and the handle to stop it. Nested enumerators yielded by the routine
/// run inside it, on a stack; yielding another routine's handle waits for that routine to end.
/// </summary>
public sealed class Routine
{
    /// <summary>The handle returned when a routine cannot start.</summary>
    public static readonly Routine Finished = new();

    // The enumerator running now, and those it was yielded from (innermost last): most routines
    // never nest, so the stack is made only when one does, and starting a routine costs its handle.
    private IEnumerator? running;
    private List<IEnumerator>? outer;
    private WaitKind wait;
    private double resumeAt;
    private Func<bool>? condition;
    private Routine? awaited;
    private IAsyncOperation? operation;

    // Counts the starts of a kept body on this handle, so that a step whose body restarted its
    // own routine ends there instead of going on with the old run's yield.
    private int runs;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        running = body;
    }

    private Routine() => IsDone = true;

    public bool IsDone { get; private set; }

    /// <summary>The world the routine runs in, its behaviour's; null for <see cref="Finished"/>.</summary>
    public Core.World? World => Owner?.SceneObject.World;

    internal Behaviour? Owner { get; }

    internal long LastStepFrame { get; set; } = -1;

    /// <summary>Whether the scheduler's list holds this handle: a handle restarted before the scheduler let go of it is listed once.</summary>
    internal bool IsScheduled { get; set; }

    /// <summary>Makes a stopped or finished handle run <paramref name="body"/> from its start.</summary>
    internal void Restart(IEnumerator body)
    {
        running = body;
        outer?.Clear();
        wait = WaitKind.NextFrame;
        condition = null;
        awaited = null;
        operation = null;
        LastStepFrame = -1;
        IsDone = false;
        runs++;
    }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        running = null;
        outer?.Clear();
        Owner?.ForgetRoutine(this);
    }

    internal bool IsReady(double now) => wait switch
    {
        WaitKind.Seconds => now >= resumeAt,
        WaitKind.Condition => condition!(),
        WaitKind.Routine => awaited!.IsDone,
        WaitKind.Operation => operation!.IsDone,
        _ => true,
    };

    /// <summary>Advances the routine to its next yield, running nested enumerators as they come.</summary>
    internal void Step(double now, long frame)
    {
        LastStepFrame = frame;
        var run = runs;
        while (!IsDone)
        {
            var top = running!;
            var yielded = top.MoveNext();

            // The body may have stopped its own routine (by handle, stop-all, or by deactivating
            // or destroying its object), which empties the stack under us, or started it again.
            if (IsDone || run != runs)
            {
                return;
            }

            if (!yielded)
            {
                if (outer is not { Count: > 0 })
                {
                    Stop();
                    return;
                }

                running = outer[^1];
                outer.RemoveAt(outer.Count - 1);
                continue;
            }

            if (Await(top.Current, now))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when the yielded value is an enumerator to run at once.</summary>
    private bool Await(object? yielded, double now)
    {
        condition = null;
        awaited = null;
        operation = null;
        switch (yielded)
        {
            case WaitSeconds seconds:
                wait = WaitKind.Seconds;
                resumeAt = now + seconds.Seconds;
                return true;
            case WaitUntil until:
                wait = WaitKind.Condition;
                condition = until.Condition;
                return true;
            case Routine other:
                wait = WaitKind.Routine;
                awaited = other;
                return true;
            case IAsyncOperation operation:
                wait = WaitKind.Operation;
                this.operation = operation;
                return true;
            case IEnumerator nested:
                (outer ??= []).Add(running!);
                running = nested;
                return false;
            default:
                wait = WaitKind.NextFrame;
                return true;
        }
    }

    private enum WaitKind
    {
        NextFrame,
        Seconds,
        Condition,
        Routine,
        Operation,
    }
}
