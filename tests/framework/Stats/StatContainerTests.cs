/*
 * Checks that a character's stat container turns a level number into stats taken from a table of
 * base values. Load builds a world in which a level controller and a container sit on the same
 * character; tests then raise the level through the controller or call SetLevel on the container
 * directly. The container finds the row for that level and creates or updates stats, which the
 * tests read back with GetStat. The three stat type objects are shared by table and assertions,
 * because they are the lookup keys.
 */
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Marrowick.Level;
using Marrowick.Stats;
using Marrowick.Stats.BaseStat;
using Marrowick.Stats.Character;

namespace Marrowick.Tests.Stats;

public class StatContainerTests
{
    private readonly CharacterStatTypeSO _attack = new() { Name = "Attack" };
    private readonly CharacterStatTypeSO _defence = new() { Name = "Defence" };
    private readonly CharacterStatTypeSO _speed = new() { Name = "Speed" };

    private static LevelBaseStat<CharacterStatTypeSO> Level(int level, params (CharacterStatTypeSO Type, float Value)[] values)
        => new() { level = level, baseStats = [.. values.Select(v => new BaseStat<CharacterStatTypeSO> { type = v.Type, value = v.Value })] };

    /// <summary>
    /// Covers awkward shapes: two rows for level 2, of which the second (99) must lose, no row for
    /// level 3 and an empty row for level 4. Defence is missing from level 2 and speed from level
    /// 1.
    /// </summary>
    private CharacterBaseStatContainerSO Table() => new()
    {
        Name = "Knight",
        levelBaseStats =
        [
            Level(1, (_attack, 10f), (_defence, 4f)),
            Level(2, (_attack, 12.5f), (_speed, 3f)),
            Level(2, (_attack, 99f)),
            Level(4),
        ],
    };

    private sealed class Scene
    {
        public required World World { get; init; }
        public required HeadlessRunner Run { get; init; }
        public required LevelController Levels { get; init; }
        public required CharacterStatContainer Container { get; init; }
    }

    // the controller starts at level 0, which the tables do not name; each LevelUp adds one
    private Scene Load(bool withController = true, CharacterBaseStatContainerSO? table = null)
    {
        var world = new World(1);
        world.Scenes.Register(0, "stats", w =>
        {
            var character = w.CreateObject("Knight");
            var levels = character.AddComponent<LevelController>();
            var container = character.AddComponent<CharacterStatContainer>();
            container.levelController = withController ? levels : null;
            // A null table means the default one, so a test that wants no values must pass an
            // empty container.
            container.baseStatContainer = table ?? Table();
        });
        world.LoadScene(0);
        return new Scene
        {
            World = world,
            Run = new HeadlessRunner(world, 0.02f),
            Levels = world.FindFirst<LevelController>()!,
            Container = world.FindFirst<CharacterStatContainer>()!,
        };
    }

    [Fact]
    public void Stats_come_from_the_table_row_of_the_level_the_controller_broadcasts()
    {
        var s = Load();
        // The first frame broadcasts the starting level 0, which has no row, so no stat exists
        // yet.
        s.Run.Frames(1);
        Assert.Null(s.Container.GetStat(_attack));

        s.Levels.LevelUp();

        Assert.Equal(10f, s.Container.GetStat(_attack)!.TotalValue);
        Assert.Equal(4f, s.Container.GetStat(_defence)!.TotalValue);
        Assert.Null(s.Container.GetStat(_speed));
        Assert.Same(_attack, s.Container.GetStat(_attack)!.StatType);
    }

    [Fact]
    public void A_level_change_updates_stats_in_place_and_keeps_their_modifiers_and_listeners()
    {
        var s = Load();
        s.Run.Frames(1);
        s.Levels.LevelUp();
        var attack = s.Container.GetStat(_attack)!;
        var defence = s.Container.GetStat(_defence)!;
        // A multiplier of 1 means plus 100 percent, so the total doubles: 12.5 x 2 = 25 after the
        // second level.
        attack.AddModifier(new StatModifier(1f, StatModifierType.PercentageMult));
        var listener = new StatListenerRecorder();
        attack.RegisterValueListener(listener);

        s.Levels.LevelUp();

        // the first row for level 2 wins; its stats are updated or created, others stay
        Assert.Same(attack, s.Container.GetStat(_attack));
        Assert.Equal(25f, attack.TotalValue);
        Assert.Equal(["base Attack 12.5", "total Attack 25"], listener.Heard);
        Assert.Same(defence, s.Container.GetStat(_defence));
        Assert.Equal(4f, defence.TotalValue);
        Assert.Equal(3f, s.Container.GetStat(_speed)!.TotalValue);
    }

