namespace Engine.Host;

/// <summary>The program's side of the host bridge: answers static calls by class and method name.</summary>
public interface IHostService
{
    /// <summary>Handles the call and returns true, or returns false when it knows no such method.</summary>
    bool TryCallStatic(string className, string methodName, object?[] args);
}
