/*
 * Checks that AssetBundle keeps to its limits on size, entry count, template depth and object
 * nesting when an archive is built to exceed them. Archives come from RawBundle, and some are then
 * patched so that the zip's directory declares something other than what the entry holds. Breaches
 * that show in the directory or manifest must throw when the bundle opens; those that show in an
 * asset must give null and a single logged error. Several tests also measure the bytes allocated
 * on the current thread, because a refusal that comes after a huge allocation would be too late.
 */
using System.Diagnostics;
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Tests.Assets;

/// <summary>Bundles built to hurt: sizes that lie, chains of templates, files that are not files.</summary>
public sealed class AssetBundleLimitTests : IDisposable
{
    /// <summary>
    /// Offsets within an entry's record in the zip's central directory, where the CRC-32 sits at 16
    /// and the uncompressed size at 24. The local header in front of the data has other offsets.
    /// </summary>
    private const int Crc = 16;
    private const int InflatedSize = 24;
    private const string Level = """{ "name": "LevelConfig", "type": "text", "entry": "text/LevelConfig.json" }""";

    /// <summary>
    /// 200 equal records make 2412 bytes of text, which compress well; the expected messages take
    /// the length from this array.
    /// </summary>
    private static readonly byte[] LevelTable = Encoding.UTF8.GetBytes("{\"levels\":[" + string.Join(",", Enumerable.Repeat("{\"speed\":1}", 200)) + "]}");

    private readonly string folder = Directory.CreateTempSubdirectory("bundle-limits-").FullName;

    /// <summary>
    /// The size limits are tested just past the edge: 64 &lt;&lt; 20 is 67108864, and one byte more
    /// is refused. 0xFFFF_FFFE is the largest plain size, since 0xFFFF_FFFF marks a Zip64 entry. In
    /// the last row 5 &lt;&lt; 20 spaces are 5242880 bytes and the manifest before them 126, which
    /// gives 5243006; a change to Level changes that number.
    /// </summary>
    public static TheoryData<byte[], string> RefusedArchives => new()
    {
        { RawBundle.Patched(WithLevelTable(), "text/LevelConfig.json", InflatedSize, 0xFFFF_FFFE), "the entry 'text/LevelConfig.json' declares 4294967294 bytes, more than the limit of 67108864 for one entry" },
        { RawBundle.Patched(WithLevelTable(), "text/LevelConfig.json", InflatedSize, (64 << 20) + 1), "the entry 'text/LevelConfig.json' declares 67108865 bytes, more than the limit of 67108864 for one entry" },
        { FiveDeclaring60MB(), "the entries declare more than 268435456 bytes in all, the limit for one bundle (reached at 'e4')" },
        { RawBundle.Zip(RawBundle.Manifest(Level), ("text/LevelConfig.json", LevelTable), ("text/LevelConfig.json", [1])), "the archive holds the entry 'text/LevelConfig.json' twice" },
        { RawBundle.Zip(RawBundle.Manifest(), [.. Enumerable.Range(0, 4097).Select(i => ("e" + i, Array.Empty<byte>()))]), "the archive holds more than 4096 entries, the limit" },
        { RawBundle.Zip(RawBundle.Manifest(Level, """{ "name": "Other", "type": "text", "entry": "text/LevelConfig.json" }"""), ("text/LevelConfig.json", LevelTable)), "manifest.json names the entry 'text/LevelConfig.json' for both 'LevelConfig' and 'Other'" },
        { RawBundle.Zip(RawBundle.Manifest(Level) + new string(' ', 5 << 20)), "the entry 'manifest.json' declares 5243006 bytes, more than the limit of 4194304" },
    };

