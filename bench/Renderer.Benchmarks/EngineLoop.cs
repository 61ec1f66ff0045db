using Engine.Assets;
using Engine.Core;
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Renderer.Benchmarks;

/// <summary>
/// Our engine drawing the same field: a world whose canvas holds one image per sprite, run by
/// the desktop window (a world step, the draw list, the sprite-batch renderer into the logical
/// render target, and its scaling into the window) with the frame cap and vertical sync off.
/// </summary>
public static class EngineLoop
{
    public static void Run(SpriteField field, FrameTimes times)
    {
        using var world = Build(field);
        var clock = new SceneObject("FrameClock").AddComponent<FrameClock>();
        clock.Times = times;
        using var host = new DesktopHost(world, new DesktopHostOptions { Title = "Renderer benchmark" });
        clock.Completed = world.Quit;
        Uncap(host);
        host.Run();
    }

    /// <summary>The window runs at a fixed 60 Hz with vertical sync for play; a measure of cost needs neither.</summary>
    public static void Uncap(Game host)
    {
        host.IsFixedTimeStep = false;
        if (host.Services.GetService(typeof(IGraphicsDeviceManager)) is GraphicsDeviceManager graphics)
        {
            graphics.SynchronizeWithVerticalRetrace = false;
            graphics.ApplyChanges();
        }
    }

    /// <summary>A world whose canvas holds one image for each sprite of the field.</summary>
    public static World Build(SpriteField field)
    {
        var world = new World(new WorldOptions { ScreenWidth = SpriteField.ScreenWidth, ScreenHeight = SpriteField.ScreenHeight });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceSize = new Vector2(SpriteField.ScreenWidth, SpriteField.ScreenHeight);
        var sprite = new Sprite("ring", Texture.FromPixels("ring", SpriteField.Size, SpriteField.Size, field.Pixels), new RectF(0, 0, SpriteField.Size, SpriteField.Size), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < field.Positions.Length; i++)
        {
            var obj = new SceneObject("Sprite" + i);
            obj.Rect.SetParent(canvas.Rect, false);
            obj.Rect.AnchorMin = Vector2.Zero;
            obj.Rect.AnchorMax = Vector2.Zero;
            obj.Rect.Pivot = Vector2.Zero;
            obj.Rect.SizeDelta = new Vector2(SpriteField.Size);
            obj.Rect.AnchoredPosition = field.Positions[i];
            obj.AddComponent<Image>().Sprite = sprite;
        }

        return world;
    }
}
