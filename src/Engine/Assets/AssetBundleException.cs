namespace Engine.Assets;

/// <summary>A bundle that cannot be opened: the message names the bundle and what is wrong.</summary>
public sealed class AssetBundleException : Exception
{
    public AssetBundleException(string bundle, string problem)
        : base("Asset bundle '" + bundle + "': " + problem)
    {
        Bundle = bundle;
    }

    public AssetBundleException(string bundle, string problem, Exception inner)
        : base("Asset bundle '" + bundle + "': " + problem, inner)
    {
        Bundle = bundle;
    }

    public string Bundle { get; }
}
