using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.UI;
using Marrowick.Character.Action.Target;
using Marrowick.ResourceNode;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Util.Interact.Transfer;

namespace Stackton.Autoplay;

public sealed partial class WorkshopSkill
{
    /// <summary>
    /// At the workbench: chooses on the plank row's slider as many planks as the plot still needs (what the
    /// wood allows), taps the row, and waits for the planks to come.
    /// </summary>
    private bool Craft(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player || sight.Workbench is not { } bench || sight.Panel is not { } panel)
            return true;
        var stand = bench.Transform.Position + new Vector3(1.7f, 0f, -0.8f);
        if (_phase == 0)
        {
            if (!Reach(context, player, stand, null, 0.2f) || !panel.IsOpen || panel.RecipeUIs.Count == 0)
                return false;
            _phase = 1;
            _mark = _choreTime;
        }
        var row = panel.RecipeUIs[0];
        if (_phase == 1)
        {
            if (row.craftButton is not { } button || !button.interactable)
                return true;
            int wanted = Math.Max(1, sight.Needs(sight.PlotForSale(), sight.Items.Plank) - sight.Have(sight.Items.Plank) - sight.Coming(sight.Items.Plank));
            if (row._craftSlider is { } slider && slider.SceneObject.ActiveInHierarchy && slider.Value != Math.Min(wanted, slider.MaxValue))
            {
                if (!context.Hands.Busy && _choreTime - _mark > 0.2f && SliderPoint(slider, Math.Min(wanted, slider.MaxValue)) is { } at)
                {
                    context.Hands.Tap(at);
                    _mark = _choreTime;
                }
                return false;
            }
            if (context.Hands.Busy || _choreTime - _mark < 0.2f || ScreenPoints.Of(context.World, button) is not { } point)
                return false;
            context.Hands.Tap(point);
            _target = sight.Have(sight.Items.Plank);
            _phase = 2;
            _mark = _choreTime;
            return false;
        }
        // the order goes in, then the planks fly out one by one
        if (_choreTime - _mark < 0.5f || bench.GetComponent<ItemCrafterOrder>() is { OrderCount: > 0 } || sight.Coming(sight.Items.Plank) > 0)
            return false;
        context.Note(string.Create(CultureInfo.InvariantCulture, $"crafted planks at the workbench: {sight.Have(sight.Items.Plank)} held"));
        context.Progressed();
        return true;
    }

    /// <summary>The point of a slider's track that sets it to <paramref name="value"/>.</summary>
    private static Vector2? SliderPoint(Slider slider, float value)
    {
        if (UiLayout.Resolve(slider.SceneObject) is not { } frame || slider.MaxValue <= slider.MinValue)
            return null;
        var rect = frame.Rect;
        // kept off the track's ends, which a tap may miss; whole-number sliders round to the value
        float share = 0.05f + (0.9f * (value - slider.MinValue) / (slider.MaxValue - slider.MinValue));
        return new Vector2(rect.X + (rect.Width * share), rect.Y + (rect.Height / 2f));
    }

    /// <summary>
    /// Stands on the kiln's intake while it takes stone, then waits there while the kiln fires the bricks
    /// on its own and they fly over.
    /// </summary>
    private bool FeedKiln(BotContext context, WorkshopSight sight)
    {
        if (context.Player is not { } player || sight.Kiln is not { } kiln)
            return true;
        var intake = kiln.GetComponentInChildren<AreaResourceTransferer>();
        if (intake is null || !Reach(context, player, intake.Transform.Position, null, 0.35f))
            return false;
        var stone = sight.Items.Stone;
        if ((sight.Have(stone) > 0 && sight.KilnRoom() > 0) || intake.InFlight > 0)
        {
            _mark = _choreTime;
            return false;
        }
        if (_phase == 0)
        {
            _phase = 1;
            _target = sight.Have(sight.Items.Brick);
            context.Note(string.Create(CultureInfo.InvariantCulture, $"fed the kiln; waiting for its bricks ({sight.Coming(sight.Items.Brick)} coming)"));
            context.Progressed();
        }
        // what is left of the stone goes in as the kiln frees room; what it holds it fires
        if (sight.Coming(sight.Items.Brick) > 0 || (_choreTime - _mark < 1.5f && sight.Have(stone) > 0))
            return false;
        int fired = sight.Have(sight.Items.Brick) - (int)_target!;
        context.Note(string.Create(CultureInfo.InvariantCulture, $"the kiln fired {fired} brick{(fired == 1 ? "" : "s")}: {sight.Have(sight.Items.Brick)} held"));
        context.Progressed();
        return true;
    }

    /// <summary>
    /// Walks up to the nearest standing tree or rock, turns to it and stands while the fighter swings the
    /// best tool for it, until it falls.
    /// </summary>
    private bool Gather(BotContext context, WorkshopSight sight, string kind)
    {
        if (context.Player is not { } player)
            return true;
        if (_target is not ResourceTarget target)
        {
            var here = player.Transform.Position;
            target = sight.Standing(kind).Where(t => !context.IsAvoided(t)).OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, here)).FirstOrDefault()!;
            if (target is null)
                return true;
            _target = target;
            var away = here - target.Transform.Position;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
            float half = target.GetComponent<BoxCollider>() is { } box ? Math.Max(box.size.X, box.size.Z) / 2f : 0.3f;
            _stand = target.Transform.Position + (away * (half + 0.7f));
        }
        if (target.AmIDead)
        {
            context.Note($"{(kind == WorkshopGathering.TreeName ? "felled" : "broke")} {target.Name}: {sight.Have(sight.Items.Wood)} wood, {sight.Have(sight.Items.Stone)} stone");
            context.Progressed();
            return true;
        }
        if (context.Walker.Unreachable)
        {
            context.Avoid(target, AvoidSeconds);
            return true;
        }
        if (!Reach(context, player, _stand!.Value, target.Transform.Position, 0.1f))
        {
            _mark = _choreTime;
            return false;
        }
        // standing there: the target must be in the fighter's list, else it is out of reach
        if (_choreTime - _mark > 1.5f && player.GetComponent<TargetController>() is { } targets && !targets.IsThisOneTarget(target))
        {
            context.Avoid(target, AvoidSeconds);
            return true;
        }
        return false;
    }
}
