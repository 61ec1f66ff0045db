/*
 * Checks the quad an Image adds to the draw list: its corners, source region, texture and colour,
 * and the cases where it adds none. Each test builds its own scene, sets the image up and reads
 * the commands of a fresh build. The native size tests read the rect instead, since SetNativeSize
 * changes that directly.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ImageTests
{
    /// <summary>
    /// The corner lies away from zero, so a cut that lost the region's offset would show.
    /// </summary>
    private static readonly RectF Region = new(10, 20, 40, 16);

    /// <summary>
    /// Each row gives type, fill, right edge and source width. The image spans x 150 to 250, so a
    /// fill of 0.5 ends it at 200 and takes 20 of the 40 source pixels. A simple image ignores its
    /// fill, and 1.5 counts as 1.
    /// </summary>
    public static TheoryData<ImageType, float, float, float> FillCases => new()
    {
        { ImageType.Filled, 0.5f, 200f, 20f },
        { ImageType.Filled, 1f, 250f, 40f },
        { ImageType.Simple, 0.25f, 250f, 40f },
        { ImageType.Filled, 1.5f, 250f, 40f },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Fill_cuts_the_quad_and_the_source_from_the_left(ImageType type, float fill, float right, float sourceWidth)
    {
        using var scene = new UiScene();
        var image = scene.AddImage("bar", new Vector2(200, 300), new Vector2(100, 40), sprite: UiScene.MakeSprite(Region));
        image.Type = type;
        image.FillAmount = fill;

        var command = Assert.Single(scene.Ui.BuildDrawList().Commands.ToArray());

        Assert.Equal(new Vector2(150, 280), command.BottomLeft);
        Assert.Equal(new Vector2(right, 280), command.BottomRight);
        Assert.Equal(new Vector2(right, 320), command.TopRight);
        Assert.Equal(new Vector2(150, 320), command.TopLeft);
        Assert.Equal(new RectF(10, 20, sourceWidth, 16), command.Source);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_fill_draws_nothing(float fill)
    {
        using var scene = new UiScene();
        var image = scene.AddImage("bar", new Vector2(200, 300), new Vector2(100, 40));
        image.Type = ImageType.Filled;
        image.FillAmount = fill;

        // Negative and NaN fills read back as 0, so the property itself brings them into range.
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0, scene.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void Corners_go_through_the_whole_chain_of_parents()
    {
        using var scene = new UiScene();
        var parent = scene.Add("parent", new Vector2(100, 100), new Vector2(10, 10));
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
        parent.Rect.LocalRotation = 90f;
        var image = scene.AddImage("child", Vector2.Zero, new Vector2(20, 10), parent);
        image.Rect.AnchorMin = image.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // The offset of 5 is doubled to 10 and turned by 90 degrees to point up, so the child's
        // centre lands on (100, 110). Its 20 by 10 rect becomes 40 by 20 and, once turned, spans x
        // 90 to 110 and y 90 to 130.
        image.Rect.AnchoredPosition = new Vector2(5, 0);

        var command = scene.Ui.BuildDrawList().Commands[0];

        // The corners keep their names through the turn, so the image's bottom left ends up at the
        // lower right of the screen area.
        AssertNear(new Vector2(110, 90), command.BottomLeft);
        AssertNear(new Vector2(110, 130), command.BottomRight);
        AssertNear(new Vector2(90, 130), command.TopRight);
        AssertNear(new Vector2(90, 90), command.TopLeft);
    }

    [Fact]
    public void Native_size_is_the_sprite_pixel_size_even_on_stretched_anchors()
    {
        using var scene = new UiScene();
        var image = scene.AddImage("icon", new Vector2(50, 50), new Vector2(0, 0), sprite: UiScene.MakeSprite(new RectF(3, 4, 37, 21)));
        // With the anchors apart, part of the size comes from the parent, so SetNativeSize has to
        // allow for that share rather than copy the sprite's size into SizeDelta.
        image.Rect.AnchorMax = Vector2.One;

        image.SetNativeSize();

        Assert.Equal(new Vector2(37, 21), image.Rect.Size);
    }

    [Fact]
    public void Native_size_without_a_sprite_leaves_the_rect()
    {
        using var scene = new UiScene();
        var image = scene.AddImage("icon", new Vector2(50, 50), new Vector2(12, 34));
        // No sprite means no size to take, so the call must do nothing rather than throw or shrink
        // the rect to zero.
        image.Sprite = null;

        image.SetNativeSize();

        Assert.Equal(new Vector2(12, 34), image.Rect.Size);
    }

    [Fact]
    public void The_quad_carries_the_sprite_texture_and_the_image_colour()
    {
        using var scene = new UiScene();
        var image = scene.AddImage("tinted", new Vector2(50, 50), new Vector2(10, 10));
        image.Color = new Color(1f, 0.5f, 0.25f, 0.75f);

        var command = scene.Ui.BuildDrawList().Commands[0];

        Assert.Same(image.Sprite!.Texture, command.Texture);
        Assert.Equal(image.Color, command.Color);
    }

    /// <summary>
    /// Each name needs its own case in the switch below; one without would leave the image visible
    /// and fail the test.
    /// </summary>
    public static TheoryData<string> HiddenCases => ["no sprite", "transparent", "disabled", "inactive", "inactive parent", "unloaded texture"];

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Hidden_images_add_no_quad(string why)
    {
        using var scene = new UiScene();
        var parent = scene.Add("parent", new Vector2(100, 100), new Vector2(50, 50));
        var image = scene.AddImage("img", new Vector2(10, 10), new Vector2(10, 10), parent);
        switch (why)
        {
            case "no sprite": image.Sprite = null; break;
            case "transparent": image.Color = new Color(1, 1, 1, 0); break;
            case "disabled": image.Enabled = false; break;
            case "inactive": image.SceneObject.SetActive(false); break;
            // The image itself stays active and enabled here, so only the state of its parent can
            // hide it.
            case "inactive parent": parent.SetActive(false); break;
            case "unloaded texture": image.Sprite!.Texture.IsUnloaded = true; break;
        }

        Assert.Equal(0, scene.Ui.BuildDrawList().Count);
    }

    /// <summary>
    /// Rotation goes through sines and cosines, so corners are rarely exact and a distance under
    /// 0.001 is accepted. A NaN corner still fails, because comparing NaN gives false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
