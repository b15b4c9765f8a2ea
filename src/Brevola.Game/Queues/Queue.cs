using Brevola.Platform.Scene;

namespace Brevola.Game.Queues;

/// <summary>A figure that stands in a queue: told when the queue moves up and its place changes.</summary>
public interface IQueuer
{
    bool IsAlive { get; }

    /// <summary>
    /// The queue moved up: its place is now <paramref name="place"/>, standing at <paramref name="point"/> (none where
    /// the queue's places have no point of their own and the figure finds it).
    /// </summary>
    void UpdateEnqueueCustomerTarget(int place, Node? point);
}

/// <summary>One place in a queue, place 0 the front: where the figure stands, and who holds it.</summary>
public class QueuePlace<T> where T : class, IQueuer
{
    public bool isOccupied;

    /// <summary>The figure that holds the place.</summary>
    public T? queCustomerRef;

    /// <summary>Not taken, or taken by a figure that is gone since.</summary>
    public bool Free => !isOccupied || queCustomerRef is { IsAlive: false };

    /// <summary>Where the figure stands; none where the figure works it out from its place in the queue.</summary>
    public virtual Node? Point => null;

    public void Take(T figure)
    {
        isOccupied = true;
        queCustomerRef = figure;
    }

    public void Clear()
    {
        isOccupied = false;
        queCustomerRef = null;
    }
}

/// <summary>
/// The queue rules over a line of places before whatever is used at its front (a counter, a desk, a door): the free
/// place a newcomer is sent to, where a figure stands, and moving up when someone leaves. A figure that is gone never
/// blocks its place.
/// </summary>
public static class Queue
{
    /// <summary>The first free place among all but the last <paramref name="heldBack"/>; -1 when none.</summary>
    public static int FirstFree<T>(this IReadOnlyList<QueuePlace<T>> places, int heldBack = 0) where T : class, IQueuer
    {
        var offered = places.Count - Math.Max(0, heldBack);
        for (var i = 0; i < offered; i++)
            if (places[i].Free)
                return i;
        return -1;
    }

    /// <summary>
    /// The first free place of the first of <paramref name="lines"/> lines that has one, line by line; a line that
    /// takes nobody now (locked, closed, moving up) reads as none. (-1, -1) at none.
    /// </summary>
    public static (int line, int place) FirstFree<T>(int lines, Func<int, IReadOnlyList<QueuePlace<T>>?> line, int heldBack = 0) where T : class, IQueuer
    {
        for (var k = 0; k < lines; k++)
            if (line(k) is { } places && places.FirstFree(heldBack) is var q and >= 0)
                return (k, q);
        return (-1, -1);
    }

    public static bool HasRoom<T>(this IReadOnlyList<QueuePlace<T>> places) where T : class, IQueuer => places.FirstFree() >= 0;


    /// <summary>The figure at the front has gone: the ones behind move up.</summary>
    public static void MoveUp<T>(this IReadOnlyList<QueuePlace<T>> places) where T : class, IQueuer => places.Leave(0);

    /// <summary>
    /// The place is given up (its figure served, sent away or out of patience): it is freed and, walking back from it,
    /// every held place's figure moves into the place freed before it and is told so. With no gap every figure behind
    /// moves up one place; a gap is not closed beyond the place just left.
    /// </summary>
    public static void Leave<T>(this IReadOnlyList<QueuePlace<T>> places, int place) where T : class, IQueuer
    {
        if (place < 0 || place >= places.Count)
            return;
        places[place].Clear();
        var target = place;
        for (var i = place + 1; i < places.Count; i++)
        {
            if (places[i].Free)
            {
                places[i].Clear();
                continue;
            }
            var figure = places[i].queCustomerRef!;
            places[target].Take(figure);
            places[i].Clear();
            figure.UpdateEnqueueCustomerTarget(target, places[target].Point);
            target = i;
        }
    }
}