    /// <summary>
    /// These sizes are within the limits, so the bundle opens and the lie comes out on loading.
    /// Declaring 100 of 2412 bytes ends as a failed CRC check, declaring 3412 as a size mismatch,
    /// and a wrong checksum over the right size as a CRC failure again.
    /// </summary>
    public static TheoryData<byte[], string> LyingEntries => new()
    {
        { RawBundle.Patched(WithLevelTable(), "text/LevelConfig.json", InflatedSize, 100), "the entry 'text/LevelConfig.json' is corrupt: its data fails the CRC check" },
        { RawBundle.Patched(WithLevelTable(), "text/LevelConfig.json", InflatedSize, (uint)LevelTable.Length + 1000), "the entry 'text/LevelConfig.json' is corrupt: it inflates to " + LevelTable.Length + " bytes, the archive declares " + (LevelTable.Length + 1000) },
        { RawBundle.Patched(WithLevelTable(), "text/LevelConfig.json", Crc, 0x1234_5678), "the entry 'text/LevelConfig.json' is corrupt: its data fails the CRC check" },
    };

    [Theory]
    [MemberData(nameof(RefusedArchives))]
    public void AnArchiveDeclaringTooMuchOrNamingAnEntryTwiceIsRefusedWhenItOpens(byte[] data, string problem)
    {
        var error = Assert.Throws<AssetBundleException>(() => AssetBundle.LoadFromMemory(data, "hostile"));

        Assert.Equal("Asset bundle 'hostile': " + problem, error.Message);
    }

    [Theory]
    [MemberData(nameof(LyingEntries))]
    public void AnEntryWhoseDataIsNotWhatTheArchiveDeclaresGivesNothingAndANamedError(byte[] data, string problem)
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(data, "hostile");

        Assert.Null(bundle.LoadAsset<TextAsset>("LevelConfig"));

