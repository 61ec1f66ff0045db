/*
 * Pins the order in which quads reach the draw list, reading it back as texture names. Within a
 * canvas the order is depth first by sibling; between root canvases it goes by SortOrder. The
 * scene is changed and read again within one test, so an order kept from an earlier build must
 * follow the change. The last test covers the rect a root canvas gives itself.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class DrawOrderTests
{
    [Fact]
    public void Parents_draw_before_children_and_children_in_sibling_order()
    {
        using var scene = new UiScene();
        var a = scene.AddImage("a", new Vector2(100, 100), new Vector2(50, 50)).SceneObject;
        var a1 = scene.AddImage("a1", Vector2.Zero, new Vector2(10, 10), a).SceneObject;
        scene.AddImage("a1x", Vector2.Zero, new Vector2(5, 5), a1);
        scene.AddImage("a2", Vector2.Zero, new Vector2(10, 10), a);
        scene.AddImage("b", new Vector2(200, 100), new Vector2(50, 50));

        Assert.Equal(["a", "a1", "a1x", "a2", "b"], scene.DrawnTextures());

        // Moving a1 to the end takes a1x along, as a subtree stays together.
        a1.Rect.SetAsLastSibling();

        Assert.Equal(["a", "a2", "a1", "a1x", "b"], scene.DrawnTextures());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_follow_changes()
    {
        using var scene = new UiScene();
        scene.AddImage("first", new Vector2(10, 10), new Vector2(10, 10));
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        var popup = new SceneObject("popup");
        // The overlay is a root of its own beside the scene's canvas, so only the sort order
        // decides between them.
        popup.Rect.SetParent(overlay.Rect, false);
        popup.AddComponent<Image>().Sprite = UiScene.MakeSprite(new RectF(0, 0, 4, 4), UiScene.MakeTexture(name: "popup"));

        overlay.SortOrder = -1;
        Assert.Equal(["popup", "first"], scene.DrawnTextures());

        overlay.SortOrder = 1;
        Assert.Equal(["first", "popup"], scene.DrawnTextures());

        overlay.Enabled = false;
        Assert.Equal(["first"], scene.DrawnTextures());
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_in_its_place()
    {
        using var scene = new UiScene();
        var panel = scene.AddImage("panel", new Vector2(100, 100), new Vector2(50, 50)).SceneObject;
        var inner = panel.AddComponent<Canvas>();
        // If the inner canvas were sorted like a root, 5 would put "panel" after "later", or draw
        // it a second time.
        inner.SortOrder = 5;
        scene.AddImage("later", new Vector2(200, 100), new Vector2(50, 50));

        Assert.Equal(["panel", "later"], scene.DrawnTextures());
    }

    [Fact]
    public void A_root_canvas_spans_its_reference_size_from_the_world_origin()
    {
        using var scene = new UiScene();
        scene.Root.Rect.Pivot = new Vector2(0.5f, 0.5f);
        scene.Root.Rect.AnchoredPosition = new Vector2(33, 44);
        scene.Root.Rect.LocalScale = new Vector3(2, 2, 1);
        // Switching the canvas off and on makes it set its rect again, which must undo the pivot,
        // position and scale spoiled above.
        scene.Canvas.Enabled = false;
        scene.Canvas.Enabled = true;
        var corner = scene.Add("corner", Vector2.Zero, Vector2.Zero);
        // With both anchors at one and no size or offset, this object sits on the root's top right
        // corner. A leftover scale of 2 would put it at (1080, 1920).
        corner.Rect.AnchorMin = corner.Rect.AnchorMax = Vector2.One;

        Assert.Equal(new RectF(0, 0, 540, 960), scene.Root.Rect.Rect);
        Assert.Equal(Vector3.Zero, scene.Root.Rect.Position);
        Assert.Equal(new Vector3(540, 960, 0), corner.Rect.Position);

        // The new size must reach the children at once, with no build or frame in between.
        scene.Canvas.ReferenceSize = new Vector2(100, 200);

        Assert.Equal(new Vector3(100, 200, 0), corner.Rect.Position);
    }
}
