using Brevola.Platform.Animation;

namespace Brevola.World.People;

/// <summary>
/// Every clip a figure can play, family by family, made in code for one body. A new family is a file with its
/// <see cref="ClipFamily"/> and one line in <see cref="Families"/>.
/// </summary>
public static class Motions
{
    public const string Idle = Everyday.Idle, Walk = Everyday.Walk, Reach = Everyday.Reach, Pay = Everyday.Pay;

    /// <summary>The event at each foot fall of a walking clip.</summary>
    public const string Step = "step";

    /// <summary>The families, each made whole the first time one of its clips is asked for.</summary>
    public static readonly IReadOnlyList<ClipFamily> Families = [Everyday.Family, Idles.Family, Seated.Family, Cheers.Family, Service.Family, Acts.Family, Trouble.Family, Beggars.Family, Work.Family, GymMotions.Family, Outings.Family];

    static readonly Dictionary<int, ClipSet> made = [];

    /// <summary>The body whose clips share their turns with every other height's, where a family turns alike for all.</summary>
    public static readonly Body Reference = new(1.75f, 1);

    static Task? warming;

    /// <summary>
    /// Makes the everyday clips (idle, walking, carrying, paying) of every grown-up's height, to the centimetre, on a
    /// thread of its own, once: a person of a height not seen before would otherwise make them in the step it comes in.
    /// A failure goes to <paramref name="failed"/>, on that thread; the clips are then made where first used.
    /// </summary>
    public static Task WarmInBackground(Action<Exception> failed)
    {
        lock (made)
        {
            return warming ??= Task.Factory.StartNew(() =>
            {
                try
                {
                    for (var height = (int)MathF.Round(Look.Shortest * 100); height <= (int)MathF.Round(Look.Tallest * 100); height++)
                        _ = For(new Body(height / 100f, 1))[Idle];
                }
                catch (Exception error)
                {
                    failed(error);
                }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>Every clip for a body, shared by all bodies whose legs are the same to the centimetre.</summary>
    public static ClipSet For(Body body)
    {
        var key = (int)MathF.Round(body.Height * 100);
        lock (made)
        {
            if (!made.TryGetValue(key, out var clips))
                made[key] = clips = new ClipSet(new Body(key / 100f, 1), Families);
            return clips;
        }
    }
}

/// <summary>
/// Clips that are made together for a body because they share their measurements and curves. Where the joints turn
/// alike for every height (seated and on-the-spot motions, whose hips alone move by the body's size), the clips of
/// each height share the turns of <see cref="Motions.Reference"/>'s and keep only their own root offsets; those of
/// <see cref="TurnsByHeight"/> (a stride, whose foot lifts as high for every leg) are made whole for each height.
/// </summary>
public sealed record ClipFamily(string Name, IReadOnlyList<string> Clips, Func<Body, IEnumerable<Clip>> Make, bool SameTurnsAtEveryHeight = false, IReadOnlyList<string>? TurnsByHeight = null)
{
    /// <summary>Whether a clip of the family turns its joints alike at every height, so that every height shares its turns.</summary>
    public bool SharesTurns(string clip) => SameTurnsAtEveryHeight && TurnsByHeight?.Contains(clip) != true;
}

/// <summary>The clips of one body, each family made on first use, so a crowd of shoppers never pays for a cinema's cheers.</summary>
public sealed class ClipSet(Body body, IReadOnlyList<ClipFamily> families)
{
    readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);

    public Body Body => body;

    public Clip this[string name]
    {
        get
        {
            lock (clips)
            {
                if (clips.TryGetValue(name, out var clip))
                    return clip;
                var family = Family(name);
                foreach (var made in Make(family))
                    clips[made.Name] = made;
                foreach (var promised in family.Clips)
                {
                    if (!clips.ContainsKey(promised))
                        throw new InvalidOperationException($"The {family.Name} motions did not make their clip \"{promised}\".");
                }
                return clips[name];
            }
        }
    }

    // A plain search: a new visitor's first clip of a family is asked for while the game runs.
    ClipFamily Family(string name)
    {
        foreach (var family in families)
        {
            if (family.Clips.Contains(name))
                return family;
        }
        throw new KeyNotFoundException($"No family of motions makes a clip called \"{name}\".");
    }

    IEnumerable<Clip> Make(ClipFamily family)
    {
        if (!family.SameTurnsAtEveryHeight || body == Motions.Reference)
            return family.Make(body);
        var turns = Motions.For(Motions.Reference);
        // The reference's own clips are made first, whole, so that none is made from turns still being made.
        _ = turns[family.Clips[0]];
        return Pose.MakeWithTurnsOf(turns, family, body);
    }
}
