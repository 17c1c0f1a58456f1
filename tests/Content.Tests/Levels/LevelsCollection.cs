namespace Shunter.Content.Tests.Levels;

/// <summary>Level tests share one art kit and build their worlds one after another.</summary>
[CollectionDefinition(Name)]
public sealed class LevelsCollection : ICollectionFixture<LevelsFixture>
{
    public const string Name = "Levels";
}
