/// <summary>A stage's saved flags.</summary>
[Serializable]
public class StageManagerData
{
    public bool isStageDone;
    public bool isReadyToGoOtherStage;

    /// <summary>
    /// StageManager.CaptureState fills this from its two flags; RestoreState casts the saved object
    /// back and copies them.
    /// </summary>
    public StageManagerData(bool isStageDone, bool isReadyToGoOtherStage)
    {
        this.isStageDone = isStageDone;
        this.isReadyToGoOtherStage = isReadyToGoOtherStage;
    }
}
