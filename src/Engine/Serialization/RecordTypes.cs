/*
 * Sorts a type into the kind that decides how its values are carried: scalars are matched exactly,
 * then enums, arrays and lists, and what remains is tested as a plain record. Arrays and lists ask
 * KindOf about their element, so the answer comes from the innermost element outwards. Results
 * stay in static concurrent dictionaries, which lets several threads share them.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Engine.Serialization;

/// <summary>Which types a JSON record carries, and how; decided once per type.</summary>
internal static class RecordTypes
{
    private static readonly ConcurrentDictionary<Type, RecordValueKind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, Type> Lists = new();

    public static RecordValueKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    /// <summary>The element type of an array or list kind.</summary>
    public static Type ElementOf(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    /// <summary>List of the element type, made once: items are gathered in one before an array is made.</summary>
    public static Type ListOf(Type elementType) => Lists.GetOrAdd(elementType, e => typeof(List<>).MakeGenericType(e));

    /// <summary>
    /// A class needs a public parameterless constructor, while a struct can be made without one.
    /// Core library types such as DateTime drop out through the assembly test. Field types are not
    /// examined, so a class with a field of its own type does not send the classification round in
    /// circles.
    /// </summary>
    public static bool IsPlainRecord(Type type) =>
        !type.IsPrimitive
        && !type.IsPointer
        && !type.IsAbstract
        && !type.IsByRefLike
        && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.Assembly != typeof(object).Assembly
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    private static RecordValueKind Classify(Type type)
    {
        if (type == typeof(int))
        {
            return RecordValueKind.Int;
        }

        if (type == typeof(long))
        {
            return RecordValueKind.Long;
        }

        if (type == typeof(float))
        {
            return RecordValueKind.Float;
        }

        if (type == typeof(double))
        {
            return RecordValueKind.Double;
        }

        if (type == typeof(bool))
        {
            return RecordValueKind.Bool;
        }

        return type == typeof(string) ? RecordValueKind.String : ClassifyComposite(type);
    }

    private static RecordValueKind ClassifyComposite(Type type)
    {
        if (type.IsEnum)
        {
            return RecordValueKind.Enum;
        }

        if (type.IsArray)
        {
            // int[][] passes because both levels have rank 1; int[,] fails on rank, and object[]
            // fails through its element.
            return type.GetArrayRank() == 1 && KindOf(type.GetElementType()!) != RecordValueKind.Unsupported ? RecordValueKind.Array : RecordValueKind.Unsupported;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return KindOf(type.GetGenericArguments()[0]) != RecordValueKind.Unsupported ? RecordValueKind.List : RecordValueKind.Unsupported;
        }

        return IsPlainRecord(type) ? RecordValueKind.Record : RecordValueKind.Unsupported;
    }
}
