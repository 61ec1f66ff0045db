using Engine.Core;

namespace Engine.Host;

/// <summary>
/// Calls between the game and the host program: the game calls static methods of the host by
/// class and method name; the host calls a method of a named scene object, delivered on the
/// main thread in a later frame.
/// </summary>
public sealed class HostBridge
{
    private readonly World world;
    private IHostService? host;

    internal HostBridge(World world) => this.world = world;

    public void RegisterHost(IHostService service) => host = service;

    public void CallStatic(string className, string methodName, params object?[] args)
    {
        _ = world;
        host?.TryCallStatic(className, methodName, args);
    }

    public void SendMessage(string objectName, string methodName, string? argument = null)
    {
    }
}
