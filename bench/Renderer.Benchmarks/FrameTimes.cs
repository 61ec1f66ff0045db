using System.Diagnostics;

namespace Renderer.Benchmarks;

/// <summary>
/// The times at which frames began, taken once per frame by whichever loop runs. Frame times are
/// the gaps between the starts of consecutive frames after the warm-up; the first drawn frame
/// counts as shown once the frame after it begins, as its present has returned by then.
/// </summary>
public sealed class FrameTimes(int warmUpFrames, int measuredFrames)
{
    private readonly long[] starts = new long[warmUpFrames + measuredFrames + 1];

    public int Frames { get; private set; }

    public bool IsComplete => Frames >= starts.Length;

    /// <summary>Milliseconds from the start of the process to the start of the second frame.</summary>
    public double FirstFrameShownMs { get; private set; }

    public void Tick()
    {
        if (IsComplete)
        {
            return;
        }

        starts[Frames] = Stopwatch.GetTimestamp();
        if (Frames == 1)
        {
            FirstFrameShownMs = SinceProcessStart.Milliseconds();
        }

        Frames++;
    }

    public double MeanFrameMs()
    {
        if (!IsComplete)
        {
            throw new InvalidOperationException("Only " + Frames + " of " + starts.Length + " frames were run; the window closed early.");
        }

        var first = starts[warmUpFrames];
        var last = starts[^1];
        return (last - first) * 1000.0 / Stopwatch.Frequency / measuredFrames;
    }
}
