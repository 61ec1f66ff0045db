/*
 * Measures how long Ui.BuildDrawList takes on a canvas that nothing changes between calls. Setup
 * makes a headless runner, then a canvas with rows of small images that share one sprite, and
 * builds the list once so that the first build is not timed. The benchmark then rebuilds the list
 * and returns its count, which keeps the result in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Benchmarks;

/// <summary>The cost of turning a canvas of 2,000 images into the frame's draw list.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private const int Rows = 20;
    private const int ImagesPerRow = 100;

    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The runner is made before any scene object: nothing below hands the canvas to it, yet
        // its world is the one that gets drawn.
        runner = new HeadlessRunner();
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var sprite = new Sprite("cell", new Texture("atlas0", 256, 256, []), new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        for (var r = 0; r < Rows; r++)
        {
            var row = Place(new SceneObject("row" + r), root, new Vector2(270, 40 + (r * 40)), new Vector2(540, 40));
            for (var i = 0; i < ImagesPerRow; i++)
            {
                var image = Place(new SceneObject("img" + i), row, new Vector2(i * 5, 20), new Vector2(5, 5)).AddComponent<Image>();
                image.Sprite = sprite;
                // Alternating by index gives 1,000 filled and 1,000 simple images; the fill amount
                // is set on both kinds.
                image.Type = i % 2 == 0 ? ImageType.Filled : ImageType.Simple;
                image.FillAmount = 0.5f;
            }
        }

        runner.World.Ui.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public int BuildDrawList() => runner.World.Ui.BuildDrawList().Count;

    private static SceneObject Place(SceneObject obj, SceneObject parent, Vector2 position, Vector2 size)
    {
        obj.Rect.SetParent(parent.Rect, false);
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.AnchoredPosition = position;
        obj.Rect.SizeDelta = size;
        return obj;
    }
}
