using System.Reflection;
using Engine.Scene;

namespace Engine.Host;

/// <summary>
/// A method the host may call on a class, found once: a typed delegate of it, called on a
/// component with the message's argument when it takes one, and its name for reports. A
/// delegate costs nothing per message, where a reflection invoker allocates at its first calls
/// (it builds its fast path at the second); and it is made without compiling anything, where
/// an expression tree's first compile held up the start of the scene by some milliseconds.
/// </summary>
internal sealed record Callable(Action<Component, string?> Call, string Name)
{
    private const BindingFlags Own = BindingFlags.NonPublic | BindingFlags.Static;

    public static Callable Of(MethodInfo method)
    {
        var shape = method.GetParameters().Length == 1 ? nameof(WithArgument) : nameof(WithoutArgument);
        var make = typeof(Callable).GetMethod(shape, Own)!.MakeGenericMethod(method.DeclaringType!);
        return new Callable((Action<Component, string?>)make.Invoke(null, [method])!, method.Name);
    }

    private static Action<Component, string?> WithoutArgument<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)(object)component);
    }

    private static Action<Component, string?> WithArgument<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T, string?>>();
        return (component, argument) => call((T)(object)component, argument);
    }
}
