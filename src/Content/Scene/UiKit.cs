using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Content.Scene;

/// <summary>Small helpers that make interface objects: anchored rectangles, pictures and labels.</summary>
public static class UiKit
{
    /// <summary>Anchor and pivot at the top middle of the parent.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Anchor and pivot at the top left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Anchor and pivot at the top right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Anchor and pivot at the middle.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Anchor and pivot at the bottom left corner.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>Anchor and pivot at the bottom right corner.</summary>
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/>, its centre at <paramref name="position"/> from it.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform;
        rect.SetAnchor(anchor);
        rect.Pivot = Middle;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform;
        rect.Stretch();
        return rect;
    }

    /// <summary>A picture; a sprite with a border is drawn sliced.</summary>
    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        Paint(image, sprite, color);
        return image;
    }

    /// <summary>Gives <paramref name="image"/> its picture and colour; bordered sprites are sliced.</summary>
    public static void Paint(Image image, Sprite? sprite, Color color)
    {
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sprite is { BorderPixels: > 0 } ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = sprite is { BorderPixels: 0 };
    }

    /// <summary>A text label.</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A button drawn by a picture on the same object.</summary>
    public static Button Button(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, sprite, Color.White, anchor, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
