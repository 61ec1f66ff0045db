using System.IO.MemoryMappedFiles;

namespace Fuzz;

/// <summary>
/// A small file shared by the supervisor and its workers: per worker, the input it is on and
/// since when, and how many inputs of each target it has finished. A worker that dies or hangs
/// cannot report its last input, so it writes the input down before running it.
/// </summary>
internal sealed class ProgressSlots : IDisposable
{
    private const int SlotBytes = 128;
    private const int CountsAt = 24;

    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;

    public ProgressSlots(string path, int workers)
    {
        file = MemoryMappedFile.CreateFromFile(path, FileMode.OpenOrCreate, null, (long)workers * SlotBytes);
        view = file.CreateViewAccessor();
    }

    public static int TargetCount => Enum.GetValues<FuzzTarget>().Length;

    public void Begin(int worker, long index, long timestamp)
    {
        view.Write(Slot(worker) + 8, timestamp);
        view.Write(Slot(worker), index);
    }

    public void End(int worker, FuzzTarget target)
    {
        view.Write(Slot(worker), -1L);
        var at = Slot(worker) + CountsAt + ((int)target * 8);
        view.Write(at, view.ReadInt64(at) + 1);
    }

    /// <summary>The input a worker is running and when it began, or null between inputs.</summary>
    public (long Index, long Since)? Current(int worker)
    {
        var index = view.ReadInt64(Slot(worker));
        return index < 0 ? null : (index, view.ReadInt64(Slot(worker) + 8));
    }

    public void Clear(int worker) => view.Write(Slot(worker), -1L);

    public long Done(int worker, FuzzTarget target) => view.ReadInt64(Slot(worker) + CountsAt + ((int)target * 8));

    public void Dispose()
    {
        view.Dispose();
        file.Dispose();
    }

    private static long Slot(int worker) => (long)worker * SlotBytes;
}
