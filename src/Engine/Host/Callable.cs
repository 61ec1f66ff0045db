using System.Reflection;

namespace Engine.Host;

/// <summary>A method the host may call on a class, found once: how to call it, whether it takes the message's argument, its name for reports.</summary>
internal sealed record Callable(MethodInvoker Invoker, bool TakesArgument, string Name);
