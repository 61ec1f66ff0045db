namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A record holding one field of every kind a JSON record carries.</summary>
public sealed class SaveRecord
{
    public int level = 1;
    public long coins = 10;
    public float speed = 1.5f;
    public double ratio = 0.25;
    public bool sound = true;
    public string? name = "player";
    public Difficulty difficulty = Difficulty.Normal;
    public int[]? scores = [];
    public List<string>? unlocked = ["intro"];
    public List<LevelRow> rows = [];
    public Progress? progress = new();
    public GridPoint point;
}
