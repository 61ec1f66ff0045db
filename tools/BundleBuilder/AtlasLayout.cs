namespace BundleBuilder;

/// <summary>The packer's answer: every image's place and the size of each atlas.</summary>
public sealed record AtlasLayout(IReadOnlyList<PackedRect> Rects, IReadOnlyList<(int Width, int Height)> AtlasSizes);
