/// <summary>A pair of floats for random draws; the editor shows it as a two-handle slider.</summary>
[Serializable]
public struct RangedFloat
{
    public float minValue;
    public float maxValue;
}
