using Brevola.Game.Queues;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Shared;

/// <summary>
/// The one queue that every counter, desk and door shares: newcomers sent to the first free place, the line moving up
/// with each moved figure told its new place and point, and a figure that gives up anywhere freeing its place.
/// </summary>
public sealed class QueueTests
{
    sealed class Figure(string name) : IQueuer
    {
        public bool IsAlive { get; set; } = true;
        public readonly List<(int place, Node? point)> told = [];

        public void UpdateEnqueueCustomerTarget(int place, Node? point) => told.Add((place, point));

        public override string ToString() => name;
    }

    sealed class Place(Node point) : QueuePlace<Figure>
    {
        public override Node? Point => point;
    }

    static (Place[] line, Figure?[] figures) Line(string held)
    {
        var line = held.Select((_, i) => new Place(new Node($"Place {i}"))).ToArray();
        var figures = held.Select(c => c == '.' ? null : new Figure(c.ToString())).ToArray();
        for (var i = 0; i < line.Length; i++)
            if (figures[i] is { } f)
                line[i].Take(f);
        return (line, figures);
    }

    static string Held(Place[] line) => string.Concat(line.Select(p => p.Free ? "." : p.queCustomerRef!.ToString()));

    [Theory]
    // The front leaves: every figure behind moves up one place.
    [InlineData("ABCD", 0, "BCD.")]
    // Each figure takes the place freed just before it: C takes the front, and E the place C left, not the one after C.
    [InlineData("A.C.E", 0, "C.E..")]
    // One that gives up in the middle frees its place; the ones ahead stay, the ones behind move up.
    [InlineData("ABCD", 1, "ACD.")]
    [InlineData("ABC.", 2, "AB..")]
    public void AFigureLeavingFreesItsPlaceAndTheOnesBehindMoveUpEachToldItsNewPlace(string held, int leaving, string after)
    {
        var (line, figures) = Line(held);
        var before = line.Select(p => p.queCustomerRef).ToArray();

        line.Leave(leaving);

        Assert.Equal(after, Held(line));
        for (var i = 0; i < line.Length; i++)
        {
            if (before[i] is not { } figure || i == leaving)
                continue;
            var now = Array.FindIndex(line, p => p.queCustomerRef == figure);
            // A figure that moved was told once, its new place with that place's point; one that stayed was told nothing.
            Assert.Equal(now == i ? [] : [(now, line[now].Point)], figure.told);
            Assert.True(line[now].isOccupied);
        }
        Assert.All(line.Where(p => p.Free), p => Assert.Null(p.queCustomerRef));
        Assert.DoesNotContain(figures[leaving], line.Select(p => p.queCustomerRef));
    }

    [Fact]
    public void NewcomersTakeTheFirstFreePlaceHeldBackPlacesAndGoneFiguresAside()
    {
        var (line, figures) = Line("A.C.");
        Assert.Equal(1, line.FirstFree());
        Assert.Equal(1, line.FirstFree(heldBack: 2));
        Assert.Equal(-1, line.FirstFree(heldBack: 3));

        line[1].Take(new Figure("B"));
        Assert.Equal(3, line.FirstFree());
        Assert.Equal(-1, line.FirstFree(heldBack: 1));
        line[3].Take(new Figure("D"));
        Assert.False(line.HasRoom());

        // A figure that is gone blocks nobody, and the line moves up past it.
        figures[0]!.IsAlive = false;
        Assert.Equal(0, line.FirstFree());
        figures[2]!.IsAlive = false;
        line.MoveUp();
        Assert.Equal("BD..", Held(line));

        // A place marked taken with nobody in it yet is not free.
        var (held, _) = Line("..");
        held[0].isOccupied = true;
        Assert.Equal(1, held.FirstFree());
    }

    [Fact]
    public void TheFirstFreePlaceOverSeveralLinesSkipsTheLinesThatTakeNobody()
    {
        var lines = new[] { Line("AB").line, Line("A.").line, Line("..").line };
        Assert.Equal((1, 1), Queue.FirstFree(3, k => lines[k]));
        Assert.Equal((2, 0), Queue.FirstFree(3, k => k == 1 ? null : lines[k]));
        Assert.Equal((2, 0), Queue.FirstFree(3, k => lines[k], heldBack: 1));
        Assert.Equal((-1, -1), Queue.FirstFree(2, k => k == 0 ? lines[k] : null));
    }
}
