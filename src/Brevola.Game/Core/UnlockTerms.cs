namespace Brevola.Game.Core;

/// <summary>The terms of one thing a business unlocks (a counter, an expansion): what it costs and from which level.</summary>
public sealed class UnlockTerms
{
    public int cost { get; set; }
    public int level { get; set; } = 1;
}
