using Engine.Core;

namespace Marrowick.Tests.Reliability;

/// <summary>Counts the frames it was updated in: proof that the game went on after a failed save.</summary>
public sealed class Ticker : Behaviour
{
    public int frames;

    protected override void OnUpdate() => frames++;
}
