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
    public static readonly IReadOnlyList<ClipFamily> Families = [Everyday.Family, Idles.Family, Seated.Family, Cheers.Family, Service.Family, Acts.Family, Trouble.Family, Beggars.Family, Work.Family, Gym.Family, Outings.Family];

    static readonly Dictionary<int, ClipSet> made = [];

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

/// <summary>Clips that are made together for a body because they share their measurements and curves.</summary>
public sealed record ClipFamily(string Name, IReadOnlyList<string> Clips, Func<Body, IEnumerable<Clip>> Make);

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
                var family = families.FirstOrDefault(f => f.Clips.Contains(name)) ?? throw new KeyNotFoundException($"No family of motions makes a clip called \"{name}\".");
                foreach (var made in family.Make(body))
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
}
