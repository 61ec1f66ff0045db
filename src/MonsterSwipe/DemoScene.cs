/*
 * Builds a test scene wholly from code, so it needs no asset files. Build makes the canvas and
 * hangs each picture on it through AddImage, which returns the new object so that more components
 * can be added. The pictures are small pixel blocks encoded as PNG by Solid and Banner and wrapped
 * by SpriteOf, then stretched to the size of the rectangle that shows them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe.Launcher;

/// <summary>
/// A small built-in scene for trying the window before the game's bundle is there: a canvas
/// with a background, a banner lighter at its top than at its bottom (so an upside-down source
/// shows), three swatches, a half-filled bar and a turning banner square that chimes at
/// the start and at each press.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Builds the scene in the current world.</summary>
    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Anchors from corner to corner with no offset or extra size make the background fill the
        // canvas; the other images pin both anchors to one point and give their size outright.
        AddImage(canvas, "Background", Solid("demo_background", 20, 24, 48), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AddImage(canvas, "Banner", Banner("demo_banner"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(440f, 120f));
        AddSwatch(canvas, "Red", Solid("demo_red", 220, 60, 60), -140f);
        AddSwatch(canvas, "Green", Solid("demo_green", 60, 200, 90), 0f);
        AddSwatch(canvas, "Blue", Solid("demo_blue", 70, 110, 230), 140f);
        var bar = AddImage(canvas, "Bar", Solid("demo_bar", 250, 200, 60), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(400f, 32f));
        // Cannot be null, since AddImage puts an Image on every object it returns.
        var image = bar.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        // Fills 240 of the bar's 400 units.
        image.FillAmount = 0.6f;
        var square = AddImage(canvas, "Spinner", Banner("demo_spinner"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(140f, 140f));
        square.AddComponent<Spinner>();
        // The source must sit on the same object as ClickChime, which looks it up there when it
        // starts and stays silent if it finds none.
        square.AddComponent<AudioSource>().Clip = DemoSounds.Chime();
        square.AddComponent<ClickChime>();
    }

    private static void AddSwatch(SceneObject canvas, string name, Sprite sprite, float x) =>
        AddImage(canvas, name, sprite, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 120f), new Vector2(110f, 110f));

    private static SceneObject AddImage(SceneObject parent, string name, Sprite sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name);
        child.Rect.SetParent(parent.Rect, false);
        child.Rect.AnchorMin = anchorMin;
        child.Rect.AnchorMax = anchorMax;
        child.Rect.AnchoredPosition = position;
        child.Rect.SizeDelta = size;
        child.AddComponent<Image>().Sprite = sprite;
        return child;
    }

    private static Sprite Solid(string name, byte r, byte g, byte b) => SpriteOf(new Texture(name, 4, 4, PngEncoder.Solid(4, 4, r, g, b)));

    private static Sprite Banner(string name)
    {
        const int width = 8;
        const int height = 8;
        var pixels = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            // Falls from 250 in row 0 to 82 in row 7. With more than 11 rows the value would drop
            // below zero and wrap round to a bright shade in the cast.
            var shade = (byte)(250 - (row * 24));
            for (var column = 0; column < width; column++)
            {
                // Four bytes a pixel, row by row: row 1, column 2 starts at (8 + 2) * 4 = 40.
                var i = ((row * width) + column) * 4;
                pixels[i] = shade;
                pixels[i + 1] = (byte)(shade / 2);
                pixels[i + 2] = 40;
                pixels[i + 3] = 255;
            }
        }

        return SpriteOf(new Texture(name, width, height, PngEncoder.Encode(width, height, pixels)));
    }

    private static Sprite SpriteOf(Texture texture) =>
        new(texture.Name, texture, new RectF(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
