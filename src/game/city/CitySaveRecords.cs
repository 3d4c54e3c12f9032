using Marrowick.Save;

/// <summary>Puts the city's save records on the save file's list of known types; safe to call more than once.</summary>
public static class CitySaveRecords
{
    public static void Register()
    {
        SaveRecordTypes.Register<HomeSaveData>("home");
        SaveRecordTypes.Register<UpgradeHandlerData>("upgradeHandler");
        SaveRecordTypes.Register<StageManagerData>("stageManager");
    }
}
