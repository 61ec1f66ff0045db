using System.Text.Json;

namespace Engine.Assets;

/// <summary>The table of contents of a bundle, read from its manifest.json.</summary>
internal sealed class BundleManifest
{
    public const string EntryName = "manifest.json";

    public const int CurrentFormatVersion = 1;

    /// <summary>The largest manifest read: every record becomes an object, so a huge one costs many times its size.</summary>
    public const long MaxBytes = 4L << 20;

    public int FormatVersion { get; set; }

    public List<ManifestAsset>? Assets { get; set; }

    /// <summary>Reads and checks a manifest; the problem is thrown as <see cref="InvalidDataException"/>.</summary>
    public static BundleManifest Parse(byte[] json)
    {
        BundleManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize(json, ManifestJsonContext.Default.BundleManifest);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("manifest.json is not valid: " + e.Message, e);
        }

        if (manifest == null)
        {
            throw new InvalidDataException("manifest.json is empty");
        }

        manifest.Check();
        return manifest;
    }

    private void Check()
    {
        if (FormatVersion != CurrentFormatVersion)
        {
            throw new InvalidDataException("manifest.json has format version " + FormatVersion + ", this engine reads " + CurrentFormatVersion);
        }

        if (Assets == null)
        {
            throw new InvalidDataException("manifest.json has no assets list");
        }

        var seen = new HashSet<(string, string)>();
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var asset in Assets)
        {
            if (string.IsNullOrEmpty(asset?.Name))
            {
                throw new InvalidDataException("manifest.json has an asset without a name");
            }

            if (!seen.Add((asset.Name, asset.Type)))
            {
                throw new InvalidDataException("manifest.json lists the " + asset.Type + " '" + asset.Name + "' twice");
            }

            // Each asset keeps its entry's bytes once loaded; one entry behind many assets would
            // multiply the memory a bundle can take past its limit.
            if (asset.Entry != null && !entries.TryAdd(asset.Entry, asset.Name))
            {
                throw new InvalidDataException("manifest.json names the entry '" + asset.Entry + "' for both '" + entries[asset.Entry] + "' and '" + asset.Name + "'");
            }
        }
    }
}
