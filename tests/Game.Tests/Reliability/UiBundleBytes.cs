using System.IO.Compression;
using System.Text;
using Engine.Assets;

namespace MonsterSwipe.Tests.Reliability;

/// <summary>UI bundles built byte by byte, so their level table, manifest and templates can hold anything, valid or not.</summary>
public static class UiBundleBytes
{
    public const string LevelTableAsset = "{\"name\":\"LevelConfig\",\"type\":\"text\",\"entry\":\"text/LevelConfig.json\"}";
    public const string LevelTableEntry = "text/LevelConfig.json";

    public static AssetBundle Holding(byte[] table) => AssetBundle.LoadFromMemory(Zip([LevelTableAsset], (LevelTableEntry, table)), "ui_assets");

    public static AssetBundle Holding(string table) => Holding(Encoding.UTF8.GetBytes(table));

    /// <summary>Hands the bundle to the scene resource helper, as the bundle completion does.</summary>
    public static void Install(AssetBundle bundle) => ResManager.Instance.uiAssetsBundle = bundle;

    /// <summary>A bundle archive whose manifest lists <paramref name="assets"/> (JSON objects), whatever the entries really are.</summary>
    public static byte[] Zip(string[] assets, params (string Entry, byte[] Data)[] entries)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, true))
        {
            Add(archive, "manifest.json", Encoding.UTF8.GetBytes("{\"name\":\"ui_assets\",\"formatVersion\":1,\"assets\":[" + string.Join(",", assets) + "]}"));
            foreach (var (entry, data) in entries)
            {
                Add(archive, entry, data);
            }
        }

        return memory.ToArray();
    }

    private static void Add(ZipArchive archive, string entryName, byte[] data)
    {
        using var stream = archive.CreateEntry(entryName).Open();
        stream.Write(data);
    }
}
