using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Ui;

/// <summary>Quads wholly outside their canvas (the screen) are left out of the draw list; any that reach in stay.</summary>
public sealed class DrawCullingTests : IDisposable
{
    private readonly UiScene scene = new();

    public static TheoryData<float, float, float, bool> PlacementCases => new()
    {
        // x, y of the image's centre, its rotation, whether it is drawn (images 40 x 40, canvas 540 x 960)
        { 270f, 480f, 0f, true },
        { -19f, 480f, 0f, true },
        { -20f, 480f, 0f, true },
        { -21f, 480f, 0f, false },
        { 270f, 981f, 0f, false },
        { 559f, 100f, 0f, true },
        { 561f, 100f, 0f, false },
        { -24f, 480f, 45f, true },
        { -29f, 480f, 45f, false },
        { 5000f, -5000f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void A_quad_is_drawn_exactly_when_it_reaches_into_the_canvas(float x, float y, float rotation, bool drawn)
    {
        scene.AddImage("inside", new Vector2(270, 480), new Vector2(40, 40));
        var image = scene.AddImage("probe", new Vector2(x, y), new Vector2(40, 40));
        image.Rect.LocalRotation = rotation;

        var list = scene.Ui.BuildDrawList();

        Assert.Equal(drawn ? ["inside", "probe"] : ["inside"], scene.DrawnTextures());
        Assert.Equal(drawn ? 0 : 1, list.CulledCount);
    }

    [Fact]
    public void The_child_of_a_culled_quad_is_drawn_where_it_reaches_in()
    {
        var outside = scene.AddImage("outside", new Vector2(-100, 480), new Vector2(40, 40));
        scene.AddImage("child", new Vector2(120, 20), new Vector2(40, 40), outside.SceneObject);

        Assert.Equal(["child"], scene.DrawnTextures());
    }

    [Fact]
    public void Only_the_enabled_graphics_left_out_are_counted_as_culled()
    {
        scene.AddImage("inside", new Vector2(270, 480), new Vector2(40, 40));
        for (var i = 0; i < 3; i++)
        {
            scene.AddImage("outside", new Vector2(-100, 100 + (100 * i)), new Vector2(40, 40));
        }

        var disabled = scene.AddImage("disabled", new Vector2(-200, 480), new Vector2(40, 40));
        var hidden = scene.AddImage("hidden", new Vector2(-300, 480), new Vector2(40, 40));
        scene.AddImage("inside too", new Vector2(100, 100), new Vector2(40, 40));
        Assert.Equal(5, scene.Ui.BuildDrawList().CulledCount);

        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);
        var list = scene.Ui.BuildDrawList();

        Assert.Equal(["inside", "inside too"], scene.DrawnTextures());
        Assert.Equal(3, list.CulledCount);
    }

    public static TheoryData<string> KeptBoxChanges => ["own move", "parent move", "grandparent move", "parent size", "own pivot", "parent scale", "grandparent turn"];

    /// <summary>
    /// The registry keeps each box between builds and takes it again only when the rect says it
    /// changed: every kind of change that carries a quad off the screen, made to it or above it,
    /// must leave it out at the next build, and undoing it must bring it back.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptBoxChanges))]
    public void A_kept_box_follows_every_change_that_carries_its_quad_off_the_screen_and_back(string change)
    {
        scene.Ui.DrawListBuilder.WalkAboveShare = 1f;
        var top = scene.Add("top", new Vector2(0, 480), new Vector2(10, 10));
        var holder = scene.Add("holder", new Vector2(500, 0), new Vector2(20, 20), top);
        var probe = scene.AddImage("probe", new Vector2(20, 0), new Vector2(10, 10), holder);
        probe.Rect.AnchorMin = probe.Rect.AnchorMax = new Vector2(1f, 0.5f);
        scene.AddImage("inside", new Vector2(100, 100), new Vector2(10, 10));
        Assert.Equal(["probe", "inside"], scene.DrawnTextures());

        Apply(change, top.Rect, holder.Rect, probe.Rect, away: true);
        Assert.Equal(["inside"], scene.DrawnTextures());

        Apply(change, top.Rect, holder.Rect, probe.Rect, away: false);
        Assert.Equal(["probe", "inside"], scene.DrawnTextures());
    }

    public void Dispose() => scene.Dispose();
    // The probe spans x 520 to 530 of the canvas's 540: each change takes it wholly past an edge.
    private static void Apply(string change, RectTransform top, RectTransform holder, RectTransform probe, bool away)
    {
        switch (change)
        {
            case "own move":
                probe.AnchoredPosition = new Vector2(away ? 50 : 20, 0);
                break;
            case "parent move":
                holder.AnchoredPosition = new Vector2(away ? 530 : 500, 0);
                break;
            case "grandparent move":
                top.AnchoredPosition = new Vector2(away ? 30 : 0, 480);
                break;
            case "parent size":
                holder.SizeDelta = new Vector2(away ? 80 : 20, 20);
                break;
            case "own pivot":
                probe.Pivot = new Vector2(away ? -2f : 0.5f, 0.5f);
                break;
            case "parent scale":
                holder.LocalScale = away ? new Vector3(2, 2, 1) : Vector3.One;
                break;
            default:
                top.LocalRotation = away ? 180f : 0f;
                break;
        }
    }

}
