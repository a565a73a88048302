namespace Stillshot.Tests.Engine.Text;

/// <summary>Tests that share the two fonts run one after another: a font's caches belong to the main thread.</summary>
[CollectionDefinition(Name)]
public sealed class FontsCollection
{
    public const string Name = "Fonts";
}
