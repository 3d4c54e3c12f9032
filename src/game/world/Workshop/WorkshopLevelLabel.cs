/*
 * Combines two ways of reading: the level is pushed in through SetLevel after registering with the
 * controller, while stats and hunger are polled in each late update. Both texts are rebuilt there,
 * so a stat change needs no event.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.UI;
using Marrowick.Level;
using Marrowick.Stats.Character;

/// <summary>Shows the workshop's level and the player's stats at it, read after every step.</summary>
public sealed class WorkshopLevelLabel : Behaviour, ILevelListener
{
    public LevelController? levelController;
    public CharacterStatContainer? stats;
    public CharacterStatTypeSO[] shown = [];
    public Label? levelLabel;
    public Label? statsLabel;
    public Marrowick.Character.Status.Hunger? hunger;

    public int Level { get; private set; }

    protected override void OnCreate() => levelController?.RegisterListener(this);

    protected override void OnDestroy() => levelController?.UnregisterListener(this);

    public void SetLevel(int level) => Level = level;

    protected override void OnLateUpdate()
    {
        if (levelLabel is not null)
            levelLabel.text = string.Create(CultureInfo.InvariantCulture, $"Level {Level}");
        // The level text is already written by now, so it works without stats.
        if (statsLabel is null || stats is null)
            return;
        var text = new StringBuilder();
        foreach (var type in shown)
        {
            // A stat the container lacks is skipped, and the separator goes in only after earlier
            // text, so no gap appears.
            if (stats.GetStat(type) is not { } stat)
                continue;
            if (text.Length > 0)
                text.Append("   ");
            // One decimal at most: 12.34 shows as 12.3 and 12 as 12.
            text.Append(CultureInfo.InvariantCulture, $"{type.Name} {stat.TotalValue:0.#}");
        }
        if (hunger is not null)
            text.Append(CultureInfo.InvariantCulture, $"\nHunger {hunger.CurrentValue:0}");
        statsLabel.text = text.ToString();
    }
}