    [Theory]
    [InlineData(3)] // no row
    [InlineData(4)] // a row without values
    public void A_level_without_values_leaves_the_stats_as_they_were(int level)
    {
        var s = Load();
        s.Run.Frames(1);
        s.Levels.LevelUp();
        var listener = new StatListenerRecorder();
        s.Container.GetStat(_attack)!.RegisterValueListener(listener);

        // Goes past the controller, so the level can jump straight from 1 to 3 or 4.
        s.Container.SetLevel(level);

        Assert.Empty(listener.Heard);
        Assert.Equal(10f, s.Container.GetStat(_attack)!.TotalValue);
    }

    [Fact]
    public void The_same_level_again_rebroadcasts_the_base_values()
    {
        var s = Load(withController: false);
        s.Container.SetLevel(1);
        var listener = new StatListenerRecorder();
        s.Container.GetStat(_attack)!.RegisterValueListener(listener);

        // Nothing has changed in value, yet both notices are expected: a container that skipped
        // equal levels would fail here.
        s.Container.SetLevel(1);

        Assert.Equal(["base Attack 10", "total Attack 10"], listener.Heard);
    }

    [Fact]
    public void Without_a_table_or_a_controller_the_container_has_no_stats_and_does_not_fail()
    {
        var s = Load(withController: false, table: new CharacterBaseStatContainerSO());
        s.Run.Frames(2);
        // The container has no link to the controller, so this rise must not reach it; SetLevel
        // then finds no row.
        s.Levels.LevelUp();
        s.Container.SetLevel(1);

        Assert.Null(s.Container.GetStat(_attack));
        Assert.Equal(0, s.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Rows_and_entries_that_are_missing_are_skipped()
    {
        // Level 1 mixes a null entry, an entry without a type and one good entry; only speed may
        // come out of it.
        var table = new CharacterBaseStatContainerSO
        {
            levelBaseStats =
            [
                null!,
                new LevelBaseStat<CharacterStatTypeSO> { level = 1, baseStats = [null!, new BaseStat<CharacterStatTypeSO> { value = 7f }, new BaseStat<CharacterStatTypeSO> { type = _speed, value = 2f }] },
                new LevelBaseStat<CharacterStatTypeSO> { level = 2 },
            ],
        };
        var s = Load(withController: false, table: table);

        s.Container.SetLevel(1);
        // Level 2 has a row without entries, so speed stays at 2 in the container although the
        // table itself returns null for it.
        s.Container.SetLevel(2);

        Assert.Equal(2f, s.Container.GetStat(_speed)!.TotalValue);
        Assert.Null(table.GetBaseStat(2, _speed));
        Assert.Equal(2f, table.GetBaseStat(1, _speed)!.value);
        Assert.Equal(0, s.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Key_T_prints_every_stat_or_says_there_are_none()
    {
        var s = Load();
        s.World.Input.Press(Key.T);
        s.Run.Frames(1);
        s.World.Input.Release(Key.T);
        Assert.Equal(["TÜM STATLAR NULL"], s.World.Log.Lines.Select(l => l.Text));

        s.World.Log.Clear();
        s.Levels.LevelUp();
        s.Levels.LevelUp();
        s.Container.GetStat(_attack)!.AddModifier(new StatModifier(0.1f, StatModifierType.PercentageAdd));
        s.World.Input.Press(Key.T);
        // The key stays down over two frames, yet the three lines appear once: only the press
        // counts.
        s.Run.Frames(2);

        // Attack is 12.5 x 1.1 = 13.75; defence still carries its level 1 value.
        Assert.Equal(
            ["STAT TYPE : Attack, VALUE : 13.75", "STAT TYPE : Defence, VALUE : 4", "STAT TYPE : Speed, VALUE : 3"],
            s.World.Log.Lines.Select(l => l.Text));
        Assert.All(s.World.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void Copies_of_a_character_have_stats_of_their_own()
    {
        var s = Load();
        // The copy is made before any frame has run, so both characters start from level 0 without
        // stats.
        var copy = s.World.Instantiate(s.Container.SceneObject);
        s.Run.Frames(1);
        var copyLevels = copy.GetComponent<LevelController>()!;
        var copyContainer = copy.GetComponent<CharacterStatContainer>()!;
        s.Levels.LevelUp();
        copyLevels.LevelUp();

        copyContainer.GetStat(_attack)!.AddModifier(new StatModifier(5f, StatModifierType.Flat));
        copyLevels.LevelUp();

        // The copied reference must point at the copy's own controller; otherwise levelling one
        // character would move the other.
        Assert.Same(copyLevels, copyContainer.levelController);
        Assert.Equal(10f, s.Container.GetStat(_attack)!.TotalValue);
        // 12.5 from level 2 plus the flat 5, while the first character stays at level 1 with 10.
        Assert.Equal(17.5f, copyContainer.GetStat(_attack)!.TotalValue);
    }
}
