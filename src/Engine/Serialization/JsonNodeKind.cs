/*
 * Tells which part of a JsonNode counts: Members, Items, Text or none.
 */
namespace Engine.Serialization;

internal enum JsonNodeKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
