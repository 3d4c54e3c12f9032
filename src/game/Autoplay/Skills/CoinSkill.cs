using System.Numerics;

namespace Stackton.Autoplay.Skills;

/// <summary>
/// Picks up coins (money-box coins, thrown customer coins) by walking through them, nearest first.
/// A coin it cannot get to, or stands on without picking it up, is left alone for a while.
/// </summary>
public sealed class CoinSkill : IBotSkill
{
    private const double AvoidSeconds = 60;
    private const float CoinTimeoutSeconds = 20f;

    private Money? _target;
    private float _onCoin;
    private int _collected;
    private double _nextLook;

    /// <summary>Coins walked to and picked up so far.</summary>
    public int Collected => _collected;

    public bool HasWork(BotContext context) => false;

    public bool TryAct(BotContext context)
    {
        if (context.Player is not { } player)
            return false;
        if (_target is { } current && !Collectable(context, current))
        {
            if (current.isTaked)
            {
                _collected++;
                context.Progressed();
                if (_collected % 50 == 0)
                    context.Note($"{_collected} coins picked up so far");
            }
            _target = null;
        }
        if (_target is null && context.Every(ref _nextLook, 0.25))
            _target = Nearest(context, player.Transform.Position);
        if (_target is not { } coin)
            return false;
        // standing on a coin that is not taken counts too, or the bot would wait there for good
        _onCoin += context.World.Time.DeltaTime;
        context.Walker.WalkTo(player, coin.Transform.Position, 0.2f);
        if (context.Walker.Unreachable || _onCoin > CoinTimeoutSeconds)
        {
            context.Avoid(coin, AvoidSeconds);
            _target = null;
        }
        return true;
    }

    // a coin that fell off the world or still flies high is not one to walk to
    private static bool Collectable(BotContext context, Money coin)
        => coin.Exists() && coin.IsActiveAndEnabled && !coin.isTaked && !context.IsAvoided(coin)
            && coin.Transform.Position.Y is > -0.5f and < 3f;

    private Money? Nearest(BotContext context, Vector3 from)
    {
        Money? best = null;
        float bestDistance = float.MaxValue;
        foreach (var coin in context.All<Money>())
        {
            if (!Collectable(context, coin))
                continue;
            float d = Vector3.DistanceSquared(from, coin.Transform.Position);
            if (d < bestDistance)
                (best, bestDistance) = (coin, d);
        }
        if (best is not null)
        {
            _onCoin = 0f;
            context.Walker.Reset();
        }
        return best;
    }
}
