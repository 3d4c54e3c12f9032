namespace Packaging.Tests;

/// <summary>The tests that share one packed feed; they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class TemplateCollection : ICollectionFixture<TemplateFeed>
{
    public const string Name = "template";
}
