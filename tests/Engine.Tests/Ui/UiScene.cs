using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless world with one canvas and helpers to hang widgets on it.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Root = new SceneObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
    }

    public HeadlessRunner Runner { get; } = new();

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Runner.World.Ui;

    public static Texture MakeTexture(int width = 64, int height = 64, string name = "tex") => new(name, width, height, []);

    public static Sprite MakeSprite(RectF region, Texture? texture = null, string name = "sprite") =>
        new(name, texture ?? MakeTexture(), region, new Vector2(0.5f, 0.5f));

    /// <summary>A child object of <paramref name="parent"/> (the canvas when null), its pivot at the centre, placed at <paramref name="position"/> from the parent's lower-left corner.</summary>
    public SceneObject Add(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Rect.SetParent((parent ?? Root).Rect, false);
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.AnchoredPosition = position;
        obj.Rect.SizeDelta = size;
        return obj;
    }

    /// <summary>An image whose sprite, unless given, has a texture of its own named after the object.</summary>
    public Image AddImage(string name, Vector2 position, Vector2 size, SceneObject? parent = null, Sprite? sprite = null)
    {
        var image = Add(name, position, size, parent).AddComponent<Image>();
        image.Sprite = sprite ?? MakeSprite(new RectF(0, 0, 16, 16), MakeTexture(name: name));
        return image;
    }

    public Button AddButton(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var image = AddImage(name, position, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>The texture names of the quads of a fresh draw list, in drawing order.</summary>
    public string[] DrawnTextures()
    {
        var commands = Ui.BuildDrawList().Commands;
        var names = new string[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            names[i] = commands[i].Texture.Name;
        }

        return names;
    }

    public void Dispose() => Runner.Dispose();
}
