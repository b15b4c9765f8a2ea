using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.World.Clothes;

/// <summary>
/// A hanger on the rail: it swings when a garment is sent to it ("isHangging") and settles. It takes frames only
/// while it swings.
/// </summary>
public sealed class ClothHanger : Component, Game.Stock.IRackHanger
{
    float swing;
    bool hanging;

    public bool isHangging
    {
        get => hanging;
        set
        {
            if (value && !hanging)
            {
                swing = 1;
                TakesFrames = true;
            }
            hanging = value;
        }
    }

    protected override void OnCreated() => TakesFrames = swing > 0;

    protected override void OnFrame(float seconds)
    {
        swing = MathF.Max(0, swing - seconds * 1.2f);
        var angle = 0.35f * swing * MathF.Sin((1 - swing) * 18);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        if (swing <= 0)
            TakesFrames = false;
    }
}
