using System.Runtime.CompilerServices;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// What the driver holds for each of the game's objects (a texture for a bitmap, buffers for a mesh), kept only
/// as long as the game holds the object: owners are held weakly, and now and then what a gone owner left is freed.
/// </summary>
sealed class HeldWhileOwned<TOwner, THeld>(Action<THeld> free, Func<THeld, long>? size = null)
    where TOwner : class
    where THeld : class
{
    /// <summary>How many are held, and what they hold in all as <c>size</c> tells it.</summary>
    public int Count => all.Count;

    public long Bytes { get; private set; }

    /// <summary>What is held for the owners still alive.</summary>
    public IEnumerable<(TOwner Owner, THeld Held)> Alive()
    {
        foreach (var (owner, held) in all)
        {
            if (owner.TryGetTarget(out var alive))
                yield return (alive, held);
        }
    }

    /// <summary>How many frames go by between looks for what gone owners left.</summary>
    const int SweepEvery = 120;

    readonly ConditionalWeakTable<TOwner, THeld> byOwner = [];
    readonly List<(WeakReference<TOwner> Owner, THeld Held)> all = [];
    int framesToSweep = SweepEvery;

    public bool TryGet(TOwner owner, out THeld held) => byOwner.TryGetValue(owner, out held!);

    public void Add(TOwner owner, THeld held)
    {
        byOwner.Add(owner, held);
        all.Add((new WeakReference<TOwner>(owner), held));
        Bytes += size?.Invoke(held) ?? 0;
    }

    /// <summary>Frees what the owner holds at once.</summary>
    public void Free(TOwner owner)
    {
        if (!byOwner.TryGetValue(owner, out var held))
            return;
        free(held);
        Bytes -= size?.Invoke(held) ?? 0;
        byOwner.Remove(owner);
        all.RemoveAt(all.FindIndex(entry => entry.Held == held));
    }

    /// <summary>Called once a frame: now and then, or at once when asked, frees what owners nothing holds any more left.</summary>
    public void Sweep(bool now = false)
    {
        if (--framesToSweep > 0 && !now)
            return;
        framesToSweep = SweepEvery;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _))
                continue;
            free(all[i].Held);
            Bytes -= size?.Invoke(all[i].Held) ?? 0;
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    /// <summary>Frees everything held.</summary>
    public void Clear()
    {
        foreach (var (_, held) in all)
            free(held);
        all.Clear();
        byOwner.Clear();
        Bytes = 0;
    }
}
