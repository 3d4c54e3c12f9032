using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Marrowick.UI.Craft;

/// <summary>
/// Object templates of the production widgets, built from engine UI parts as an editor would author them:
/// a node (icon over two labels), a recipe row (craft button holding the nodes, and a count slider), the
/// crafting panel (a box of rows at the right of the screen) and the order display (a world canvas with a count and a
/// progress fill). Instantiate the panel and the display under a station; hand the row to the panel.
/// </summary>
public static class CraftWidgets
{
    public static readonly Color Enough = new(0.93f, 0.96f, 0.93f);
    public static readonly Color NotEnough = new(0.95f, 0.35f, 0.3f);

    /// <summary>A node: <see cref="NodeUI.currentResourceTxt"/> under the icon, <see cref="NodeUI.needResourceTxt"/> below it.</summary>
    public static SceneObject Node()
    {
        var root = Make("node", null, new Vector2(56f, 84f));
        root.AddComponent<LayoutGroup>().direction = LayoutDirection.Vertical;
        var node = root.AddComponent<NodeUI>();
        node.itemImg = Make("icon", root, new Vector2(40f, 40f)).AddComponent<Image>();
        node.currentResourceTxt = Text(Make("count", root, new Vector2(56f, 20f)));
        node.needResourceTxt = Text(Make("have", root, new Vector2(56f, 16f)));
        node.needResourceTxt.fontSize = 14f;
        return root;
    }

    /// <summary>A recipe row; the slider counts whole crafts from 1 and its changes refresh the row.</summary>
    public static SceneObject RecipeRow(SceneObject nodeTemplate)
    {
        var root = Make("recipe", null, new Vector2(420f, 100f));
        root.AddComponent<LayoutGroup>().direction = LayoutDirection.Horizontal;
        var row = root.AddComponent<RecipeUI>();
        row.nodePrefab = nodeTemplate;

        var button = Make("craft", root, new Vector2(300f, 92f));
        button.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.2f, new Color(0.2f, 0.3f, 0.45f));
        button.AddComponent<LayoutGroup>().direction = LayoutDirection.Horizontal;
        row.craftButton = button.AddComponent<Button>();

        var slider = Make("count", root, new Vector2(100f, 24f)).AddComponent<Slider>();
        slider.minValue = 1f;
        slider.maxValue = 1f;
        slider.value = 1f;
        slider.wholeNumbers = true;
        slider.onValueChanged.Bind(row, nameof(RecipeUI.ResultSliderNodeUpdate));
        row._craftSlider = slider;
        return root;
    }

    /// <summary>
    /// The crafting panel: a box at the right of the screen listing the rows; hidden until a visit. A root
    /// screen canvas always covers the whole window, so the box is a canvas nested in one: nested, its rect
    /// places it, and taps and the joystick outside it reach what lies under it. The panel component sits
    /// on the box, the template's only child.
    /// </summary>
    public static SceneObject Panel(SceneObject recipeRowTemplate)
    {
        var screen = new SceneObject("craft screen");
        screen.AddComponent<Canvas>().sortOrder = 10;
        var root = new SceneObject("craft panel");
        root.Transform.SetParent(screen.Transform, keepWorldPlacement: false);
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(440f, 480f));
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().color = new Color(0.08f, 0.1f, 0.14f, 0.85f);
        var layout = root.AddComponent<LayoutGroup>();
        layout.direction = LayoutDirection.Vertical;
        layout.alignment = Alignment.Top;
        layout.paddingTop = 10f;
        var panel = root.AddComponent<ItemCraftCanvas>();
        panel.recipeUIPrefab = recipeRowTemplate;
        panel.enoughResourceColor = Enough;
        panel.notEnoughResourceColor = NotEnough;
        return screen;
    }

    /// <summary>The order display over a station: count and radial progress, hidden while no order waits.</summary>
    public static SceneObject OrderDisplay(float height = 3f)
    {
        var root = new SceneObject("order display");
        var display = root.AddComponent<ItemCraftOrderUI>();
        var canvasObject = Make("orders", root, new Vector2(72f, 72f));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0f, height, 0f);
        canvasObject.SetActive(false);
        display.orderCanvas = canvas;

        Make("back", canvasObject, new Vector2(72f, 72f)).AddComponent<Image>().sprite = Sprite.Circle(new Color(0f, 0f, 0f, 0.6f));
        var fill = Make("fill", canvasObject, new Vector2(72f, 72f)).AddComponent<Image>();
        fill.sprite = Sprite.Ring(0.25f, new Color(0.4f, 0.85f, 0.4f));
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;
        display.loadingImage = fill;
        display.orderText = Text(Make("count", canvasObject, new Vector2(72f, 72f)));
        display.orderText.fontSize = 28f;
        return root;
    }

    internal static SceneObject Make(string name, SceneObject? parent, Vector2 size)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        obj.AddComponent<RectTransform>().sizeDelta = size;
        return obj;
    }

    internal static Label Text(SceneObject obj)
    {
        var label = obj.AddComponent<Label>();
        label.fontSize = 18f;
        label.outlineWidth = 1.5f;
        return label;
    }
}
