using System.Numerics;
using Engine.Physics;
using Marrowick.Util.Interact;

namespace Stackton.Autoplay;

/// <summary>A buy point as the bot sees it: its payment, its trigger zone, and what is still owed.</summary>
public readonly record struct BuyPoint(MoneyTransferer Transferer, InteractionPoint? Interaction, Collider? Zone)
{
    public int Owed => Transferer.price - Transferer.totalPaid;

    public bool IsLocked => Interaction?.IsLocked ?? false;

    /// <summary>Where to stand: the middle of the zone on the ground, else the point's own position.</summary>
    public Vector3 Centre => Zone is { } zone ? zone.Bounds.Center with { Y = 0f } : Transferer.Transform.Position;

    /// <summary>How close to <see cref="Centre"/> the player must stop to be well inside the zone.</summary>
    public float StopDistance
    {
        get
        {
            if (Zone is not { } zone)
                return 0.3f;
            var e = zone.Bounds.Extents;
            return Math.Clamp(Math.Min(e.X, e.Z) * 0.3f, 0.15f, 0.5f);
        }
    }

    /// <summary>Half the zone's widest side: beyond this (plus the player's size) the player is outside.</summary>
    public float Reach => Zone is { } zone ? MathF.Max(zone.Bounds.Extents.X, zone.Bounds.Extents.Z) : 1f;

    public string Name => Transferer.SceneObject.Name;

    public static BuyPoint Of(MoneyTransferer transferer)
    {
        var obj = transferer.SceneObject;
        var interaction = obj.GetComponent<InteractionPoint>() ?? obj.GetComponentInChildren<InteractionPoint>() ?? obj.GetComponentInParent<InteractionPoint>();
        Collider? zone = null;
        var zoneHolder = interaction?.SceneObject ?? obj;
        foreach (var c in zoneHolder.GetComponents<Collider>())
        {
            if (c.isTrigger && c.IsActiveAndEnabled)
            {
                zone = c;
                break;
            }
        }
        return new BuyPoint(transferer, interaction, zone);
    }

    /// <summary>The points in the loaded scenes that are shown, unlocked and still owed something.</summary>
    public static List<BuyPoint> Open(BotContext context)
    {
        var result = new List<BuyPoint>();
        foreach (var t in context.All<MoneyTransferer>())
        {
            var point = Of(t);
            if (point.Owed > 0 && !point.IsLocked && (point.Interaction?.IsActiveAndEnabled ?? true))
                result.Add(point);
        }
        return result;
    }
}
