namespace Engine.Assets;

/// <summary>One record of a bundle's manifest; which members matter depends on <see cref="Type"/>.</summary>
internal sealed class ManifestAsset
{
    public string Name { get; set; } = "";

    public string Type { get; set; } = "";

    public string? Entry { get; set; }

    public string? Texture { get; set; }

    public float[]? Rect { get; set; }

    public float[]? Pivot { get; set; }

    public float? PixelsPerUnit { get; set; }
}
