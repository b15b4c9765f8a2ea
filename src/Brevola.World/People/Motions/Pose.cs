using System.Numerics;
using Brevola.Platform.Animation;

namespace Brevola.World.People;

/// <summary>
/// One sampled moment of a clip being made: a rotation a joint and the hips' offset. A clip is a function of time
/// to a pose, sampled at even keys, so every family writes its motion as smooth curves and never as raw keys.
/// </summary>
sealed class Pose
{
    public Quaternion hips, spine, neck, shoulderL, elbowL, shoulderR, elbowR, legL, kneeL, footL, legR, kneeR, footR;
    public Vector3 offset;
    public (float Left, float Right) thighSwing;

    public void Reset()
    {
        hips = spine = neck = shoulderL = elbowL = shoulderR = elbowR = legL = kneeL = footL = legR = kneeR = footR = Quaternion.Identity;
        offset = Vector3.Zero;
        thighSwing = (0, 0);
    }

    /// <summary>
    /// Both arms at once, in degrees: shoulder pitch (forward), roll (outward) and elbow bend; a twist turns the
    /// upper arm so the elbow bends inward across the body rather than straight ahead.
    /// </summary>
    public void Arms(float pitch, float outward, float elbow, float twist = 0)
    {
        ArmL(pitch, outward, elbow, twist);
        ArmR(pitch, outward, elbow, twist);
    }

    public void ArmL(float pitch, float outward, float elbow, float twist = 0)
    {
        shoulderL = Roll(-outward) * Pitch(pitch) * Yaw(-twist);
        elbowL = Pitch(elbow);
    }

    public void ArmR(float pitch, float outward, float elbow, float twist = 0)
    {
        shoulderR = Roll(outward) * Pitch(pitch) * Yaw(twist);
        elbowR = Pitch(elbow);
    }

    /// <summary>Moves this pose part way (0 stays, 1 becomes) to another, every joint turned the short way.</summary>
    public void Blend(Pose to, float w)
    {
        hips = Quaternion.Slerp(hips, to.hips, w);
        spine = Quaternion.Slerp(spine, to.spine, w);
        neck = Quaternion.Slerp(neck, to.neck, w);
        shoulderL = Quaternion.Slerp(shoulderL, to.shoulderL, w);
        elbowL = Quaternion.Slerp(elbowL, to.elbowL, w);
        shoulderR = Quaternion.Slerp(shoulderR, to.shoulderR, w);
        elbowR = Quaternion.Slerp(elbowR, to.elbowR, w);
        legL = Quaternion.Slerp(legL, to.legL, w);
        kneeL = Quaternion.Slerp(kneeL, to.kneeL, w);
        footL = Quaternion.Slerp(footL, to.footL, w);
        legR = Quaternion.Slerp(legR, to.legR, w);
        kneeR = Quaternion.Slerp(kneeR, to.kneeR, w);
        footR = Quaternion.Slerp(footR, to.footR, w);
        offset = Vector3.Lerp(offset, to.offset, w);
    }

    /// <summary>
    /// A motion told as key poses at times from 0 to 1: the pose at t eases from the key before it to the key after,
    /// so a getting-up or a burpee is written as the few shapes a body passes through.
    /// </summary>
    public static void Through(float t, Pose p, (float At, Action<Pose> Shape)[] keys)
    {
        var next = 1;
        while (next < keys.Length - 1 && keys[next].At < t)
            next++;
        var (from, to) = (keys[next - 1], keys[next]);
        p.Reset();
        from.Shape(p);
        var other = throughTo ??= new Pose();
        other.Reset();
        to.Shape(other);
        p.Blend(other, Between(t, from.At, to.At));
    }

    /// <summary>The key pose <see cref="Through"/> eases towards, kept for the next key.</summary>
    [ThreadStatic]
    static Pose? throughTo;

    /// <summary>The clips whose joint turns the clips being made share, by name; set while <see cref="MakeWithTurnsOf"/> runs.</summary>
    [ThreadStatic]
    static ClipSet? turnsOf;

