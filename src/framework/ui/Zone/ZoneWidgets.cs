using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.UI.Craft;

namespace Marrowick.UI.Zone;

/// <summary>
/// The object template of an area's requirement display: a world canvas above the area that lines up one
/// node per required item (icon, required amount, delivered amount). Hidden until the transfer opens.
/// </summary>
public static class ZoneWidgets
{
    public static SceneObject RequirementDisplay(float height = 2.5f)
    {
        var root = CraftWidgets.Make("requirements", null, new Vector2(240f, 90f));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0f, height, 0f);
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.45f);
        root.AddComponent<LayoutGroup>().direction = LayoutDirection.Horizontal;
        root.AddComponent<ZoneRequireCanvas>().nodeUIPrefab = CraftWidgets.Node();
        root.SetActive(false);
        return root;
    }
}
