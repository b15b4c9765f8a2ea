using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Animation;

/// <summary>Moves, turns and scales nodes, or changes any float, over time with easing; for the world and for panels alike.</summary>
public sealed class Tweens : IEngineSystem
{
    readonly List<Tween> running = [];
    float unscaledSeconds;

    public int Count => running.Count;

    /// <summary>Moves a node's local position to a target.</summary>
    public Tween Move(Node node, Vector3 to, float seconds, Easing easing = Easing.InOut, bool realTime = false, Action? done = null)
    {
        var from = node.LocalPosition;
        return Start(seconds, easing, realTime, k => node.LocalPosition = k >= 1 ? to : Vector3.Lerp(from, to, k), () => node.Alive, done);
    }

    /// <summary>Turns a node's local rotation to a target.</summary>
    public Tween Turn(Node node, Quaternion to, float seconds, Easing easing = Easing.InOut, bool realTime = false, Action? done = null)
    {
        var from = node.LocalRotation;
        return Start(seconds, easing, realTime, k => node.LocalRotation = k >= 1 ? to : Quaternion.Slerp(from, to, k), () => node.Alive, done);
    }

    /// <summary>Scales a node's local scale to a target.</summary>
    public Tween Scale(Node node, Vector3 to, float seconds, Easing easing = Easing.InOut, bool realTime = false, Action? done = null)
    {
        var from = node.LocalScale;
        return Start(seconds, easing, realTime, k => node.LocalScale = k >= 1 ? to : Vector3.Lerp(from, to, k), () => node.Alive, done);
    }

    /// <summary>Changes any float from one value to another, handing each value to a setter.</summary>
    public Tween Float(float from, float to, float seconds, Action<float> set, Easing easing = Easing.InOut, bool realTime = false, Action? done = null) =>
        Start(seconds, easing, realTime, k => set(k >= 1 ? to : from + (to - from) * k), static () => true, done);

    /// <summary>Glides a camera to a pose in the world and a field of view, as when the view settles at a counter.</summary>
    public Tween Glide(Graphics.Camera camera, Vector3 position, Quaternion rotation, float fieldOfView, float seconds, Easing easing = Easing.InOut, bool realTime = false, Action? done = null)
    {
        var node = camera.Node;
        var (fromPosition, fromRotation, fromView) = (node.Position, node.Rotation, camera.fieldOfView);
        return Start(seconds, easing, realTime, k =>
        {
            node.Position = k >= 1 ? position : Vector3.Lerp(fromPosition, position, k);
            node.Rotation = k >= 1 ? rotation : Quaternion.Slerp(fromRotation, rotation, k);
            camera.fieldOfView = k >= 1 ? fieldOfView : fromView + (fieldOfView - fromView) * k;
        }, () => camera.Alive && node.Alive, done);
    }

    Tween Start(float seconds, Easing easing, bool realTime, Action<float> apply, Func<bool> alive, Action? done)
    {
        var tween = new Tween(MathF.Max(0, seconds), easing, realTime, apply, alive, done);
        running.Add(tween);
        if (seconds <= 0)
            tween.Advance(0);
        return tween;
    }

    public void OnFrameStart(Clock clock) => unscaledSeconds = clock.UnscaledSeconds;

    public void OnFrame(float seconds)
    {
        // Tweens started by a done callback wait for the next frame.
        var count = running.Count;
        Exception? failure = null;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            try
            {
                tween.Advance(tween.RealTime ? unscaledSeconds : seconds);
            }
            catch (Exception error)
            {
                tween.Cancel();
                failure ??= error;
            }
        }
        running.RemoveAll(static t => t.Finished);
        if (failure is not null)
            throw new InvalidOperationException("A tween failed; the others went on.", failure);
    }
}
