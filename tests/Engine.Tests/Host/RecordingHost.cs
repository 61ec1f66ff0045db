using Engine.Host;

namespace Engine.Tests.Host;

/// <summary>A host that knows one class with the given methods and remembers the calls it took.</summary>
public sealed class RecordingHost(string className, params string[] methods) : IHostService
{
    public List<string> Calls { get; } = [];

    public bool TryCallStatic(string requestedClass, string methodName, object?[] args)
    {
        if (requestedClass != className || !methods.Contains(methodName))
        {
            return false;
        }

        Calls.Add(requestedClass + "." + methodName + "(" + args.Length + ")");
        return true;
    }
}
