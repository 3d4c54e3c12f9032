using Engine.Core;

/// <summary>
/// The physics layers of the city. The player's body does not touch loose coins: walking into a coin
/// lying on the ground must not lift the player onto it. The collector stays on the default layer, so
/// the coins are still picked up.
/// </summary>
internal static class Layers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int LooseCoins = 9;

    public static void Configure(World world) => world.Physics.IgnoreLayerCollision(Player, LooseCoins);
}
