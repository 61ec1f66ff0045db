namespace Engine.Serialization;

/// <summary>Text that is not a valid record: the message says what and where.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
