/*
 * Checks that drawing, hit testing and clicking allocate no managed memory once they have warmed
 * up. Both tests run the same work unmeasured first, then measure it, and finish by checking that
 * the work really took place. Whatever runs inside the measured part, test handlers included, must
 * not allocate either.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Ui;
using Tests.Allocation;

namespace Engine.Tests.Ui;

public sealed class DrawListAllocationTests
{
    private const int Rows = 20;
    private const int ImagesPerRow = 100;

    [Fact]
    public void Building_the_draw_list_allocates_nothing_in_steady_state()
    {
        using var scene = new UiScene();
        Populate(scene);
        // These rounds let buffers grow and first-use work finish before anything is measured.
        for (var i = 0; i < 3; i++)
        {
            scene.Ui.BuildDrawList();
            scene.Ui.HitTest(new Vector2(270, 480));
        }

        var allocated = Allocations.Least(() =>
        {
            for (var frame = 0; frame < 200; frame++)
            {
                scene.Ui.BuildDrawList();
                scene.Ui.HitTest(new Vector2(270, 480));
            }
        });

        Assert.Equal(0, allocated);
        // The 8 are three digits and the five visible letters of "AB g\nBA"; the space and the
        // line break add no quad.
        Assert.Equal((Rows * ImagesPerRow) + 8, scene.Ui.DrawList.Count);
    }

    [Fact]
    public void Pressing_and_clicking_allocates_nothing_in_steady_state()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        var presses = button.SceneObject.AddComponent<PressCounter>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Lining up the clicks here keeps the cost of adding them out of the measurement.
        for (var i = 0; i < 60; i++)
        {
            scene.Runner.Input.Click(new Vector2(120, 100));
        }

        scene.Runner.Step(20);
        // The counter covers the current thread only, so allocations made on another thread would
        // not show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Runner.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The totals take in the 20 warm-up frames as well as the 100 measured ones.
        Assert.Equal((60, 60), (presses.Count, clicks));
    }

    /// <summary>2,000 images in rows, half of them filled, plus a laid-out row of digits and a line of text.</summary>
    private static void Populate(UiScene scene)
    {
        var sprite = UiScene.MakeSprite(new RectF(0, 0, 8, 8));
        for (var r = 0; r < Rows; r++)
        {
            var row = scene.Add("row" + r, new Vector2(270, 40 + (r * 40)), new Vector2(540, 40));
            for (var i = 0; i < ImagesPerRow; i++)
            {
                var image = scene.AddImage("img", new Vector2(i * 5, 20), new Vector2(5, 5), row, sprite);
                image.Type = i % 2 == 0 ? ImageType.Filled : ImageType.Simple;
                image.FillAmount = 0.5f;
            }
        }

        var digits = scene.Add("panel_score", new Vector2(270, 900), new Vector2(200, 40));
        digits.AddComponent<HorizontalLayout>().Spacing = 2f;
        for (var i = 0; i < 3; i++)
        {
            scene.AddImage("digit", Vector2.Zero, new Vector2(20, 30), digits, sprite);
        }

        var text = scene.Add("text_tip", new Vector2(270, 800), new Vector2(300, 60)).AddComponent<Text>();
        text.Font = TinyFont.Create();
        text.Value = "AB g\nBA";
    }

    /// <summary>
    /// Runs inside the measured frames, so it does no more than raise a number.
    /// </summary>
    private sealed class PressCounter : Engine.Scene.Behaviour, IPointerPressHandler
    {
        public int Count { get; private set; }

        public void OnPointerPress(PointerEvent pointer) => Count++;
    }
}
