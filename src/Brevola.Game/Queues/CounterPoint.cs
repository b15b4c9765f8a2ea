using Brevola.Game.Stores;

namespace Brevola.Game.Queues;

/// <summary>One place in a store counter's queue: slot 0 is at the counter; the shopper finds its point from its slot.</summary>
public sealed class CounterPoint : QueuePlace<IShopper>;
