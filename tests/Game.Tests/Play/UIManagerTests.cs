/*
 * Checks how the UI manager picks a sprite for a level, shows it on an image and fits trigger
 * shapes to it. Sprite choice and display use a two-entry list with different sizes, so a wrong
 * pick shows up in the image's size as well. The shape tests go through Fitted, which builds an
 * object with one shape and one image and then calls UpdateCollider.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Ui;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class UIManagerTests : IDisposable
{
    /// <summary>
    /// Shared by all the sprites; it carries no pixel data, since only the sprites' rectangles and
    /// scale matter here.
    /// </summary>
    private static readonly Texture Atlas = new("atlas", 256, 256, []);

    private readonly PlayWorld world = new();
    private readonly List<Sprite> sprites = [SpriteOf("level1", 64, 32), SpriteOf("level2", 40, 40)];

    private UIManager UI => App.uiMgr;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The list has two entries, so -1 and 2 lie just outside it on either side and both give
    /// level1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "level1")]
    [InlineData(1, "level2")]
    [InlineData(-1, "level1")]
    [InlineData(2, "level1")]
    public void A_level_index_out_of_range_falls_back_to_the_first_sprite(int index, string name)
    {
        Assert.Equal(name, UI.GetComSpriteForLevel(sprites, index)!.Name);
    }

    /// <summary>
    /// The fallback to the first sprite has nothing to return here, so the result is null, and
    /// UpdateUI must then leave both sprite and size alone.
    /// </summary>
    [Fact]
    public void An_empty_list_gives_no_sprite_and_leaves_the_image_as_it_was()
    {
        var image = world.Child("Image", null, new Vector2(10, 10)).AddComponent<Image>();

        UI.UpdateUI([], image, 0);

        Assert.Null(UI.GetComSpriteForLevel([], 0));
        Assert.Null(image.Sprite);
        Assert.Equal(new Vector2(10, 10), image.Rect.SizeDelta);
    }

    [Fact]
    public void UpdateUI_shows_the_level_sprite_at_its_native_size()
    {
        var image = world.Child("Image", null).AddComponent<Image>();

        UI.UpdateUI(sprites, image, 1);

        Assert.Same(sprites[1], image.Sprite);
        Assert.Equal(new Vector2(40, 40), image.Rect.SizeDelta);
    }

    [Fact]
    public void A_box_is_fitted_to_the_sprite()
    {
        var box = Fitted<BoxTrigger>(SpriteOf("s", 64, 32));

        Assert.Equal(new Vector2(64, 32), box.Size);
    }

    /// <summary>
    /// A sprite of 64 x 32 gives 64 / 2 = 32, so the circle encloses the full width and reaches
    /// beyond the sprite's height.
    /// </summary>
    [Fact]
    public void A_circle_takes_half_the_longer_side()
    {
        var circle = Fitted<CircleTrigger>(SpriteOf("s", 64, 32));

        Assert.Equal(32f, circle.Radius);
    }

    /// <summary>
    /// The corners lie at half of 64 and half of 32 around the centre, running from lower left to
    /// upper left, upper right and lower right. The comparison is ordered, so the winding counts
    /// too.
    /// </summary>
    [Fact]
    public void A_polygon_becomes_the_sprite_rectangle()
    {
        var polygon = Fitted<PolygonTrigger>(SpriteOf("s", 64, 32));

        Assert.Equal([new(-32, -16), new(-32, 16), new(32, 16), new(32, -16)], polygon.GetPath(0));
    }

    /// <summary>
    /// The size is the pixels times 100 over the pixels per unit: at 50, 64 x 32 becomes 128 x 64,
    /// while the default of 100 leaves it unchanged.
    /// </summary>
    [Fact]
    public void Fewer_pixels_per_unit_make_a_larger_shape()
    {
        var box = Fitted<BoxTrigger>(SpriteOf("s", 64, 32, pixelsPerUnit: 50));

        Assert.Equal(new Vector2(128, 64), box.Size);
    }

    /// <summary>
    /// The image is present but has no sprite, so the box keeps the 100 x 100 it had. A null rect
    /// is accepted as well and must not throw.
    /// </summary>
    [Fact]
    public void A_rect_without_an_image_sprite_keeps_its_shape()
    {
        var obj = world.Child("NoSprite", null);
        var box = obj.AddComponent<BoxTrigger>();
        obj.AddComponent<Image>();

        UI.UpdateCollider(obj.Rect);
        UI.UpdateCollider(null);

        Assert.Equal(new Vector2(100, 100), box.Size);
    }

    private static Sprite SpriteOf(string name, float width, float height, float pixelsPerUnit = 100f) =>
        new(name, Atlas, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>
    /// The sprite has to be set before UpdateCollider runs, because the fit is taken from the image
    /// at that moment. The returned shape is the one on the object, so callers see the updated
    /// values.
    /// </summary>
    private T Fitted<T>(Sprite sprite)
        where T : TriggerShape, new()
    {
        var obj = world.Child("Fitted", null);
        var shape = obj.AddComponent<T>();
        obj.AddComponent<Image>().Sprite = sprite;

        UI.UpdateCollider(obj.Rect);

        return shape;
    }
}
