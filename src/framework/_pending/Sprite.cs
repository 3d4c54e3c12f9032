using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Stand-in until the UI widgets land: a procedural sprite, known by its id and tint.
/// </summary>
[Serializable]
public sealed class Sprite
{
    public string id = "";
    public Color color = Color.White;
}
