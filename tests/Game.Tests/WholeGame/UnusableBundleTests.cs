/*
 * Damages one entry of a good UI bundle, loads the game scene from it without a window, and checks
 * that the failure is a single logged error. Each row of Unusable pairs a damaging function with
 * the start of the message it must lead to. Declared alters a size field in place, while Replaced
 * swaps an entry's content and leaves a well-formed archive. The test works in a temporary folder
 * that Dispose deletes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>A UI bundle the game cannot play from: one error line, no scene, no play and no progress written.</summary>
public sealed class UnusableBundleTests : IDisposable
{
    private const string Table = "text/LevelConfig.json";

    private readonly string root = Directory.CreateTempSubdirectory("monsterswipe-unusable-").FullName;

    /// <summary>
    /// A declared size of 0xFFFF_FFFE is 4294967294, over the limit of 67108864, and is refused for
    /// that; 100 is under the limit, so that row gets as far as the CRC check.
    /// </summary>
    public static TheoryData<Func<byte[], byte[]>, string> Unusable => new()
    {
        { b => Declared(b, Table, 24, 0xFFFF_FFFE), "Asset bundle 'ui_assets': the entry 'text/LevelConfig.json' declares 4294967294 bytes, more than the limit of 67108864 for one entry" },
        { b => Declared(b, Table, 24, 100), "Asset bundle 'ui_assets': asset 'LevelConfig': the entry 'text/LevelConfig.json' is corrupt: its data fails the CRC check" },
        { b => Replaced(b, Table, "{\"levels\":"), "Asset bundle 'ui_assets': asset 'LevelConfig': the level table does not read: " },
        { b => Replaced(b, Table, "{\"levels\":[]}"), "Asset bundle 'ui_assets': asset 'LevelConfig': the level table lists no levels" },
        { b => Replaced(b, "templates/GameScene.json", "{\"name\":\"GameScene\",\"components\":[{\"type\":\"PanelResult\",\"digitContainerCur\":{\"asset\":\"GameScene\"}}]}"), "Asset bundle 'ui_assets': asset 'GameScene': the template refers to itself through its own templates: GameScene → GameScene" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_bundle_whose_scene_or_level_table_cannot_be_used_is_one_error_and_no_play(Func<byte[], byte[]> damage, string problem)
    {
        var streamingAssets = Path.Join(root, "StreamingAssets");
        var bundle = GameBundle.PathUnder(streamingAssets);
        GameBundle.WriteTo(bundle);
        // The bundle is written whole first and then overwritten, so the damage is the only thing
        // wrong with it.
        File.WriteAllBytes(bundle, damage(File.ReadAllBytes(bundle)));
        using var runner = new HeadlessRunner(paths: new DataPaths(Path.Join(root, "data"), streamingAssets));
        GameComponents.RegisterAll(runner.World.Components);
        GameScene.Register(runner.World);

        runner.World.Scenes.LoadNow(GameScene.Name);
        // 600 frames leave time for a late error, a level start or a save to show up.
        runner.Step(600);

        var error = Assert.Single(runner.Log.OfLevel(LogLevel.Error));
        // Only the start is compared, because the message for unreadable JSON goes on with the
        // parser's own words.
        Assert.StartsWith("Cannot build the scene 'Game': " + problem, error.Message);
        Assert.DoesNotContain(runner.Log.Entries, e => e.Message.Contains("已开始", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Join(root, "data", GameProgressManager.FileName)));
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>The archive with a central-directory field of one entry overwritten (24: the inflated size).</summary>
    private static byte[] Declared(byte[] zip, string entry, int field, uint value)
    {
        var copy = (byte[])zip.Clone();
        var name = Encoding.UTF8.GetBytes(entry);
        // A central directory record has 46 fixed bytes and then the entry's name, so the search
        // stops where a record with this name would no longer fit.
        for (var at = 0; at + 46 + name.Length <= copy.Length; at++)
        {
            // The signature sets the directory record apart from the local header, which carries
            // the same name in front of the data.
            if (BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(at)) == 0x02014b50 && copy.AsSpan(at + 46, name.Length).SequenceEqual(name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at + field), value);
                return copy;
            }
        }

        throw new ArgumentException("no central directory record for " + entry, nameof(entry));
    }

    private static byte[] Replaced(byte[] zip, string entry, string text)
    {
        using var output = new MemoryStream();
        // Written into an empty stream, as a MemoryStream built over the array could not grow.
        output.Write(zip);
        using (var archive = new ZipArchive(output, ZipArchiveMode.Update, true))
        {
            // Deleted first, because CreateEntry would add a second entry of the same name beside
            // the old one.
            archive.GetEntry(entry)!.Delete();
            using var stream = archive.CreateEntry(entry).Open();
            stream.Write(Encoding.UTF8.GetBytes(text));
        }

        // In update mode the archive is written out when it is disposed, so the bytes are taken
        // only after the block above has closed.
        return output.ToArray();
    }
}
