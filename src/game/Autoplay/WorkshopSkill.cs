using System.Numerics;
using Engine.Core;

namespace Stackton.Autoplay;

/// <summary>
/// Plays the workshop with a person's inputs: first a level up, the chest and a few blows on the practice
/// dummy, then, plot by plot, it works out what the plot for sale still needs and does the next thing
/// towards it: pay what it carries, craft planks at the bench, feed the kiln stone and let it fire
/// bricks, fetch honey, chop trees and break rocks. It has no more work once plot B is bought.
/// </summary>
public sealed partial class WorkshopSkill : IBotSkill
{
    private enum Chore
    {
        None,
        LevelUp,
        Chest,
        Dummy,
        Pay,
        Bench,
        Kiln,
        Shelf,
        Chop,
        Mine,
        Wait,
        Cross,
        Mend,
        Eat,
        Depot,
    }

    /// <summary>Hunger below which the bot goes to eat, and the level it eats up to.</summary>
    private const float HungryBelow = 60f;
    private const float FedAbove = 85f;

    private const float ChoreTimeoutSeconds = 25f;

    /// <summary>Metres from a stand point within which the bot walks straight at it.</summary>
    private const float FinalStretch = 1.5f;
    private const double AvoidSeconds = 20;

    private readonly Queue<Chore> _firstChores = new([Chore.LevelUp, Chore.Chest, Chore.Dummy]);
    private Chore _chore;
    private float _choreTime;
    private bool _done;
    private bool _plotABought;
    private bool _plotBBought;
    private bool _crossed;
    private bool _capOn;
    private bool _coinFound;
    private bool _gardenSeen;
    private bool _newsHeard;
    private bool _axeBroke;
    private bool _gotHungry;

    /// <summary>The chore being done, for the log and tests.</summary>
    public string Doing => _chore.ToString();

    public bool HasWork(BotContext context) => !_done && WorkshopSight.Of(context) is not null;

