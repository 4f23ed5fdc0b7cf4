namespace Roadcrew.Tests.Support;

/// <summary>
/// Tests that touch the process-wide game state (the game manager, the advertising service, the
/// kit's steering settings) run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Process-wide game state";
}
