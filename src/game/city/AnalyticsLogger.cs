/*
 * Builds event names from index strings and sends them through the world's analytics service. The
 * static methods only compose the text, so a name can be had without sending; the event methods
 * compose and send.
 */
using Engine.Analytics;
using Engine.Core;

/// <summary>Turns building events into analytics event names; stateless.</summary>
public class AnalyticsLogger : Behaviour
{
    public static string ActiveHomeOpenName(string cityIndex, string stageIndex, string buildIndex)
        => "City" + cityIndex + "_Stage" + stageIndex + "_ActiveBuild" + buildIndex + "_Completed";

    /// <summary>
    /// Indices go in as given: "1", "2", "3" and upgrade "4" make
    /// City1_Stage2_ActiveBuild3_Upgrade4_Completed.
    /// </summary>
    public static string ActiveHomeUpgradeName(string cityIndex, string stageIndex, string buildIndex, string upgradeCount)
        => "City" + cityIndex + "_Stage" + stageIndex + "_ActiveBuild" + buildIndex + "_Upgrade" + upgradeCount + "_Completed";

    /// <summary>
    /// Takes the build first and the city last, the reverse of the active-home methods, though the
    /// name still starts with the city. All are strings, so a swapped pair compiles and only shows
    /// in the event name.
    /// </summary>
    public static string PassiveHomeOpenName(string buildIndex, string stageIndex, string cityIndex)
        => "City" + cityIndex + "_Stage" + stageIndex + "_PassiveBuild" + buildIndex + "_Completed";

    public void ActiveHomeOpenEvent(string cityIndex, string stageIndex, string buildIndex)
        => Send(World, ActiveHomeOpenName(cityIndex, stageIndex, buildIndex));

    public void ActiveHomeUpgradeEvent(string cityIndex, string stageIndex, string buildIndex, string upgradeCount)
        => Send(World, ActiveHomeUpgradeName(cityIndex, stageIndex, buildIndex, upgradeCount));

    public void PassiveHomeOpenEvent(string buildIndex, string stageIndex, string cityIndex)
        => Send(World, PassiveHomeOpenName(buildIndex, stageIndex, cityIndex));

    private static void Send(World world, string eventName) => AnalyticsService.Of(world).LogEvent(eventName);
}