    public void Observe(BotContext context)
    {
        if (WorkshopSight.Of(context) is not { } sight)
            return;
        if (!_capOn && sight.Wardrobe is { Worn: true })
        {
            _capOn = true;
            context.Note("put on the leather cap from the chest");
            context.Progressed();
        }
        if (!_coinFound && sight.Gear is { } gear && sight.Have(gear.Coin) > 0)
        {
            _coinFound = true;
            context.Note("found a coin in the chest");
            context.Progressed();
        }
        if (!_plotABought && WorkshopSight.IsBought(sight.Plot(WorkshopAreas.PlotAName)))
        {
            _plotABought = true;
            context.Note("plot A bought: the storehouse stands");
            context.Progressed();
        }
        if (!_plotBBought && WorkshopSight.IsBought(sight.Plot(WorkshopAreas.PlotBName)))
        {
            _plotBBought = true;
            context.Note("plot B bought: the bridge is built");
            context.Progressed();
        }
        if (!_axeBroke && sight.WornTool is { } worn)
        {
            _axeBroke = true;
            context.Note($"the {worn.Name.ToLowerInvariant()} broke");
            context.Progressed();
        }
        if (!_gotHungry && sight.Hunger < HungryBelow)
        {
            _gotHungry = true;
            context.Note(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"got hungry: hunger {sight.Hunger:0}"));
            context.Progressed();
        }
        if (!_gardenSeen && sight.GardenShown)
        {
            _gardenSeen = true;
            context.Note("the garden appeared beside the storehouse");
            context.Progressed();
        }
        if (!_newsHeard && sight.BridgeNews is { Shown: true } news)
        {
            _newsHeard = true;
            context.Note($"read the news: {news.message}");
            context.Progressed();
        }
    }

    public bool TryAct(BotContext context)
    {
        if (_done || WorkshopSight.Of(context) is not { } sight)
            return false;
        if (_chore == Chore.None)
        {
            _chore = Next(sight);
            _choreTime = 0f;
            ResetChore();
            context.Walker.Reset();
            if (_chore == Chore.None)
            {
                _done = true;
                context.Note("the workshop is played through");
                context.Hands.LetGoOfStick();
                return false;
            }
        }
        _choreTime += context.World.Time.DeltaTime;
        bool finished = Do(context, sight);
        if (!finished && _choreTime > ChoreTimeoutSeconds)
        {
            context.Note($"gave up on {_chore} for now");
            finished = true;
        }
        if (finished)
        {
            context.Hands.LetGoOfStick();
            _chore = Chore.None;
        }
        return true;
    }

    /// <summary>The next chore: the first ones in turn, then whatever brings the plot for sale closer.</summary>
    private Chore Next(WorkshopSight sight)
    {
        if (_firstChores.Count > 0)
            return _firstChores.Dequeue();
        if (sight.WornTool is not null && sight.Grindstone is not null)
            return Chore.Mend;
        if (sight.Hunger < HungryBelow && sight.Table is { } table && (sight.Have(sight.Items.Apple) > 0 || table.Stocked > 0))
            return Chore.Eat;
        if (NextLoader(sight) is not null)
            return Chore.Depot;
        var plot = sight.PlotForSale();
        if (plot is null)
        {
            if (!WorkshopSight.IsBought(sight.Plot(WorkshopAreas.PlotBName)))
                return Chore.Wait;
            return _crossed ? Chore.None : Chore.Cross;
        }
        var items = sight.Items;
        bool carries = new[] { items.Plank, items.Brick, items.Honey }.Any(i => sight.Needs(plot, i) > 0 && sight.Have(i) > 0);
        if (carries)
            return Chore.Pay;
        int planks = sight.Needs(plot, items.Plank) - sight.Have(items.Plank) - sight.Coming(items.Plank);
        int bricks = sight.Needs(plot, items.Brick) - sight.Have(items.Brick) - sight.Coming(items.Brick);
        int honey = sight.Needs(plot, items.Honey) - sight.Have(items.Honey);
        if (planks > 0 && sight.Have(items.Wood) >= 2)
            return Chore.Bench;
        if (bricks > 0 && sight.Have(items.Stone) >= 2 && sight.KilnRoom() >= 2)
            return Chore.Kiln;
        if (honey > 0 && sight.JarsOnShelf > 0)
            return Chore.Shelf;
        if (planks > 0 && sight.Standing(WorkshopGathering.TreeName).Any())
            return Chore.Chop;
        if (bricks > 0 && sight.Standing(WorkshopGathering.RockName).Any())
            return Chore.Mine;
        return Chore.Wait;
    }

    private bool Do(BotContext context, WorkshopSight sight) => _chore switch
    {
        Chore.LevelUp => LevelUp(context, sight),
        Chore.Chest => OpenChest(context, sight),
        Chore.Dummy => HitDummy(context, sight),
        Chore.Pay => Pay(context, sight),
        Chore.Bench => Craft(context, sight),
        Chore.Kiln => FeedKiln(context, sight),
        Chore.Shelf => FetchHoney(context, sight),
        Chore.Chop => Gather(context, sight, WorkshopGathering.TreeName),
        Chore.Mine => Gather(context, sight, WorkshopGathering.RockName),
        Chore.Cross => Cross(context),
        Chore.Mend => Mend(context, sight),
        Chore.Eat => Eat(context, sight),
        Chore.Depot => StockDepot(context, sight),
        _ => Wait(context),
    };

    /// <summary>Stands still for a second, while something is being made or is on its way.</summary>
    private bool Wait(BotContext context)
    {
        context.Hands.LetGoOfStick();
        return _choreTime > 1f;
    }

    /// <summary>Walks over the new bridge to the far bank.</summary>
    private bool Cross(BotContext context)
    {
        if (context.Player is not { } player)
            return true;
        if (!context.Walker.WalkTo(player, new Vector3(0f, 0f, WorkshopTables.RiverFar + 1.5f), 0.5f))
            return false;
        _crossed = true;
        context.Note("crossed the bridge");
        context.Progressed();
        return true;
    }

    /// <summary>
    /// Walks to a point: round obstacles with the walker while far, then straight at it for the last
    /// stretch, where the walker's coarse map may count the point as blocked. Once there (or no closer for
    /// a second), a short touch of the stick turns the player to <paramref name="face"/>.
    /// </summary>
    private bool Reach(BotContext context, SceneObject player, Vector3 stand, Vector3? face, float within = 0.15f)
    {
        if (_arrived && Vector3.Distance(stand, _arrivedAt) > 0.3f)
        {
            _arrived = false;
            _faced = false;
            _closest = float.MaxValue;
        }
        var offset = stand - player.Transform.Position;
        offset.Y = 0f;
        float distance = offset.Length();
        if (!_arrived && distance > within)
        {
            if (distance > FinalStretch && !context.Walker.WalkTo(player, stand, FinalStretch * 0.8f))
            {
                _closest = float.MaxValue;
                return false;
            }
            if (distance < _closest - 0.02f)
            {
                _closest = distance;
                _closerAt = _choreTime;
            }
            if (_choreTime - _closerAt < 1f)
            {
                var push = offset / distance * Math.Clamp(distance / FinalStretch, 0.25f, 1f);
                context.Hands.Steer(new Vector2(push.X, push.Z));
                return false;
            }
        }
        _arrived = true;
        _arrivedAt = stand;
        if (face is { } f && !_faced)
        {
            var dir = f - player.Transform.Position;
            dir.Y = 0f;
            if (dir.LengthSquared() > 1e-6f)
            {
                dir = Vector3.Normalize(dir) * 0.05f;
                context.Hands.Steer(new Vector2(dir.X, dir.Z));
            }
            _faced = true;
            return false;
        }
        context.Hands.LetGoOfStick();
        return true;
    }
}
