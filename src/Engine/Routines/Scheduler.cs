/*
 * Keeps the list of running routines and steps each one that is ready. Start lists a handle and
 * runs it to its first yield at once; ResumeAll later walks the list, then drops the finished
 * handles. An exception from a routine ends that routine and is logged, and the walk goes on.
 */
using Engine.Logging;

namespace Engine.Routines;

/// <summary>
/// Resumes the world's routines once a frame, after the per-frame hooks. A routine that
/// yielded during this frame (a new one included) waits at least until the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Routine> routines = [];
    private readonly Logger logger;
    private readonly Func<double> now;
    private readonly Func<long> frame;

    internal Scheduler(Logger logger, Func<double> now, Func<long> frame)
    {
        this.logger = logger;
        this.now = now;
        this.frame = frame;
    }

    /// <summary>
    /// Includes stopped routines until the next ResumeAll removes them.
    /// </summary>
    public int Count => routines.Count;

    internal void Start(Routine routine)
    {
        // A handle stopped and restarted before the sweep is still listed; adding it again would
        // leave two entries.
        if (!routine.IsScheduled)
        {
            routine.IsScheduled = true;
            routines.Add(routine);
        }

        Step(routine);
    }

    internal void ResumeAll()
    {
        var current = now();
        var thisFrame = frame();
        // Routines started during the walk are appended beyond this count, and nothing is removed
        // until it ends, so the indices hold.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone && routine.LastStepFrame != thisFrame && Ready(routine, current))
            {
                Step(routine);
            }
        }

        // The flag is cleared only for handles that are removed, since && skips Unschedule for the
        // rest.
        routines.RemoveAll(static r => r.IsDone && Unschedule(r));
    }

    private static bool Unschedule(Routine routine)
    {
        routine.IsScheduled = false;
        return true;
    }

    /// <summary>
    /// A wait condition is the routine's own code and may throw, which stops the routine.
    /// </summary>
    private bool Ready(Routine routine, double current)
    {
        try
        {
            return routine.IsReady(current);
        }
        catch (Exception e)
        {
            Fail(routine, e);
            return false;
        }
    }

    private void Step(Routine routine)
    {
        try
        {
            routine.Step(now(), frame());
        }
        catch (Exception e)
        {
            Fail(routine, e);
        }
    }

    private void Fail(Routine routine, Exception e)
    {
        var owner = routine.Owner;
        routine.Stop();
        var where = owner == null ? "a routine" : "a routine of " + owner.GetType().Name + " on '" + owner.SceneObject.Path + "'";
        logger.Failure("Exception in " + where, e);
    }
}
