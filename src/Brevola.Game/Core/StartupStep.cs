using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>One named step of the mall start-up: a routine that runs to its end before the next begins.</summary>
public sealed record StartupStep(string Name, Func<IEnumerator<Wait>> Run);
