using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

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
    // How many turns ahead the behaviour is fetched, and, closer, its rect: the rect's address
    // is read from the behaviour, which must have arrived by then for the read not to wait.
    private const int BehaviourDistance = 8;
    private const int RectDistance = 4;

    // A rect's fields span three cache lines from its header.
    private const int RectLines = 3;
    private const int LineSize = 64;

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
            Line(items[index + BehaviourDistance], 0);
        }

        if (index + RectDistance < items.Length && items[index + RectDistance]?.AttachedRect is { } rect)
        {
            for (var line = 0; line < RectLines; line++)
            {
                Line(rect, line * LineSize);
            }
        }
    }

    private static unsafe void Line(object? obj, int offset)
    {
        if (obj != null)
        {
            // The object's address as it is now; should the collector move it meanwhile, the hint
            // names memory that is no longer the object's, which costs a wasted fetch and nothing else.
            Sse.Prefetch0((byte*)Unsafe.As<object, nint>(ref obj) + offset);
        }
    }
}
