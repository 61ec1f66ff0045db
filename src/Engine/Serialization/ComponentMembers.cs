using System.Collections.Concurrent;
using System.Reflection;
using Engine.Ui;

namespace Engine.Serialization;

/// <summary>
/// The members of a component class that a scene file may set, found once per class: public
/// fields that are not read-only, public properties with a public setter, fields marked
/// <see cref="SerializedFieldAttribute"/> (read-only ones too, so that analyzers may ask for
/// readonly on a field only data sets), and readable <see cref="ClickEvent"/> members (which
/// take bindings, not a value). A member hiding a base member of the same name wins.
/// </summary>
internal static class ComponentMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberSlot>> Cache = new();

    public static MemberSlot? Find(Type type, string name) => Cache.GetOrAdd(type, Collect).GetValueOrDefault(name);

    private static Dictionary<string, MemberSlot> Collect(Type type)
    {
        var slots = new Dictionary<string, MemberSlot>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (FieldSlot(field) is { } slot)
                {
                    slots.TryAdd(slot.Name, slot);
                }
            }

            foreach (var property in t.GetProperties(Declared))
            {
                if (PropertySlot(property) is { } slot)
                {
                    slots.TryAdd(slot.Name, slot);
                }
            }
        }

        return slots;
    }

    private static MemberSlot? FieldSlot(FieldInfo field)
    {
        if (field.FieldType == typeof(ClickEvent) && field.IsPublic)
        {
            return new MemberSlot(field.Name, field.FieldType, field.GetValue, null);
        }

        var settable = (field.IsPublic && !field.IsInitOnly) || field.IsDefined(typeof(SerializedFieldAttribute));
        return settable ? new MemberSlot(field.Name, field.FieldType, field.GetValue, field.SetValue) : null;
    }

    private static MemberSlot? PropertySlot(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0)
        {
            return null;
        }

        if (property.PropertyType == typeof(ClickEvent) && property.GetGetMethod() != null)
        {
            return new MemberSlot(property.Name, property.PropertyType, property.GetValue, null);
        }

        return property.GetSetMethod() != null && property.GetGetMethod() != null
            ? new MemberSlot(property.Name, property.PropertyType, property.GetValue, property.SetValue)
            : null;
    }
}
