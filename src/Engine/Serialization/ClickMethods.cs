using System.Reflection;
using Engine.Scene;

namespace Engine.Serialization;

/// <summary>
/// Decides which methods a click binding in a file may call: public, instance, returning nothing,
/// taking nothing, and declared by a game class (the registered one or a base of it outside the
/// engine), so that data cannot reach engine methods such as stopping all routines.
/// </summary>
internal static class ClickMethods
{
    public static MethodInfo? Find(Type type, string name, out string problem)
    {
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == name).ToList();
        var method = candidates.Find(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition);
        problem = method switch
        {
            null when candidates.Count == 0 => type.Name + " has no public instance method '" + name + "'",
            null => "the method '" + name + "' of " + type.Name + " must return nothing and take no parameters",
            _ when !IsGameClass(method.DeclaringType!) => "the method '" + name + "' is declared by the engine class " + method.DeclaringType!.Name + "; a file may only bind methods of game classes",
            _ => "",
        };
        return problem.Length == 0 ? method : null;
    }

    private static bool IsGameClass(Type declaring) =>
        typeof(Component).IsAssignableFrom(declaring) && declaring.Assembly != typeof(Component).Assembly;
}
