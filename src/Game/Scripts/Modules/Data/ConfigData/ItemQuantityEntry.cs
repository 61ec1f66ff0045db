namespace MonsterSwipe;

/// <summary>An item's quantity as the progress file holds it.</summary>
[Serializable]
public sealed class ItemQuantityEntry
{
    public string name = "";
    public int quantity;
}
