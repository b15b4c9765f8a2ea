namespace Brevola.Platform.Animation;

/// <summary>
/// One thing a figure can be doing: a clip, or a blend of clips by a float parameter (walk speed).
/// A state belongs to one animator, so that its clips can be replaced for that figure alone.
/// </summary>
public sealed class AnimationState
{
    public required string name;

    /// <summary>The clips and the parameter values at which each is wholly in force, in rising order.</summary>
    public required List<BlendPoint> clips;

    /// <summary>The float parameter that picks between the clips; unused with a single clip.</summary>
    public string? blendBy;

    /// <summary>
    /// A float parameter in metres a second. When set and the blended clips cover ground, playback runs at
    /// this speed over the stride length, so that a planted foot keeps still on the floor.
    /// </summary>
    public string? paceBy;

    /// <summary>Once entered, no transition leaves it until its clip has played to the end (a blow, a fall into a seat).</summary>
    public bool playsThrough;

    /// <summary>Multiplies playback.</summary>
    public float speed = 1;

    /// <summary>A state of one clip.</summary>
    public static AnimationState Of(string name, Clip clip) => new() { name = name, clips = [new BlendPoint(clip, 0)] };

    public override string ToString() => name;
}

/// <summary>A clip in a blend and the parameter value at which it has full weight.</summary>
public sealed class BlendPoint(Clip clip, float at)
{
    /// <summary>Replaceable per figure through <see cref="Animator.ReplaceClip"/>.</summary>
    public Clip Clip { get; internal set; } = clip;

    /// <summary>The name of the clip authored here, which a replacement is asked for by however often it is replaced.</summary>
    public string BaseName { get; } = clip.Name;

    public float At { get; } = at;
}
