using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Fuzz;

/// <summary>
/// Writes the shipped UI bundle altered the ways the attacks on it went, so the built program
/// can be run on each: a scene template at the start of a 3,000-template chain, and the level
/// table's entry declaring 4 GB or a size its data does not have.
/// </summary>
internal static class AttackBundles
{
    private const string LevelTable = "text/LevelConfig.json";
    private const int DeclaredSizeField = 24;

    public static int Write(FuzzOptions options, string folder)
    {
        var shipped = Corpus.Load(options.Repository).Shipped
            ?? throw new ArgumentException("no built UI bundle under " + Path.Combine(options.Repository, "src", "MonsterSwipe", "bin") + "; build the program first");
        Directory.CreateDirectory(folder);
        Save(folder, "chain-3000", Chain(shipped, 3000));
        Save(folder, "level-table-declaring-4gb", Declared(shipped, LevelTable, 0xFFFF_FFFE));
        Save(folder, "level-table-declaring-100-bytes", Declared(shipped, LevelTable, 100));
        return 0;
    }

    private static void Save(string folder, string name, byte[] bundle)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bundle);
        Console.WriteLine(path + " (" + bundle.Length + " bytes)");
    }

    /// <summary>The shipped bundle whose GameScene names C0, C0 names C1, and so on to C(length - 1).</summary>
    private static byte[] Chain(byte[] shipped, int length)
    {
        using var output = new MemoryStream();
        output.Write(shipped);
        using (var archive = new ZipArchive(output, ZipArchiveMode.Update, true))
        {
            var records = new StringBuilder();
            for (var i = 0; i < length; i++)
            {
                Replace(archive, "templates/C" + i + ".json", Holding("c" + i, i + 1 < length ? "C" + (i + 1) : null));
                records.Append(",{\"name\":\"C").Append(i).Append("\",\"type\":\"template\",\"entry\":\"templates/C").Append(i).Append(".json\"}");
            }

            Replace(archive, "templates/GameScene.json", Holding("GameScene", "C0"));
            var manifest = Read(archive, "manifest.json");
            var end = manifest.LastIndexOf(']');
            Replace(archive, "manifest.json", manifest[..end] + records + manifest[end..]);
        }

        return output.ToArray();
    }

    private static string Holding(string name, string? next) => next == null
        ? "{\"name\":\"" + name + "\"}"
        : "{\"name\":\"" + name + "\",\"components\":[{\"type\":\"PanelResult\",\"digitContainerCur\":{\"asset\":\"" + next + "\"}}]}";

    private static string Read(ZipArchive archive, string entry)
    {
        using var reader = new StreamReader(archive.GetEntry(entry)!.Open());
        return reader.ReadToEnd();
    }

    private static void Replace(ZipArchive archive, string entry, string text)
    {
        archive.GetEntry(entry)?.Delete();
        using var stream = archive.CreateEntry(entry).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The bundle with the inflated size its directory gives for one entry overwritten.</summary>
    private static byte[] Declared(byte[] zip, string entry, uint size)
    {
        var copy = (byte[])zip.Clone();
        var name = Encoding.UTF8.GetBytes(entry);
        for (var at = 0; at + 46 + name.Length <= copy.Length; at++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(at)) == 0x02014b50 && copy.AsSpan(at + 46, name.Length).SequenceEqual(name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at + DeclaredSizeField), size);
                return copy;
            }
        }

        throw new ArgumentException("the built UI bundle has no entry " + entry);
    }
}
