namespace Engine.Serialization;

/// <summary>A member of a JSON object with the position of its name.</summary>
internal sealed record JsonMember(string Name, TextSpot At, JsonNode Value)
{
    public string Position => At.Position;
}
