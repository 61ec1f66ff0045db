using Engine.Host;

namespace MonsterSwipe.Tests.Support;

/// <summary>A host that records the static calls the game makes.</summary>
public sealed class RecordingHost : IHostService
{
    public List<string> Calls { get; } = [];

    public bool TryCallStatic(string className, string methodName, object?[] args)
    {
        Calls.Add(className + "." + methodName);
        return true;
    }
}
