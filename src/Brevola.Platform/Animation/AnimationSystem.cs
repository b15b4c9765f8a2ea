using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Animation;

/// <summary>Steps every animator once a frame after movement, posing only the figures the shown camera can make out.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly List<Animator> animators = [];
    readonly HashSet<Animator> members = new(ReferenceEqualityComparer.Instance);
    Link<Camera> camera;
    long cameraCheckedAt = long.MinValue;
    bool anyRemoved;
    // Made once: a lambda over the members would be a new delegate at each removal.
    Predicate<Animator>? notMember;

    /// <summary>After movement and before sound, which follows the poses.</summary>
    public int Order => 100;

    public int Count => members.Count;

    internal void Add(Animator animator)
    {
        if (members.Add(animator))
            animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (members.Remove(animator))
            anyRemoved = true;
    }

    public void OnFrame(float seconds)
    {
        if (anyRemoved)
        {
            animators.RemoveAll(notMember ??= a => !members.Contains(a));
            anyRemoved = false;
        }
        if (animators.Count == 0)
            return;
        var eye = ShownCamera(animators[0]);
        var eyePosition = eye?.Node.Position ?? Vector3.Zero;
        var eyeForward = eye?.Node.Forward ?? Vector3.Zero;
        var count = animators.Count;
        var frame = animators[0].Engine.Clock.Frame;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (!animator.Active || !members.Contains(animator))
                continue;
            var pose = eye is null || InSight(animator, eyePosition, eyeForward, (frame + i) % 3 == 0);
            try
            {
                animator.Step(seconds, pose);
            }
            catch (Exception error)
            {
                animator.Engine.Report(error, $"animation of {animator}");
            }
        }
    }

    /// <summary>
    /// Near figures are posed every frame; those in the far third of the pose distance only on their turn, one
    /// frame in three, which the eye does not see at that size; those behind the camera or beyond not at all.
    /// </summary>
    static bool InSight(Animator animator, Vector3 eye, Vector3 forward, bool farTurn)
    {
        var offset = animator.Node.Position - eye;
        var limit = animator.poseDistance;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= limit * limit || Vector3.Dot(offset, forward) < -2f)
            return false;
        return farTurn || distanceSquared < limit * limit / 9;
    }

    /// <summary>The camera the window shows, looked up twice a second rather than every frame.</summary>
    Camera? ShownCamera(Animator any)
    {
        var frame = any.Engine.Clock.Frame;
        if (camera.Value is { Active: true } known && frame - cameraCheckedAt < 30)
            return known;
        cameraCheckedAt = frame;
        var best = Camera.Shown(any.Scene);
        camera = best;
        return best;
    }
}
