using System.IO.Compression;
using System.Text;
using Engine.Assets;

namespace MonsterSwipe.Tests.Reliability;

/// <summary>A UI bundle in memory whose level table holds any bytes, valid or not.</summary>
public static class LevelTableBundle
{
    private const string Manifest = "{\"name\":\"ui_assets\",\"formatVersion\":1,\"assets\":[{\"name\":\"LevelConfig\",\"type\":\"text\",\"entry\":\"text/LevelConfig.json\"}]}";

    public static AssetBundle Holding(byte[] table) => AssetBundle.LoadFromMemory(Zip(table), "ui_assets");

    public static AssetBundle Holding(string table) => Holding(Encoding.UTF8.GetBytes(table));

    /// <summary>Hands the bundle to the scene resource helper, as the bundle completion does.</summary>
    public static void Install(AssetBundle bundle) => ResManager.Instance.uiAssetsBundle = bundle;

    private static byte[] Zip(byte[] table)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, true))
        {
            Add(archive, "manifest.json", Encoding.UTF8.GetBytes(Manifest));
            Add(archive, "text/LevelConfig.json", table);
        }

        return memory.ToArray();
    }

    private static void Add(ZipArchive archive, string entryName, byte[] data)
    {
        using var stream = archive.CreateEntry(entryName).Open();
        stream.Write(data);
    }
}
