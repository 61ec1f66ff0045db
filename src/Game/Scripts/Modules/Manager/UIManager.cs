using System.Numerics;
using Engine.Assets;
using Engine.Physics;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>Level sprites for UI images, trigger shapes fitted to the sprite they show, and the order of the menus shown.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    private long menuOrder;

    /// <summary>Numbers the menu screens in the order they come up, so the last one shown takes the keys.</summary>
    public long NextMenuOrder() => ++menuOrder;

    /// <summary>The sprite at the index, the first sprite for an index out of range, or nothing for an empty list.</summary>
    public Sprite? GetComSpriteForLevel(IReadOnlyList<Sprite>? comSprites, int index)
    {
        if (comSprites == null || comSprites.Count == 0)
        {
            return null;
        }

        return index >= 0 && index < comSprites.Count ? comSprites[index] : comSprites[0];
    }

    public void UpdateUI(IReadOnlyList<Sprite>? comSprites, Image? image, int index)
    {
        if (comSprites == null || image == null)
        {
            return;
        }

        var sprite = GetComSpriteForLevel(comSprites, index);
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    /// <summary>Sizes the rect's box, circle or polygon trigger to its image's sprite, in UI units (100 per world unit).</summary>
    public void UpdateCollider(RectTransform? rectTransform)
    {
        var shape = rectTransform?.SceneObject.GetComponent<TriggerShape>();
        var sprite = rectTransform?.SceneObject.GetComponent<Image>()?.Sprite;
        if (shape == null || sprite == null)
        {
            return;
        }

        var w = sprite.Region.Width / sprite.PixelsPerUnit * 100f;
        var h = sprite.Region.Height / sprite.PixelsPerUnit * 100f;
        switch (shape)
        {
            case BoxTrigger box:
                box.Size = new Vector2(w, h);
                break;
            case CircleTrigger circle:
                circle.Radius = MathF.Max(w, h) * 0.5f;
                break;
            case PolygonTrigger polygon:
                polygon.SetPath(0, [new(-w / 2f, -h / 2f), new(-w / 2f, h / 2f), new(w / 2f, h / 2f), new(w / 2f, -h / 2f)]);
                break;
        }
    }
}
