using System.Numerics;
using Brevola.Game.Cinema.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>
/// How an audience takes a show's start: two seconds in, about half the seated visitors, one after another, show a
/// face over their heads, a glum one for those given one of the three sad cheers and a happy one for the rest.
/// </summary>
public sealed class VfxManager : Component
{
    public const float FirstWait = 2, BetweenFaces = 0.5f, Scale = 0.4f;

    /// <summary>The cheering clips that go with a let-down face.</summary>
    public static readonly int[] SadCheers = [3, 8, 9];

    public required CinemaManager hub;

    /// <summary>Each makes one face under the node it is given; the face lives as long as it says.</summary>
    public Func<Node, Node>[] happyvfx = [], sadvfx = [];

    protected override void OnCreated() => hub.faces = this;

    /// <summary>Run by a screen as its show starts, over its seated visitors (the list is read afresh at each step).</summary>
    public IEnumerator<Wait> SpawnMovieReactionVFX(IReadOnlyList<ICinemaSeatHolder> customers)
    {
        yield return Wait.Seconds(FirstWait);
        for (var i = 0; i < customers.Count; i++)
        {
            var placed = false;
            try
            {
                placed = Place(customers[i]);
            }
            catch (Exception e)
            {
                Engine.Report(e, "Error in SpawnMovieReactionVFX: " + e.Message);
                placed = true;
            }
            if (placed)
                yield return Wait.Seconds(BetweenFaces);
        }
    }

    bool Place(ICinemaSeatHolder holder)
    {
        if (Engine.Chance.Value() >= 0.5)
            return false;
        if (holder is not Customer { Alive: true, headparent: { } head } visitor)
            return false;
        var set = Array.IndexOf(SadCheers, visitor.cheeringClipIndex) >= 0 ? sadvfx : happyvfx;
        if (set.Length == 0)
            return false;
        var face = set[Engine.Chance.Range(0, set.Length)](head);
        face.Position = head.Position;
        face.Rotation = Quaternion.Identity;
        face.LocalScale = new Vector3(Scale);
        return true;
    }
}
