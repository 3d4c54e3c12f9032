namespace Desktop.Tests.Window;

/// <summary>Raylib has one global window: every test that opens one joins this collection, so none run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
