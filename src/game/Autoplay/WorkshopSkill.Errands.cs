/*
 * Holds the workshop bot's smaller chores, each a method called again and again that does one
 * frame's worth of work. False asks for another call; true ends the chore, whether it succeeded or
 * had nothing to work with. A chore keeps its place between calls in _phase, _mark and _target,
 * which ResetChore clears so the next chore starts fresh. Except for LevelUp, the chores walk up
 * with Reach and then watch the yard through WorkshopSight until the result shows. The stations do
 * the actual work, so the code mostly waits on their counts.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.UI;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Transfer;

namespace Stackton.Autoplay;

public sealed partial class WorkshopSkill
{
    // the state of the chore being done; cleared when the next one starts
    private bool _faced;
    private bool _arrived;
    private Vector3 _arrivedAt;
    private float _closest;
    private float _closerAt;
    /// <summary>
    /// In the chores here, 0 while walking up and 1 once there; a chore without a second step
    /// leaves it at 0.
    /// </summary>
    private int _phase;
    /// <summary>
    /// The _choreTime of the last step or tap, so a wait is measured as _choreTime - _mark.
    /// </summary>
    private float _mark;
    private Vector3? _stand;
    /// <summary>
    /// Its type depends on the chore: the item walked to in OpenChest, a boxed int count in Eat and
    /// StockDepot. Their int casts rely on phase 0 having set it, so it must be cleared together
    /// with _phase.
    /// </summary>
    private object? _target;

    /// <summary>
    /// Leaves _stocked alone, so StockDepot can call it between containers without forgetting which
    /// ones are done.
    /// </summary>
    private void ResetChore()
    {
        _faced = false;
        _arrived = false;
        _closest = float.MaxValue;
        _closerAt = 0f;
        _phase = 0;
        _mark = 0f;
        _stand = null;
        _target = null;
    }

    private bool LevelUp(BotContext context, WorkshopSight sight)
    {
        if (sight.Level >= 2)
        {
            context.Note(string.Create(CultureInfo.InvariantCulture, $"levelled the workshop up to {sight.Level}"));
            context.Progressed();
            return true;
        }
        var button = context.All<Button>().FirstOrDefault(b => b.Name == WorkshopHud.LevelUpButtonName);
        // Taps at most once every half second until the level reads 2. With _mark at 0, the first
        // tap also waits until _choreTime is past 0.5; a missing button only means looking again
        // next frame.
        if (button is not null && !context.Hands.Busy && _choreTime - _mark > 0.5f && ScreenPoints.Of(context.World, button) is { } point)
        {
            context.Hands.Tap(point);
            _mark = _choreTime;
        }
        return false;
    }

    /// <summary>Goes to the chest, which opens and throws its items, and picks them up where they landed.</summary>
    private bool OpenChest(BotContext context, WorkshopSight sight)
    {
        if (sight.Chest is not { } chest || context.Player is not { } player)
            return true;
        if (_phase == 0)
        {
            // Only a chest that is not ready and has never opened ends the chore. One that has
            // opened already is still walked to, for the items it threw.
            if (!chest.IsReady && chest.Openings == 0)
                return true;
            if (!Reach(context, player, chest.Transform.Position + new Vector3(1.9f, 0f, -0.3f), null))
                return false;
            _phase = 1;
            _mark = _choreTime;
            context.Note("opened the chest");
            context.Progressed();
        }
        // the throw: let everything land and become touchable
        if (_choreTime - _mark < 1.6f)
            return false;
        // Avoided items are left out, so the list shrinks even when an item cannot be picked up,
        // and the chore can end.
        var lying = context.All<ItemCollectible>()
            .Where(c => c.Transform.Parent is null && c.interactable && !c.Collecting && c.Touchable
                && Vector3.Distance(c.Transform.Position, chest.Transform.Position) < 4f && !context.IsAvoided(c))
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, player.Transform.Position))
            .FirstOrDefault();
        if (lying is null)
        {
            context.Note("picked up what the chest threw");
            return true;
        }
        if (!ReferenceEquals(_target, lying))
        {
            _target = lying;
            _mark = _choreTime;
            context.Walker.Reset();
        }
        // An item that is reached, unreachable or chased for over 5 seconds is avoided, so the
        // next call chooses another one.
        if (context.Walker.WalkTo(player, lying.Transform.Position, 0.2f) || context.Walker.Unreachable || _choreTime - _mark > 5f)
            context.Avoid(lying, AvoidSeconds);
        return false;
    }

    /// <summary>Stands by the practice dummy while the fighter swings at it, until it shows its injury.</summary>
    private bool HitDummy(BotContext context, WorkshopSight sight)
    {
        if (sight.Dummy is not { } dummy || context.Player is not { } player)
            return true;
        var at = dummy.Transform.Position;
        if (!Reach(context, player, at + new Vector3(-1f, 0f, 0f), at, 0.1f))
            return false;
        // Nothing here swings at the dummy; the chore only waits for the animator's flag, and
        // keeps standing there until it is set.
        if (dummy.GetComponent<Animator>() is { } animator && animator.GetBool("isInjured"))
        {
            context.Note("the practice dummy is injured");
            context.Progressed();
            return true;
        }
        return false;
    }

    private bool FetchHoney(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player)
            return true;
        var counter = WorkshopTables.At(WorkshopTables.Shelf) + new Vector3(0f, 0f, -1.6f);
        if (_phase == 0)
        {
            if (!Reach(context, player, counter, null, 0.3f))
                return false;
            _phase = 1;
            _mark = _choreTime;
        }
        // One second at the counter ends the chore however many jars came; the note gives the
        // total held, not the number fetched.
        if (_choreTime - _mark < 1f)
            return false;
        context.Note(string.Create(CultureInfo.InvariantCulture, $"fetched honey: {sight.Have(sight.Items.Honey)} jars"));
        context.Progressed();
        return true;
    }

    /// <summary>Stands on the pad of the plot for sale until it has taken all it can from the player.</summary>
    private bool Pay(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player || sight.PlotForSale() is not { } plot || sight.Pad(plot) is not { } pad)
            return true;
        if (!Reach(context, player, pad.Transform.Position, null, 0.4f))
            return false;
        var items = sight.Items;
        // Goes by what is both needed and held: if the plot needs 4 planks and the player brought
        // 3, the chore ends once those 3 have landed, with 1 still to pay.
        bool more = new[] { items.Plank, items.Brick, items.Honey }.Any(i => sight.Needs(plot, i) > 0 && sight.Have(i) > 0);
        bool flying = pad.GetComponent<AreaResourceTransferer>() is { InFlight: > 0 };
        if (more || flying)
            return false;
        context.Note($"paid {plot.Name} what it takes");
        context.Progressed();
        return true;
    }

    /// <summary>Walks to the grindstone's front, which mends the worn tool at once.</summary>
    private bool Mend(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player || sight.Grindstone is not { } stone)
            return true;
        var tool = sight.WornTool;
        if (tool is null)
        {
            context.Note("mended the tools at the grindstone");
            context.Progressed();
            return true;
        }
        // The result is not needed: the chore ends through the WornTool check above, on a later
        // call.
        Reach(context, player, stone.Transform.Position, null, 0.3f);
        return false;
    }

    /// <summary>Sits at the picnic table, which takes the apples carried and feeds the bot one a second, until fed.</summary>
    private bool Eat(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player || sight.Table is not { } table)
            return true;
        if (_phase == 0)
        {
            if (!Reach(context, player, table.Transform.Position, null, 0.3f))
                return false;
            _phase = 1;
            // The table's count on arrival, so the note tells only this visit's apples: 3 on
            // arrival and 5 at the end makes 2.
            _target = table.Eaten;
        }
        bool apples = table.Stocked > 0 || sight.Have(sight.Items.Apple) > 0;
        // Stays while hunger is below FedAbove and an apple is on the table or in hand; running
        // out of apples ends the meal too.
        if (sight.Hunger < FedAbove && apples)
            return false;
        int eaten = table.Eaten - (int)_target!;
        context.Note(string.Create(CultureInfo.InvariantCulture, $"ate {eaten} apple{(eaten == 1 ? "" : "s")} at the picnic table: hunger {sight.Hunger:0}"));
        context.Progressed();
        return true;
    }

    private readonly HashSet<WorkshopLoader> _stocked = [];

    /// <summary>The first depot container not stocked yet whose first kind of goods the bot carries.</summary>
    private WorkshopLoader? NextLoader(WorkshopSight sight)
        => sight.Loaders.FirstOrDefault(l => !_stocked.Contains(l) && l.items.Length > 0 && sight.Have(l.items[0]) > 0);

    /// <summary>
    /// Visits each depot container whose first kind of goods the bot carries, stands on its pad until a
    /// unit has landed in it, and moves on; once every container is stocked it says so.
    /// </summary>
    private bool StockDepot(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player)
            return true;
        var loader = NextLoader(sight);
        if (loader is null)
        {
            // No next container can also mean the bot lacks the goods for those left. With 2 of 3
            // stocked the chore ends without a note, and the third stays open for a later visit.
            if (_stocked.Count == sight.Loaders.Count())
            {
                context.Note("stocked the depot");
                context.Progressed();
            }
            return true;
        }
        if (_phase == 0)
        {
            if (!Reach(context, player, loader.Transform.Position, null, 0.3f))
                return false;
            _phase = 1;
            _target = loader.Loaded;
        }
        // Waits for the count to move from its value on arrival and for the units still in the air
        // to land.
        if (loader.Loaded == (int)_target! || loader.InFlight > 0)
            return false;
        _stocked.Add(loader);
        var item = loader.items[0];
        context.Note(string.Create(CultureInfo.InvariantCulture, $"loaded the {loader.caption.ToLowerInvariant()}: {loader.Held(item)} {item.Info.name.ToLowerInvariant()} in it, {loader.container!.ItemCount} slot{(loader.container.ItemCount == 1 ? "" : "s")} in use"));
        context.Progressed();
        // Back to phase 0 for the next container; returning false keeps the chore going, and
        // NextLoader now skips this one.
        ResetChore();
        context.Walker.Reset();
        return false;
    }
}
