namespace BundleBuilder;

/// <summary>Input the builder cannot pack; the message names the file or asset and what is wrong.</summary>
public sealed class BundleBuildException(string message) : Exception(message);
