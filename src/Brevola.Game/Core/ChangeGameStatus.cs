namespace Brevola.Game.Core;

/// <summary>Raised with true when the mall start-up ends; every business sets its started flag from it.</summary>
public delegate void ChangeGameStatus(bool started);
