using Engine.Core;

/// <summary>A city root.</summary>
public class City : Behaviour
{
    // Stand-in until cities exist.
}
