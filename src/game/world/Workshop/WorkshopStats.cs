/*
 * Makes the two stat kinds and their table of values by level once per world and keeps them as a
 * world service. The constructor is private, so Of is the way in.
 */
using Marrowick.Stats.BaseStat;
using Marrowick.Stats.Character;

/// <summary>The player's stat kinds and their base values at the workshop's levels 1 to <see cref="Levels"/>.</summary>
internal sealed class WorkshopStats
{
    public const int Levels = 5;

    private WorkshopStats(CharacterStatTypeSO strength, CharacterStatTypeSO stamina, CharacterBaseStatContainerSO table)
    {
        Strength = strength;
        Stamina = stamina;
        Table = table;
    }

    public CharacterStatTypeSO Strength { get; }
    public CharacterStatTypeSO Stamina { get; }
    public CharacterBaseStatContainerSO Table { get; }

    public static WorkshopStats Of(Engine.Core.World world)
    {
        // Later calls get the same instance, so the stat kinds the label shows are the very
        // objects the table's entries refer to.
        if (world.GetService<WorkshopStats>() is { } made)
            return made;
        var strength = world.Assets.Register(new CharacterStatTypeSO { Name = "Strength" });
        var stamina = world.Assets.Register(new CharacterStatTypeSO { Name = "Stamina" });
        var levels = new LevelBaseStat<CharacterStatTypeSO>[Levels];
        for (int i = 0; i < Levels; i++)
        {
            // Both stats grow in a straight line: level 1 (i = 0) gives strength 10 and stamina
            // 100, level 5 (i = 4) gives 30 and 180.
            levels[i] = new LevelBaseStat<CharacterStatTypeSO>
            {
                level = i + 1,
                baseStats =
                [
                    new BaseStat<CharacterStatTypeSO> { type = strength, value = 10 + (5 * i) },
                    new BaseStat<CharacterStatTypeSO> { type = stamina, value = 100 + (20 * i) },
                ],
            };
        }
        var table = world.Assets.Register(new CharacterBaseStatContainerSO { Name = "Workshop stats", levelBaseStats = levels });
        var stats = new WorkshopStats(strength, stamina, table);
        world.SetService(stats);
        return stats;
    }
}
