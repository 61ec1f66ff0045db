using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Scene;

namespace Engine.Host;

/// <summary>
/// Calls between the game and the host program: the game calls static methods of the host by
/// class and method name; the host calls a method of a named scene object, delivered on the
/// main thread in a later frame. Only public methods marked <see cref="HostCallableAttribute"/>
/// can be reached from the host, so a host cannot drive arbitrary game code by name.
/// </summary>
public sealed class HostBridge
{
    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.Public;

    private readonly World world;
    private readonly HostWarnings warnings;

    // Messages wait here for the main thread, each posted as the one delivering action, so a
    // message (an advert's end, a screenshot) makes no closure.
    private readonly ConcurrentQueue<(string ObjectName, string MethodName, string? Argument)> messages = new();
    private readonly Action deliverNext;

    // The callable method of a class for a message, found once: a lookup by reflection and its
    // invoker at every message would allocate each time.
    private readonly Dictionary<(Type Type, string MethodName, bool WithArgument), Callable?> callables = [];
    private IHostService? host;

    internal HostBridge(World world)
    {
        this.world = world;
        warnings = new HostWarnings(world);
        deliverNext = DeliverNext;
    }

    public void RegisterHost(IHostService service) => host = service;

    /// <summary>Calls a static method of the host; a warning is logged when no host takes it.</summary>
    public void CallStatic(string className, string methodName, params object?[] args)
    {
        if (host == null)
        {
            warnings.Warn("No host is registered to call " + HostWarnings.Cut(className) + "." + HostWarnings.Cut(methodName) + ".");
            return;
        }

        try
        {
            if (!host.TryCallStatic(className, methodName, args))
            {
                warnings.Warn("The host does not know " + HostWarnings.Cut(className) + "." + HostWarnings.Cut(methodName) + ".");
            }
        }
        catch (Exception e)
        {
            world.Logger.Failure("The host failed in " + HostWarnings.Cut(className) + "." + HostWarnings.Cut(methodName), e);
        }
    }

    /// <summary>
    /// Asks for a method of the live, active object of that name to be called on the main thread
    /// in a later frame. Safe to call from any thread.
    /// </summary>
    public void SendMessage(string objectName, string methodName, string? argument = null)
    {
        messages.Enqueue((objectName, methodName, argument));
        world.MainThread.Post(deliverNext);
    }

    /// <summary>
    /// Finds now, for the components of <paramref name="target"/>, the methods the host may call
    /// by name, so that the first message to the object (an advert's start) does not look them
    /// up in the middle of play. Any object can still be sent any message; this only does the
    /// work of its first ones early.
    /// </summary>
    public void Prepare(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var components = target.Components;
        foreach (var component in components)
        {
            foreach (var method in component.GetType().GetMethods(Lookup))
            {
                if (HasCallableShape(method))
                {
                    PrepareEveryComponent(components, method.Name);
                }
            }
        }
    }

    private static bool TakesArgument(MethodInfo method) => method.GetParameters().Length == 1;

    private static bool HasCallableShape(MethodInfo method)
    {
        var parameters = method.GetParameters();
        return method.GetCustomAttribute<HostCallableAttribute>() != null
            && (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)));
    }

    private static MethodInfo? FindCallable(Type type, string methodName, string? argument)
    {
        MethodInfo? found = null;
        foreach (var method in type.GetMethods(Lookup))
        {
            if (method.Name == methodName && HasCallableShape(method)
                && (found == null || TakesArgument(method) == (argument != null)))
            {
                found = method;
            }
        }

        return found;
    }

    // A message goes to every component of its object, with or without an argument.
    private void PrepareEveryComponent(IReadOnlyList<Component> components, string methodName)
    {
        for (var i = 0; i < components.Count; i++)
        {
            CallableOf(components[i].GetType(), methodName, null);
            CallableOf(components[i].GetType(), methodName, "");
        }
    }

    private void DeliverNext()
    {
        if (messages.TryDequeue(out var message))
        {
            Deliver(message.ObjectName, message.MethodName, message.Argument);
        }
    }

    private Callable? CallableOf(Type type, string methodName, string? argument)
    {
        var key = (type, methodName, argument != null);
        if (!callables.TryGetValue(key, out var callable))
        {
            var method = FindCallable(type, methodName, argument);
            callable = method == null ? null : Callable.Of(method);
            callables.Add(key, callable);
        }

        return callable;
    }

    private void Deliver(string objectName, string methodName, string? argument)
    {
        var target = FindActive(objectName);
        if (target == null)
        {
            warnings.Warn("The host sent " + HostWarnings.Cut(methodName) + " to '" + HostWarnings.Cut(objectName) + "', but no active object has that name.");
            return;
        }

        var called = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (CallableOf(components[i].GetType(), methodName, argument) is { } callable)
            {
                Invoke(target, components[i], callable, argument);
                called++;
            }
        }

        if (called == 0)
        {
            var why = HasNamedMethod(target, methodName) ? "is not marked as callable by the host" : "is not there";
            warnings.Warn("The host sent " + HostWarnings.Cut(methodName) + " to '" + HostWarnings.Cut(objectName) + "', but that method " + why + ".");
        }
    }

    private void Invoke(SceneObject target, Component component, Callable callable, string? argument)
    {
        try
        {
            callable.Call(component, argument);
        }
        catch (Exception e)
        {
            world.Logger.Failure("Exception in " + component.GetType().Name + "." + callable.Name + " on '" + target.Path + "', called by the host", e);
        }
    }

    private static bool HasNamedMethod(SceneObject target, string methodName)
    {
        foreach (var component in target.Components)
        {
            foreach (var method in component.GetType().GetMethods(Lookup | BindingFlags.NonPublic))
            {
                if (method.Name == methodName)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The roots are searched first, then every object below them, depth first.</summary>
    private SceneObject? FindActive(string name)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (IsActiveNamed(roots[i], name))
            {
                return roots[i];
            }
        }

        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActiveBelow(roots[i], name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindActiveBelow(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (IsActiveNamed(child, name))
            {
                return child;
            }

            var found = FindActiveBelow(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsActiveNamed(SceneObject obj, string name) => obj.Name == name && obj.IsLive && obj.ActiveInHierarchy;
}
