namespace Game.Tests.Menus;

/// <summary>
/// The sound and vibration switches and their managers are reached through one static instance per
/// process: tests that press them must not run beside other worlds that take those statics over.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SwitchesCollection
{
    public const string Name = "switches";
}
