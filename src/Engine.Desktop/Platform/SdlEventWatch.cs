using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// Sees every button press and release (and minimise) as SDL queues it, through SDL's event
/// watch, instead of the once-a-frame mouse poll, which misses a click that begins and ends
/// between two frames. SDL calls the watch while it pumps events (on the main thread on the
/// desktop, but not promised), so events are kept under a lock until the frame takes them.
/// </summary>
public sealed unsafe partial class SdlEventWatch : IDisposable
{
    private readonly Lock gate = new();
    private List<WindowEvent> incoming = [];
    private List<WindowEvent> taken = [];
    private GCHandle self;

    private SdlEventWatch()
    {
        self = GCHandle.Alloc(this);
        AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>Installs the watch on MonoGame's SDL; null (with the reason) where SDL cannot be reached, and input falls back to the poll.</summary>
    public static SdlEventWatch? TryInstall(out string? failure)
    {
        SdlLibrary.Register();
        try
        {
            failure = null;
            return new SdlEventWatch();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>The events queued since the last call, oldest first; the list is reused by the next call.</summary>
    public List<WindowEvent> Take()
    {
        taken.Clear();
        lock (gate)
        {
            (incoming, taken) = (taken, incoming);
        }

        return taken;
    }

    public void Dispose()
    {
        if (!self.IsAllocated)
        {
            return;
        }

        DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // Nothing may be thrown back into SDL; an event that cannot be read is one the game does not need.
        if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch
            && WindowEvent.TryRead(new ReadOnlySpan<byte>((void*)sdlEvent, WindowEvent.SdlEventSize), out var windowEvent))
        {
            lock (watch.gate)
            {
                watch.incoming.Add(windowEvent);
            }
        }

        return 1;
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_DelEventWatch")]
    private static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
