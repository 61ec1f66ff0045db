namespace Engine.Assets;

/// <summary>A named thing loaded from a bundle.</summary>
public abstract class Asset
{
    protected Asset(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once the bundle that loaded it was unloaded with its assets.</summary>
    public bool IsUnloaded { get; internal set; }

    public override string ToString() => Name;
}
