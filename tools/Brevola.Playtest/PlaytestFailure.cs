namespace Brevola.Playtest;

/// <summary>A command that did not hold, or the game failing while it ran; the message says why in a player's words.</summary>
public sealed class PlaytestFailure(string reason) : Exception(reason);
