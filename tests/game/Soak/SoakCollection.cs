namespace Game.Tests.Soak;

/// <summary>The soak reads the process's managed heap: nothing else may run beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}
