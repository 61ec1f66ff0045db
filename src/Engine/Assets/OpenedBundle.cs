namespace Engine.Assets;

/// <summary>What a bundle request came to: the opened bundle, or the failed download that says why there is none.</summary>
internal readonly record struct OpenedBundle(AssetBundle? Bundle, Download Failure);
