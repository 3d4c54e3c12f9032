using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.ResourceNode.Crafter;

namespace Marrowick.UI.Craft;

/// <summary>
/// One recipe row: a node per ingredient and one for the product, created under the craft button, and a
/// slider for the number of crafts. Every refresh resets the slider to its minimum, so the ingredient
/// nodes end showing the minimum times the required counts; moving the slider shows the chosen crafts.
/// An amount is coloured as enough only while at least one craft is affordable: the slider's minimum
/// times a count is never zero, so the count alone would call every ingredient enough.
/// </summary>
public class RecipeUI : Behaviour
{
    private readonly List<NodeUI> nodesSingleCraftUI = [];
    private NodeUI? singleCraftResult;
    public SceneObject? nodePrefab;
    public Button? craftButton;
    public Slider? _craftSlider;
    private readonly List<int> requireCount = [];
    private Color enoughResourceColor = Color.White;
    private Color notEnoughResourceColor = Color.Red;

    // crafts the last refresh could pay for; unknown until the first refresh
    private int _affordable = int.MaxValue;

    public IReadOnlyList<NodeUI> Ingredients => nodesSingleCraftUI;

    public NodeUI? Result => singleCraftResult;

    public void SetupColors(Color enoughResource, Color notenoughResource)
    {
        enoughResourceColor = enoughResource;
        notEnoughResourceColor = notenoughResource;
    }

    /// <summary>The button crafts the recipe <paramref name="recipeIndex"/> (an ID) as often as the slider says.</summary>
    public void SetupButton(int recipeIndex, ItemCrafterApply craftApply)
        => craftButton?.onClick.AddListener(() => craftApply.CraftButton(recipeIndex, (int)(_craftSlider?.Value ?? 0f)));

    public void SetupResourceUI(Sprite? imageItem, int itemCount, bool isMultiplyButtonAvailable)
    {
        requireCount.Add(itemCount);
        if (CreateNode(imageItem, itemCount) is { } node)
            nodesSingleCraftUI.Add(node);
    }

    public void SetupResultUI(Sprite? imageItem, int itemCount, bool isMultiplyButtonAvailable)
        => singleCraftResult = CreateNode(imageItem, itemCount);

    public void SetupSlider(int itemCount)
    {
        if (_craftSlider is not null)
        {
            _craftSlider.MaxValue = itemCount;
            _craftSlider.Value = _craftSlider.MinValue;
        }
        ResultSliderNodeUpdate();
    }

    public void NodeUpdate(int itemCount, int currentNode)
    {
        if ((uint)currentNode >= (uint)nodesSingleCraftUI.Count)
            return;
        var node = nodesSingleCraftUI[currentNode];
        node.UpdateUI(Text(itemCount), null);
        node.ChangeMaterial(itemCount > 0 && _affordable > 0 ? enoughResourceColor : notEnoughResourceColor);
    }

    /// <summary><paramref name="itemCount"/> is how many crafts the player can pay for.</summary>
    public void ResultNodeUpdate(int itemCount)
    {
        _affordable = itemCount;
        if (craftButton is not null)
            craftButton.interactable = itemCount > 0;
        _craftSlider?.SceneObject.SetActive(itemCount > 2);
        SetupSlider(itemCount);
        if (singleCraftResult is null)
            return;
        singleCraftResult.UpdateUI(Text(Math.Clamp(itemCount, 0, 1)), null);
        singleCraftResult.ChangeMaterial(itemCount >= 1 ? enoughResourceColor : notEnoughResourceColor);
    }

    /// <summary>Shows the slider's number of crafts on the product and the matching amounts on the ingredients.</summary>
    public void ResultSliderNodeUpdate()
    {
        float crafts = _craftSlider?.Value ?? 0f;
        for (int i = 0; i < requireCount.Count; i++)
            NodeUpdate((int)(crafts * requireCount[i]), i);
        singleCraftResult?.UpdateUI(Text((int)crafts), null);
    }

    private NodeUI? CreateNode(Sprite? icon, int itemCount)
    {
        if (nodePrefab is null)
            return null;
        var parent = craftButton?.Transform ?? Transform;
        var obj = Instantiate(nodePrefab, parent);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var node = obj.GetComponent<NodeUI>();
        node?.CreateNodeUI(icon, Text(itemCount), "");
        return node;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
