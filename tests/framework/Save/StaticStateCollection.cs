namespace Marrowick.Tests.Save;

/// <summary>The save record registry, the settings instance and the identifier registry are static: these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Framework static state";
}
