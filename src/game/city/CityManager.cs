using System.Numerics;
using Engine.Analytics;
using Engine.Core;
using Engine.Tweens;
using Marrowick.Save;

/// <summary>
/// Shows one city at a time and opens the next ones: moves the player to the start, raises the player's
/// passive income and reports the opening. Saves the shown city's index; the passive bonus of the cities
/// opened so far is derived from that index again after a restore, so the income survives a restart.
/// </summary>
public class CityManager : Behaviour, ISaveableInPlace, ISaveStateCheck
{
    public const string TutorialCompleted = "Tutorial_completed";
    public const string Level01Completed = "Level01_completed";
    public const string Level02Completed = "Level02_completed";

    /// <summary>What each opening adds to the passive income; entry i is the opening of city i + 1.</summary>
    public static readonly int[] CityBonuses = [1000, 1000, 2000];

    public List<SceneObject> cities = [];
    public SceneObject player;
    public Transform playerStartPos;
    public int currentCityIndex;

    // the part of the earner's amount this manager has added, so a restore can set it without doubling
    private int grantedBonus;

    public int Order => 0;

    protected override void OnStart()
    {
        if (currentCityIndex >= 0 && currentCityIndex < cities.Count)
            cities[currentCityIndex].SetActive(true);
    }

    public void OpenCityHalf() => OpenCity(1, CityBonuses[0], TutorialCompleted);

    public void OpenCity1()
    {
        Log.Info("city1");
        OpenCity(2, CityBonuses[1], Level01Completed);
    }

    public void OpenCity2() => OpenCity(3, CityBonuses[2], Level02Completed);

    /// <summary>The index of a city root in <see cref="cities"/>, or −1.</summary>
    public int GetCityIndex(City city) => city is null ? -1 : cities.IndexOf(city.SceneObject);

    public SceneObject GetActiveCity() => cities[currentCityIndex];

    /// <summary>Passive bonus of every opening up to city <paramref name="cityIndex"/>.</summary>
    public static int BonusUpTo(int cityIndex)
    {
        int sum = 0;
        for (int i = 0; i < cityIndex && i < CityBonuses.Length; i++)
            sum += CityBonuses[i];
        return sum;
    }

    public object CaptureState() => currentCityIndex;

    public object CaptureState(object? spare) => SavedValue.Of(currentCityIndex, spare);

    /// <summary>The saved city must be one of the authored cities.</summary>
    public string? CheckState(object state) => state switch
    {
        int index when index >= 0 && index < Math.Max(1, cities.Count) => null,
        int index => $"city {index} where the world has cities 0 to {cities.Count - 1}",
        _ => $"a {state.GetType().Name} is not a city index",
    };

    public void RestoreState(object state)
    {
        currentCityIndex = (int)state;
        GrantBonus(BonusUpTo(currentCityIndex) - grantedBonus);
    }

    private void OpenCity(int target, int bonus, string analyticsEvent)
    {
        foreach (var city in cities)
            city.SetActive(false);
        if (target < cities.Count)
            cities[target].SetActive(true);
        if (player is not null && playerStartPos is not null)
        {
            player.Transform.Position = playerStartPos.Position;
            player.Transform.LocalScale = Vector3.Zero;
            player.Transform.ScaleTo(1f, 0.15f).SetEase(Ease.OutBack);
        }
        currentCityIndex += 1;
        GrantBonus(bonus);
        AnalyticsService.Of(World).LogEvent(analyticsEvent);
    }

    private void GrantBonus(int amount)
    {
        if (amount == 0)
            return;
        if (player?.GetComponent<PassiveMoneyEarner>() is not { } earner)
        {
            Log.Error("CityManager: Player'da PassiveMoneyEarner yok.");
            return;
        }
        earner.passiveMoneyAmount += amount;
        grantedBonus += amount;
    }
}
