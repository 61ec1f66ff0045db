using System.IO.Compression;
using System.IO.Hashing;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace Engine.Assets;

/// <summary>
/// One bundle file (a zip archive with a manifest) holding named templates, text assets,
/// sprites with their atlas textures, audio clips and fonts. Entries are read in memory only.
/// A failed asset load is logged with the bundle's and the asset's names and gives nothing,
/// so one bad asset never keeps the others from loading.
/// A bundle is outside input: what its archive declares is checked against fixed limits when it
/// opens, and every entry is read by the bytes it really inflates to, CRC checked, so no bundle
/// can make the engine reserve more memory than those limits.
/// </summary>
public sealed class AssetBundle : IAssetResolver
{
    /// <summary>The most one entry may inflate to (the shipped bundle's largest is under 1 MB).</summary>
    public const long MaxEntryBytes = 64L << 20;

    /// <summary>The most all entries together may inflate to, and the largest bundle file opened.</summary>
    public const long MaxBundleBytes = 256L << 20;

    /// <summary>The most entries one archive may hold (the shipped bundle has 25).</summary>
    public const int MaxEntries = 4096;

    // An entry is read into a buffer of this size first, grown only as its data really comes.
    private const int FirstReadBytes = 1 << 20;

    private readonly ZipArchive archive;
    private readonly Dictionary<string, List<ManifestAsset>> records;
    private readonly Dictionary<(string Name, Type Type), object> loaded = [];
    private readonly BundleAssetLoader loader;

