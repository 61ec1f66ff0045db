using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Deep copies a subtree into a detached tree. Component fields are copied member by member, by
/// these rules (docs/DESIGN.md, "Cloning"):
/// <list type="bullet">
/// <item><description>references into the copied subtree (objects, rects, components) are
/// redirected to their copies; references out of it are kept;</description></item>
/// <item><description><see cref="ICloneableState"/> values clone themselves;</description></item>
/// <item><description>arrays, <see cref="List{T}"/> and <see cref="Dictionary{TKey, TValue}"/>
/// are copied, with their items copied by the same rules, so a clone never shares a container
/// with its template; a container two fields share is still shared, by its copy;</description></item>
/// <item><description>any other collection (a queue, a set, ...) is refused with an error naming
/// the field, since sharing it would be a silent fault;</description></item>
/// <item><description>everything else (strings, assets, delegates, structs) is shared as it
/// stands.</description></item>
/// </list>
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject CopyDetached(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(source, null, map, copies);
        var copier = new ValueCopier(map);
        foreach (var component in copies)
        {
            CopyFields(component, copier);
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

    private static void CopyFields(Component component, ValueCopier copier)
    {
        foreach (var field in FieldCache.GetOrAdd(component.GetType(), ReferenceFields))
        {
            var value = field.GetValue(component);
            if (value != null)
            {
                field.SetValue(component, copier.Copy(value, field));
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

    /// <summary>Copies one field's value by the rules above; the map holds every copy made so far, by its original.</summary>
    private sealed class ValueCopier(Dictionary<object, object> map)
    {
        private readonly Func<object, object> remap = value => map.TryGetValue(value, out var mapped) ? mapped : value;

        public object? Copy(object? value, FieldInfo field)
        {
            switch (value)
            {
                case null or string:
                    return value;
                case SceneObject or RectTransform or Component:
                    return remap(value);
                case ICloneableState state:
                    return state.CloneState(remap);
            }

            if (map.TryGetValue(value, out var copied))
            {
                return copied;
            }

            return value switch
            {
                Array array => CopyArray(array, field),
                IList list when IsOf(value, typeof(List<>)) => CopyList(list, field),
                IDictionary dictionary when IsOf(value, typeof(Dictionary<,>)) => CopyDictionary(dictionary, field),
                IEnumerable => throw Refused(value, field),
                _ => value,
            };
        }

        private static bool IsOf(object value, Type generic) =>
            value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == generic;

        private static InvalidOperationException Refused(object value, FieldInfo field) =>
            new("Cannot clone " + field.DeclaringType!.Name + "." + field.Name + ": it holds a " + value.GetType().Name
                + ", which a clone would share with its template. Use an array, a List or a Dictionary, or a value that implements ICloneableState.");

        private Array CopyArray(Array array, FieldInfo field)
        {
            var copy = (Array)array.Clone();
            map[array] = copy;
            if (array.GetType().GetElementType()!.IsValueType)
            {
                return copy;
            }

            if (array.Rank != 1)
            {
                throw Refused(array, field);
            }

            for (var i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Copy(copy.GetValue(i), field), i);
            }

            return copy;
        }

        private IList CopyList(IList list, FieldInfo field)
        {
            var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
            map[list] = copy;
            foreach (var item in list)
            {
                copy.Add(Copy(item, field));
            }

            return copy;
        }

        private IDictionary CopyDictionary(IDictionary dictionary, FieldInfo field)
        {
            var type = dictionary.GetType();
            var comparer = type.GetProperty(nameof(Dictionary<object, object>.Comparer))!.GetValue(dictionary);
            var copy = (IDictionary)Activator.CreateInstance(type, dictionary.Count, comparer)!;
            map[dictionary] = copy;
            foreach (DictionaryEntry entry in dictionary)
            {
                copy.Add(Copy(entry.Key, field)!, Copy(entry.Value, field));
            }

            return copy;
        }
    }
}