        // The whole list is compared, so a second error for the same entry would fail the test as
        // well.
        Assert.Equal(["Asset bundle 'hostile', asset 'LevelConfig': " + problem], runner.Log.OfLevel(LogLevel.Error).Select(e => e.Message).ToList());
    }

    /// <summary>Inputs the fuzz program found: each once took hundreds of megabytes or threw OutOfMemoryException.</summary>
    [Theory]
    [InlineData("template-declaring-551mb.bin")]
    [InlineData("texture-declaring-64mb.bin")]
    [InlineData("sound-declaring-2gb.bin")]
    public void AFuzzedBundleIsRefusedOrLoadsEveryAssetAsEveryClassWithinItsMemory(string file)
    {
        using var runner = new HeadlessRunner();
        runner.World.Components.Register<TemplateHolder>();
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fuzzed", file));
        // Taken after the file is read, so its own bytes do not count. The counter only grows,
        // whatever the collector frees, so a large buffer that was dropped at once still shows.
        var before = GC.GetAllocatedBytesForCurrentThread();

        LoadEverything(data);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 32L << 20);
    }

    [Fact]
    public void AnArchiveOfTooManyEntriesIsRefusedBeforeTheZipReaderMakesThem()
    {
        // 1 MB for 100,000 entries is about ten bytes each, too little for an object per entry.
        // The count therefore has to be checked before the entries are read into objects.
        var flood = RawBundle.Zip(RawBundle.Manifest(), [.. Enumerable.Range(0, 100_000).Select(i => ("e" + i, Array.Empty<byte>()))]);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<AssetBundleException>(() => AssetBundle.LoadFromMemory(flood, "flood"));

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1L << 20);
    }

    [Fact]
    public void AnEntryDeclaringMoreThanItHoldsCostsWhatItHoldsBeforeItIsRefused()
    {
        using var runner = new HeadlessRunner();
        // 60 << 20 is 62914560 bytes, below the limit of 64 MB for one entry, so opening succeeds
        // and the load has to deal with the false size.
        var bundle = AssetBundle.LoadFromMemory(RawBundle.Patched(WithLevelTable(), "text/LevelConfig.json", InflatedSize, 60 << 20), "hostile");
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(bundle.LoadAsset<TextAsset>("LevelConfig"));

        // With 4 MB allowed, a buffer of the declared 60 MB cannot be set aside in advance; memory
        // has to grow with the data that really comes out.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4L << 20);
        Assert.True(runner.Log.Contains(LogLevel.Error, "the entry 'text/LevelConfig.json' is corrupt: it inflates to " + LevelTable.Length + " bytes, the archive declares 62914560"));
    }

    /// <summary>
    /// T0 to T63 are 64 templates and still load. T64 is the 65th, so a chain of 65 and one of 3000
    /// stop at the same place with the same message.
    /// </summary>
    [Theory]
    [InlineData(64, null)]
    [InlineData(65, "the templates starting at 'T0' name each other more than 64 deep (the limit), at 'T64'")]
    [InlineData(3000, "the templates starting at 'T0' name each other more than 64 deep (the limit), at 'T64'")]
    public void AChainOfTemplatesLoadsUpToItsLimitAndPastItIsOneErrorNamingItsStart(int length, string? problem)
    {
        using var runner = new HeadlessRunner();
        runner.World.Components.Register<TemplateHolder>();
        var bundle = AssetBundle.LoadFromMemory(Chain(length), "chain");

        var first = bundle.LoadAsset<SceneObject>("T0");

        var errors = runner.Log.OfLevel(LogLevel.Error).Select(e => e.Message).ToList();
        if (problem == null)
        {
            Assert.Empty(errors);
            Assert.Equal(length, Depth(first!));
        }
        else
        {
            Assert.Null(first);
            // One error in all: the templates between T0 and the limit fail too, but must not each
            // add a line of their own.
            Assert.Equal(["Asset bundle 'chain', asset 'T0': " + problem], errors);
        }
    }

    /// <summary>
    /// Objects nest across the files of a chain on one stack: 64 templates of 7 levels each (448)
    /// load even on a 1 MB thread; 64 of 125 levels (8,000) fail with one error on any stack.
    /// </summary>
    [Theory]
    [InlineData(1, 6, null)]
    [InlineData(1, 124, "the objects nest more than 512 deep, counting those of the files that name this one (the limit)")]
    [InlineData(8, 124, "the objects nest more than 512 deep, counting those of the files that name this one (the limit)")]
    public void ObjectsNestedAcrossAChainLoadUpToTheirLimitOnAnyStackAndPastItAreOneError(int stackMegabytes, int nesting, string? problem)
    {
        var errors = new List<string>();
        SceneObject? first = null;
        // A thread of its own is the way to choose the stack size. A stack overflow cannot be
        // caught and would end the test process, so the limit has to act first. With 125 levels a
        // file, four files make 500 and the fifth passes 512, long before the chain of templates
        // reaches its own limit.
        var loading = new Thread(
            () =>
            {
                using var runner = new HeadlessRunner();
                runner.World.Components.Register<TemplateHolder>();
                first = AssetBundle.LoadFromMemory(Chain(64, nesting), "deep", runner.World).LoadAsset<SceneObject>("T0");
                // The messages are copied out before the runner is disposed at the end of the
                // lambda.
                errors.AddRange(runner.Log.OfLevel(LogLevel.Error).Select(e => e.Message));
            },
            stackMegabytes << 20);

        loading.Start();
        // Join has to come before the checks: it guarantees that first and errors are written and
        // visible to this thread.
        loading.Join();

        if (problem == null)
        {
            Assert.Empty(errors);
            Assert.NotNull(first);
        }
        else
        {
            Assert.Null(first);
            Assert.Contains(problem, Assert.Single(errors));
        }
    }

    [Fact]
    public void ARequiredTemplatePastTheLimitThrowsOneBundleErrorAndLogsNothing()
    {
        using var runner = new HeadlessRunner();
        runner.World.Components.Register<TemplateHolder>();
        var bundle = AssetBundle.LoadFromMemory(Chain(3000), "chain");

        // Require reports the problem that LoadAsset would log as an exception instead, so the log
        // must stay empty and the caller hears of it once.
        var error = Assert.Throws<AssetBundleException>(() => bundle.Require<SceneObject>("T0"));

        Assert.Equal("Asset bundle 'chain': asset 'T0': the templates starting at 'T0' name each other more than 64 deep (the limit), at 'T64'", error.Message);
        Assert.Empty(runner.Log.Entries);
    }

    [Theory]
    [InlineData("directory", "is a directory, not a file")]
    [InlineData("fifo", "is empty or not a regular file (a pipe, a device or a socket)")]
    [InlineData("/dev/zero", "is empty or not a regular file (a pipe, a device or a socket)")]
    [InlineData("empty", "is empty or not a regular file (a pipe, a device or a socket)")]
    public async Task OnlyARegularFileIsOpenedAsABundle(string kind, string problem)
    {
        var path = SpecialFile(kind);

        // A pipe would block the open for good: the wait keeps that a failure rather than a hung run.
        var error = await Task.Run(() => Assert.Throws<AssetBundleException>(() => AssetBundle.LoadFromFile(path))).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("Asset bundle '" + Path.GetFileName(path) + "': cannot read " + path + ": " + path + " " + problem, error.Message);
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Accepts two outcomes: the bundle is refused as a whole, or it opens and every name is asked
    /// for as each of the classes. Most of those pairs do not match and may give null; an exception
    /// from any of them reaches the test and fails it.
    /// </summary>
    private static void LoadEverything(byte[] data)
    {
        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.LoadFromMemory(data, "fuzzed");
        }
        catch (AssetBundleException)
        {
            return;
        }

        Type[] classes = [typeof(Texture), typeof(SpriteAtlas), typeof(Sprite), typeof(Engine.Audio.AudioClip), typeof(TextAsset), typeof(SceneObject), typeof(Font)];
        foreach (var name in bundle.AssetNames.ToList())
        {
            foreach (var type in classes)
            {
                bundle.LoadAsset(name, type);
            }
        }
    }

    private static byte[] WithLevelTable() => RawBundle.Zip(RawBundle.Manifest(Level), ("text/LevelConfig.json", LevelTable));

    /// <summary>
    /// Each entry holds one byte but declares 60 MB, which is allowed for one entry. Four add up to
    /// 251658240 bytes, under the total of 268435456; the fifth, e4, brings them to 314572800.
    /// </summary>
    private static byte[] FiveDeclaring60MB()
    {
        var zip = RawBundle.Zip(RawBundle.Manifest(), [.. Enumerable.Range(0, 5).Select(i => ("e" + i, new byte[] { 1 }))]);
        for (var i = 0; i < 5; i++)
        {
            // Each patch works on the result of the one before, so that all five false sizes end
            // up in the same archive.
            zip = RawBundle.Patched(zip, "e" + i, InflatedSize, 60 << 20);
        }

        return zip;
    }

    /// <summary>Templates T0 to T(length - 1), each naming the next from an object <paramref name="nesting"/> levels down.</summary>
    private static byte[] Chain(int length, int nesting = 0)
    {
        var records = Enumerable.Range(0, length).Select(i => "{ \"name\": \"T" + i + "\", \"type\": \"template\", \"entry\": \"t/" + i + ".json\" }");
        // The last template names no other, which ends the chain. With nesting 6 the object that
        // holds the reference lies under six wrappers, so a file adds seven levels.
        var files = Enumerable.Range(0, length).Select(i => ("t/" + i + ".json", Encoding.UTF8.GetBytes(Nested(nesting, i == length - 1
            ? "{ \"name\": \"n" + i + "\" }"
            : "{ \"name\": \"n" + i + "\", \"components\": [ { \"type\": \"TemplateHolder\", \"Template\": { \"asset\": \"T" + (i + 1) + "\" } } ] }"))));
        return RawBundle.Zip(RawBundle.Manifest([.. records]), [.. files]);
    }

    private static string Nested(int levels, string inner)
    {
        // Builds from the inside out: every pass wraps the text so far in one more parent object,
        // and zero levels return it unchanged.
        for (var i = 0; i < levels; i++)
        {
            inner = "{ \"name\": \"o\", \"children\": [ " + inner + " ] }";
        }

        return inner;
    }

    /// <summary>
    /// Counts the templates in a loaded chain, the first included. It looks for the holder on each
    /// template's root object, which is where Chain puts it when nesting is 0.
    /// </summary>
    private static int Depth(SceneObject template)
    {
        var depth = 1;
        for (var t = template.GetComponent<TemplateHolder>()?.Template; t != null; t = t.GetComponent<TemplateHolder>()?.Template)
        {
            depth++;
        }

        return depth;
    }

    private string SpecialFile(string kind)
    {
        var path = Path.Combine(folder, kind);
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            default:
                // A kind that is not one of the names above is already a path, such as /dev/zero,
                // and is used as it stands; nothing is created for it.
                return kind;
        }

        return path;
    }
}