    private AssetBundle(string name, ZipArchive archive, BundleManifest manifest, World? world)
    {
        Name = name;
        World = world;
        this.archive = archive;
        records = manifest.Assets!.GroupBy(a => a.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        loader = new BundleAssetLoader(this);
    }

    public string Name { get; }

    /// <summary>
    /// The world the bundle was opened for: its component registry reads templates, its log takes
    /// failed loads, and asynchronous loads complete in it. Null for a bundle opened outside any
    /// world, which loads everything but templates and asynchronous loads.
    /// </summary>
    public World? World { get; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyCollection<string> AssetNames => records.Keys;

    /// <summary>Opens a bundle file for the world of the running frame, if any: the form game scripts use.</summary>
    public static AssetBundle LoadFromFile(string path) => LoadFromFile(path, World.Current);

    /// <summary>Opens a bundle file for <paramref name="world"/>; a missing, truncated or corrupt file throws <see cref="AssetBundleException"/>.</summary>
    public static AssetBundle LoadFromFile(string path, World? world)
    {
        var name = Path.GetFileName(path);
        byte[] data;
        try
        {
            data = RegularFile.ReadAllBytes(path, MaxBundleBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetBundleException(name, "file not found: " + path, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetBundleException(name, "cannot read " + path + ": " + e.Message, e);
        }

        return LoadFromMemory(data, name, world);
    }

    /// <summary>Opens a bundle from its bytes for the world of the running frame, if any: the form game scripts use.</summary>
    public static AssetBundle LoadFromMemory(byte[] data, string name) => LoadFromMemory(data, name, World.Current);

    /// <summary>Opens a bundle from its bytes for <paramref name="world"/>; a truncated or corrupt archive or manifest throws <see cref="AssetBundleException"/>.</summary>
    public static AssetBundle LoadFromMemory(byte[] data, string name, World? world)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.LongLength > MaxBundleBytes)
        {
            throw new AssetBundleException(name, "the bundle holds " + data.LongLength + " bytes, more than the limit of " + MaxBundleBytes);
        }

        if (BundleEntries.HasTooMany(data))
        {
            throw new AssetBundleException(name, "the archive holds more than " + MaxEntries + " entries, the limit");
        }

        ZipArchive archive;
        try
        {
            archive = new ZipArchive(new MemoryStream(data, false), ZipArchiveMode.Read);
        }
        catch (Exception e) when (IsArchiveFault(e))
        {
            throw new AssetBundleException(name, "not a bundle archive (truncated or corrupt): " + e.Message, e);
        }

        try
        {
            BundleEntries.Check(archive.Entries);
            var manifest = BundleManifest.Parse(ReadEntry(archive, BundleManifest.EntryName, BundleManifest.MaxBytes));
            return new AssetBundle(name, archive, manifest, world);
        }
        catch (InvalidDataException e)
        {
            archive.Dispose();
            throw new AssetBundleException(name, e.Message, e);
        }
    }

    /// <summary>
    /// The PNG entries of a bundle file that pass the checks a texture load makes before its
    /// image data (the bundle's limits, the entry's CRC, a PNG header of at most 8192 x 8192), for
    /// decoding ahead of the load: what is decoded early is held to the same size limits as what
    /// is loaded, and the decode, which inflates the image data anyway, finds what is wrong in
    /// it. A file or entry that fails gives nothing, since the bundle's own load reports why.
    /// </summary>
    public static IReadOnlyList<byte[]> ReadPngEntries(string path)
    {
        byte[] data;
        try
        {
            data = RegularFile.ReadAllBytes(path, MaxBundleBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        try
        {
            if (BundleEntries.HasTooMany(data))
            {
                return [];
            }

            using var archive = new ZipArchive(new MemoryStream(data, false), ZipArchiveMode.Read);
            BundleEntries.Check(archive.Entries);
            return [.. archive.Entries.Where(e => e.FullName.EndsWith(".png", StringComparison.Ordinal)).Select(e => CheckedPng(archive, e.FullName)).OfType<byte[]>()];
        }
        catch (Exception e) when (IsArchiveFault(e))
        {
            return [];
        }
    }

    public bool Contains(string assetName) => records.ContainsKey(assetName);

    /// <summary>Loads an asset at once: a template (<see cref="Scene.SceneObject"/>), <see cref="TextAsset"/>, <see cref="Sprite"/>, <see cref="Texture"/>, <see cref="Audio.AudioClip"/>, <see cref="Font"/> or <see cref="SpriteAtlas"/>.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : class => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>Loads an asset of the given class at once; null, with the reason logged, when it cannot.</summary>
    public object? LoadAsset(string assetName, Type type)
    {
        try
        {
            return Get(assetName, type);
        }
        catch (Exception e) when (e is InvalidDataException or TemplateChainException)
        {
            (World?.Logger ?? Log.Unbound).Error("Asset bundle '" + Name + "', asset '" + assetName + "': " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Loads an asset the caller cannot go on without (the scene's own template, say): a failure
    /// throws <see cref="AssetBundleException"/> naming the bundle, the asset and the problem,
    /// instead of being logged, so the caller reports it once as its own.
    /// </summary>
    public T Require<T>(string assetName)
        where T : class
    {
        try
        {
            return (T)Get(assetName, typeof(T));
        }
        catch (Exception e) when (e is InvalidDataException or TemplateChainException)
        {
            throw new AssetBundleException(Name, "asset '" + assetName + "': " + e.Message, e);
        }
    }

    /// <summary>Loads an asset in a later frame; the request completes on the main thread.</summary>
    public AssetLoadRequest<T> LoadAssetAsync<T>(string assetName)
        where T : class
    {
        var request = new AssetLoadRequest<T>();
        var world = World ?? throw new InvalidOperationException("The asynchronous load of '" + assetName + "' needs a world, and bundle '" + Name + "' was opened outside any.");
        LaterFrame.Post(world, world.Clock.FrameCount, () => request.Complete(LoadForRequest<T>(assetName)));
        return request;
    }

    /// <summary>
    /// Closes the bundle; later loads fail. With <paramref name="unloadAllLoadedObjects"/> the
    /// assets already loaded are marked unloaded too, otherwise they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in loaded.Values.OfType<Asset>())
            {
                asset.IsUnloaded = true;
            }
        }

        loaded.Clear();
        archive.Dispose();
    }

    /// <summary>
    /// A file in this bundle naming another asset: a failure is thrown, not logged, so the file
    /// that named it reports it once as its own problem; a name the bundle lacks gives null.
    /// </summary>
    object? IAssetResolver.Resolve(Type assetType, string name) => Contains(name) ? Get(name, assetType) : null;

    public override string ToString() => Name;

    /// <summary>The asset of that name and class, loaded once and then cached; a problem throws <see cref="InvalidDataException"/>.</summary>
    internal object Get(string assetName, Type type)
    {
        if (IsUnloaded)
        {
            throw new InvalidDataException("the bundle has been unloaded");
        }

        if (loaded.TryGetValue((assetName, type), out var cached))
        {
            return cached;
        }

        var asset = loader.Load(Find(assetName, type), type);
        loaded[(assetName, type)] = asset;
        return asset;
    }

    internal IEnumerable<ManifestAsset> SpritesOn(string textureName) =>
        records.Values.SelectMany(r => r).Where(r => r.Type == AssetKind.Sprite && r.Texture == textureName);

    internal byte[] ReadEntry(string? entry)
    {
        if (entry == null)
        {
            throw new InvalidDataException("the manifest names no entry for it");
        }

        var problem = BundleEntryName.Problem(entry);
        return problem != null ? throw new InvalidDataException(problem) : ReadEntry(archive, entry, MaxEntryBytes);
    }

    /// <summary>What a damaged archive can throw from the zip reader: all of it is the bundle's fault, not the program's.</summary>
    private static bool IsArchiveFault(Exception e) =>
        e is InvalidDataException or IOException or NotSupportedException or ArgumentException or OverflowException;

    /// <summary>
    /// The entry's bytes. The declared size was checked against the limits when the bundle
    /// opened, but it is still only a claim: the buffer grows with the bytes that really come,
    /// so a small entry declaring 64 MB costs what it holds. The zip reader stops at the declared
    /// size without saying whether the data went on, and never checks the CRC, so the CRC is
    /// compared here: a size declared too small fails it.
    /// </summary>
    private static byte[] ReadEntry(ZipArchive archive, string entry, long maxBytes)
    {
        var zipEntry = archive.GetEntry(entry) ?? throw new InvalidDataException("the entry '" + entry + "' is missing from the archive");
        if (zipEntry.Length > maxBytes)
        {
            throw new InvalidDataException("the entry '" + entry + "' declares " + zipEntry.Length + " bytes, more than the limit of " + maxBytes);
        }

        try
        {
            using var stream = zipEntry.Open();
            var bytes = ReadUpTo(stream, zipEntry.Length);
            if (bytes.Length < zipEntry.Length)
            {
                throw new InvalidDataException("it inflates to " + bytes.Length + " bytes, the archive declares " + zipEntry.Length);
            }

            if (Crc32.HashToUInt32(bytes) != zipEntry.Crc32)
            {
                throw new InvalidDataException("its data fails the CRC check");
            }

            return bytes;
        }
        catch (Exception e) when (IsArchiveFault(e))
        {
            throw new InvalidDataException("the entry '" + entry + "' is corrupt: " + e.Message, e);
        }
    }

    private static byte[]? CheckedPng(ZipArchive archive, string entry)
    {
        try
        {
            var png = ReadEntry(archive, entry, MaxEntryBytes);
            PngInfo.ReadHeader(png);
            return png;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>What the stream holds, at most <paramref name="length"/> bytes, in a buffer doubled as data comes.</summary>
    private static byte[] ReadUpTo(Stream stream, long length)
    {
        var bytes = new byte[Math.Min(length, FirstReadBytes)];
        var read = 0;
        while (true)
        {
            read += stream.ReadAtLeast(bytes.AsSpan(read), bytes.Length - read, throwOnEndOfStream: false);
            if (read < bytes.Length || read == length)
            {
                return read == bytes.Length ? bytes : bytes[..read];
            }

            Array.Resize(ref bytes, (int)Math.Min(length, 2L * bytes.Length));
        }
    }

    // A request must complete whatever the load throws, or whoever waits for it waits for ever.
    private T? LoadForRequest<T>(string assetName)
        where T : class
    {
        try
        {
            return LoadAsset<T>(assetName);
        }
        catch (Exception e)
        {
            (World?.Logger ?? Log.Unbound).Error("Asset bundle '" + Name + "', asset '" + assetName + "': " + e.Message);
            return null;
        }
    }

    private ManifestAsset Find(string assetName, Type type)
    {
        if (!records.TryGetValue(assetName, out var candidates))
        {
            throw new InvalidDataException("no asset of that name in the bundle");
        }

        var kind = AssetKind.Of(type);
        return candidates.Find(r => r.Type == kind) ?? throw new InvalidDataException(WrongType(candidates, type));
    }

    private static string WrongType(List<ManifestAsset> candidates, Type type)
    {
        var has = string.Join(", ", candidates.Select(r => r.Type + " (loads as " + AssetKind.ClassesOf(r.Type) + ")"));
        return "asked for " + type.Name + " but the bundle holds it as " + has;
    }
}
