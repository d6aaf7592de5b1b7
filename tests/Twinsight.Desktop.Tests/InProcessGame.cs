namespace Twinsight.Desktop.Tests;

/// <summary>The tests that run the game, its engine host or its log inside the test process: one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessGame
{
    public const string Name = "In-process game";
}
