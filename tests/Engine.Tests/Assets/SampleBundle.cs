/*
 * Puts sprites, audio, text, a template and a font with fixed names and contents through
 * BundleWriter, giving bytes from Build or a file on disk from WriteFile. The JSON and the samples
 * are exposed, so a test can compare what it loads with what went in.
 */
using System.Numerics;
using BundleBuilder;
using SkiaSharp;

namespace Engine.Tests.Assets;

/// <summary>One bundle holding every kind of asset, built with the bundle builder.</summary>
internal static class SampleBundle
{
    public const string FontJson = """
        { "lineHeight": 16, "baseline": 12, "glyphs": [ { "char": "A", "rect": [0, 0, 8, 16], "offsetX": 1, "offsetY": 2, "advance": 9 } ] }
        """;

    /// <summary>
    /// The sprite name red must stay the same as the one Build adds.
    /// </summary>
    public const string TemplateJson = """
        { "name": "Panel", "components": [ { "type": "Image", "Sprite": "red" } ], "children": [ { "name": "btn_start" } ] }
        """;

    /// <summary>
    /// Covers silence, both signs and the largest short.
    /// </summary>
    public static readonly short[] Samples = [0, 1000, -1000, 32767];

    public static byte[] Build()
    {
        var writer = new BundleWriter("ui_assets");
        writer.AddSprite("red", TestImages.SolidPng(10, 20, SKColors.Red));
        writer.AddSprite("blue", TestImages.SolidPng(30, 5, SKColors.Blue), new Vector2(0f, 1f), 50f);
        writer.AddAudio("beep", TestImages.Wav(22050, Samples));
        writer.AddText("LevelConfig", "{\"levels\":[]}", "LevelConfig.json");
        writer.AddTemplate("Panel", TemplateJson);
        writer.AddFont("Default", TestImages.SolidPng(16, 16, SKColors.White), FontJson);
        return writer.Build();
    }

    public static string WriteFile()
    {
        // Each call makes a new folder, so the fixed file name does not collide between tests.
        var folder = Directory.CreateTempSubdirectory("bundle-test").FullName;
        var path = Path.Combine(folder, "ui_assets");
        File.WriteAllBytes(path, Build());
        return path;
    }
}
