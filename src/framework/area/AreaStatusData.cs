namespace Marrowick.Area;

/// <summary>A controller and the type to switch it to.</summary>
[Serializable]
public class AreaStatusData
{
    public AreaStatusController? areaStatusController;
    public AreaStatusTypeSO? areaStatusType;
}
