namespace Brevola.Tests.Playtest;

/// <summary>The game's managers are one per process, so tests that boot the game run one after another.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
