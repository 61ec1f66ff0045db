using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Deep copies a subtree into a detached tree. Component fields are copied member by member;
/// references into the copied subtree (objects, rects, components) are redirected to their
/// copies, lists are copied so clones never share them, and <see cref="ICloneableState"/>
/// values clone themselves.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject CopyDetached(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(source, null, map, copies);
        object Remap(object value) => map.TryGetValue(value, out var mapped) ? mapped : value;
        foreach (var component in copies)
        {
            RemapFields(component, Remap);
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.SetActiveSelfDetached(source.ActiveSelf);
        copy.Rect.CopyPlacementFrom(source.Rect);
        copy.Rect.AttachTo(parent?.Rect);
        map[source] = copy;
        map[source.Rect] = copy.Rect;
        foreach (var component in source.Components)
        {
            var clone = component.CloneShallow();
            if (clone is Behaviour behaviour)
            {
                behaviour.ResetRuntimeState();
            }

            map[component] = clone;
            copy.AddDetachedComponent(clone);
            copies.Add(clone);
        }

        for (var i = 0; i < source.ChildCount; i++)
        {
            CopyTree(source.GetChild(i), copy, map, copies);
        }

        return copy;
    }

    private static void RemapFields(Component component, Func<object, object> remap)
    {
        foreach (var field in FieldCache.GetOrAdd(component.GetType(), ReferenceFields))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or RectTransform or Component:
                    field.SetValue(component, remap(value));
                    break;
                case ICloneableState state:
                    field.SetValue(component, state.CloneState(remap));
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(item == null ? null : remap(item));
                    }

                    field.SetValue(component, copy);
                    break;
            }
        }
    }

    private static FieldInfo[] ReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
