using Engine.Core;

namespace Stackton.Hosting.Soak;

/// <summary>
/// One look at a soak run: the game time, the engine's counts, the particles and trail points alive, the
/// coins in the world, the managed heap after a full collection, and the money: the wallet, what left it
/// since the start, coins a money box still counts that are nowhere to be picked up; and what the bot did:
/// coins it picked up and buttons it tapped.
/// </summary>
public sealed record SoakSample(
    double GameSeconds,
    double WallSeconds,
    WorldCounts Counts,
    int Particles,
    int TrailPoints,
    int Coins,
    long HeapBytes,
    int Wallet,
    long Spent,
    int CoinsAstray,
    int CoinsPicked,
    int Taps);
