using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Engine.Physics;

namespace Engine.Scene;

/// <summary>
/// Asks the processor to bring objects a phase walk will reach shortly into its cache, without
/// waiting for them. With thousands of behaviours in a walk, each hook's first reads of its
/// behaviour and its rect miss the caches; a hook is long enough that the processor does not
/// overlap one object's misses with the next one's by itself, so the walk names them a few
/// turns early. A hint only: it never faults, changes no result, and on a processor without
/// the instruction it does nothing.
/// </summary>
internal static class ReadAhead
{
    // How many turns ahead each object is fetched: the behaviour first, then its rect, whose
    // address is read from the behaviour two turns after the behaviour was asked for, so that
    // read does not wait either. (Fetching the rect's parent too, which a moved rect's marking
    // writes, and the behaviour's object measured no better.)
    private const int BehaviourDistance = 6;
    private const int RectDistance = 4;

    // Four cache lines from the header: the last fields a hook reads each frame lie up to about
    // 230 bytes into a behaviour (a monster's hit marker) and into a rect (its parent's matrix).
    private const int ObjectLines = 4;
    private const int LineSize = 64;

    // A shape's geometry keeps its bounds, pivot and flags within its first two lines.
    private const int GeometryLines = 2;

    /// <summary>Fetches ahead for the walk of <paramref name="items"/> at <paramref name="index"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Hooks(ReadOnlySpan<Behaviour?> items, int index)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        if (index + BehaviourDistance < items.Length)
        {
            Lines(items[index + BehaviourDistance], ObjectLines);
        }

        if (index + RectDistance < items.Length)
        {
            Lines(items[index + RectDistance]?.AttachedRect, ObjectLines);
        }
    }

    /// <summary>
    /// Fetches ahead for the trigger pass's build of <paramref name="shapes"/> at
    /// <paramref name="index"/>: the shape first, then the rect and the geometry it names, as
    /// the walk of the hooks does for a behaviour and its rect. A layer of thousands of moving
    /// bullets is built every pass, and each build reads those three objects and little else.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Shapes(ReadOnlySpan<TriggerShape> shapes, int index)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        if (index + BehaviourDistance < shapes.Length)
        {
            Lines(shapes[index + BehaviourDistance], ObjectLines);
        }

        if (index + RectDistance < shapes.Length)
        {
            var shape = shapes[index + RectDistance];
            Lines(shape.AttachedRect, ObjectLines);
            Lines(shape.Geometry, GeometryLines);
        }
    }

    private static unsafe void Lines(object? obj, int lines)
    {
        if (obj == null)
        {
            return;
        }

        // The object's address as it is now; should the collector move it meanwhile, the hint
        // names memory that is no longer the object's, which costs a wasted fetch and nothing else.
        var start = (byte*)Unsafe.As<object, nint>(ref obj);
        for (var line = 0; line < lines; line++)
        {
            Sse.Prefetch0(start + (line * LineSize));
        }
    }
}
