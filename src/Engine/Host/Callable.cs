using System.Linq.Expressions;
using System.Reflection;
using Engine.Scene;

namespace Engine.Host;

/// <summary>
/// A method the host may call on a class, found once: a compiled call of it on a component,
/// with the message's argument when it takes one, and its name for reports. A compiled call
/// costs nothing per message, where a reflection invoker allocates at its first calls (it
/// builds its fast path at the second).
/// </summary>
internal sealed record Callable(Action<Component, string?> Call, string Name)
{
    public static Callable Of(MethodInfo method)
    {
        var component = Expression.Parameter(typeof(Component), "component");
        var argument = Expression.Parameter(typeof(string), "argument");
        var target = Expression.Convert(component, method.DeclaringType!);
        var call = method.GetParameters().Length == 1 ? Expression.Call(target, method, argument) : Expression.Call(target, method);
        return new Callable(Expression.Lambda<Action<Component, string?>>(call, component, argument).Compile(), method.Name);
    }
}
