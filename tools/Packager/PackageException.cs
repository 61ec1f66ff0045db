namespace Packager;

/// <summary>An archive that cannot be made as asked; the message says what was wrong.</summary>
internal sealed class PackageException(string message) : Exception(message);