    /// <summary>
    /// Makes a family's clips for a body whose joints turn as those of another body's set do: each clip shares that
    /// set's turns and keeps only its own root offsets and events.
    /// </summary>
    internal static List<Clip> MakeWithTurnsOf(ClipSet turns, ClipFamily family, Body body)
    {
        turnsOf = turns;
        sharing = family;
        try
        {
            return [.. family.Make(body)];
        }
        finally
        {
            turnsOf = null;
            sharing = null;
        }
    }

    /// <summary>The family being made with <see cref="turnsOf"/>'s turns, which says which of its clips share them.</summary>
    [ThreadStatic]
    static ClipFamily? sharing;

    /// <summary>Samples a clip from a pose function of time, 0 to 1 (wrapped for a loop).</summary>
    public static Clip Sample(string name, float length, bool loop, int keys, float metres, Action<float, Pose> pose)
    {
        var turns = sharing?.SharesTurns(name) == true ? turnsOf?[name] : null;
        var clip = turns is not null ? Clip.WithTurnsOf(turns) : new Clip(name, length, loop) { MetresPerCycle = metres, KeysPerTrack = keys + 1 };
        var p = new Pose();
        for (var k = 0; k <= keys; k++)
        {
            var t = k / (float)keys;
            p.Reset();
            pose(loop ? t % 1 : t, p);
            var time = t * length;
            clip.Offset(time, p.offset);
            if (turns is not null)
                continue;
            clip.Rotate(Joints.Hips, time, p.hips).Rotate(Joints.Spine, time, p.spine).Rotate(Joints.Neck, time, p.neck)
                .Rotate(Joints.ShoulderL, time, p.shoulderL).Rotate(Joints.ElbowL, time, p.elbowL)
                .Rotate(Joints.ShoulderR, time, p.shoulderR).Rotate(Joints.ElbowR, time, p.elbowR)
                .Rotate(Joints.LegL, time, p.legL).Rotate(Joints.KneeL, time, p.kneeL).Rotate(Joints.FootL, time, p.footL)
                .Rotate(Joints.LegR, time, p.legR).Rotate(Joints.KneeR, time, p.kneeR).Rotate(Joints.FootR, time, p.footR);
        }
        return clip;
    }

    /// <summary>A looping clip of some seconds, keyed often enough for its fastest curve.</summary>
    public static Clip Loop(string name, float length, Action<float, Pose> pose) => Sample(name, length, loop: true, keys: (int)MathF.Ceiling(length * 8), 0, pose);

    /// <summary>A looping clip told as key poses (<see cref="Through"/>).</summary>
    public static Clip Loop(string name, float length, params (float At, Action<Pose> Shape)[] keys) => Loop(name, length, (t, p) => Through(t, p, keys));

    /// <summary>A one-off clip of some seconds.</summary>
    public static Clip Once(string name, float length, Action<float, Pose> pose) => Sample(name, length, loop: false, keys: (int)MathF.Ceiling(length * 14), 0, pose);

    /// <summary>A one-off clip told as key poses (<see cref="Through"/>).</summary>
    public static Clip Once(string name, float length, params (float At, Action<Pose> Shape)[] keys) => Once(name, length, (t, p) => Through(t, p, keys));

    /// <summary>Turns forward (a limb) or back (the spine, the head), in degrees about the figure's side axis.</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);

    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    public static float Degrees(Quaternion pitch) => 2 * MathF.Atan2(pitch.X, pitch.W) * 180 / MathF.PI;

    /// <summary>Rises smoothly to 1 by up, stays to down, and falls back to 0 at the end.</summary>
    public static float Bell(float t, float up, float down) =>
        t < up ? Smooth(t / up) : t < down ? 1 : Smooth(1 - (t - down) / (1 - down));

    /// <summary>0 before from, 1 after to, smooth between.</summary>
    public static float Between(float t, float from, float to) => Smooth(Math.Clamp((t - from) / (to - from), 0, 1));

    public static float Smooth(float x) => x * x * (3 - 2 * x);

    /// <summary>A wave of some laps a clip, so that a loop joins without a jump.</summary>
    public static float Wave(float t, float laps, float shift = 0) => MathF.Sin(MathF.Tau * (laps * t + shift));
}
