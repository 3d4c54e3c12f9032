/*
 * Creates user interface objects in one consistent style so that callers give only place, text and
 * colour. Box is the base of the screen parts: it makes the object and pins its rectangle, and
 * Text, Panel and Button add their components on top. WorldLabel goes another way, through
 * Shapes.Empty, because it carries its own canvas in the scene. The screen parts add no canvas and
 * so need one above their parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>Labels, panels and buttons of the authored world, on screen and floating over the scene.</summary>
internal static class UiParts
{
    /// <summary>A world canvas at a point of the scene carrying one label; its object is the label's.</summary>
    public static Label WorldLabel(World world, string name, Transform parent, Vector3 localPosition, string text, float fontSize, Color color, float width = 160f)
    {
        var obj = Shapes.Empty(world, name, parent, localPosition);
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // The height follows the font, one and a half times its size: a font of 22 gives 33. The
        // width does not follow the text, so long captions need a larger width argument.
        obj.AddComponent<RectTransform>().sizeDelta = new Vector2(width, fontSize * 1.5f);
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = true;
        label.outlineWidth = 2f;
        return label;
    }

    /// <summary>A screen rectangle pinned to a point of its parent.</summary>
    public static SceneObject Box(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchor(anchor, position, size);
        return obj;
    }

    public static Label Text(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var label = Box(world, name, parent, anchor, position, size).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = Palette.Text;
        label.bold = true;
        label.outlineWidth = 2f;
        return label;
    }

    public static Image Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Box(world, name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        image.sprite = sprite ?? Sprite.RoundedRectangle(0.3f);
        // A panel is background only and must not catch taps meant for what lies behind it.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a caption; its object is named <paramref name="name"/>.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var obj = Box(world, name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.sprite = Sprite.RoundedRectangle(0.3f);
        var button = obj.AddComponent<Button>();
        // The graphic is the button's own background, which, unlike a panel's, keeps its default
        // raycast setting.
        button.targetGraphic = image;
        // The caption is a child object, so it moves and hides with the button and leaves the
        // button's object its plain name.
        var label = world.CreateObject(name + " Caption", obj.Transform).AddComponent<Label>();
        label.text = caption;
        label.fontSize = 22f;
        label.color = Palette.Text;
        label.bold = true;
        return button;
    }
}
