namespace BundleBuilder;

/// <summary>Where the packer put one image: which atlas and its top-left corner there, in pixels.</summary>
public readonly record struct PackedRect(string Name, int Atlas, int X, int Y, int Width, int Height);
