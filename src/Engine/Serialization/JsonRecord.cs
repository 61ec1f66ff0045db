namespace Engine.Serialization;

/// <summary>
/// JSON for plain records: public instance fields of supported types are written and read;
/// properties and maps are not; missing members keep their defaults; unknown members are ignored.
/// </summary>
public static class JsonRecord
{
    public static string Serialize(object record) => throw new NotImplementedException();

    /// <summary>Parses <paramref name="json"/> into a new <typeparamref name="T"/>; malformed text throws <see cref="JsonRecordException"/>.</summary>
    public static T Deserialize<T>(string json)
        where T : new() => throw new NotImplementedException();
}
