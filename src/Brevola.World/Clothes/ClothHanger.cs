using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.World.Clothes;

/// <summary>A hanger on the rail: it swings when a garment is sent to it ("isHangging") and settles.</summary>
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
                swing = 1;
            hanging = value;
        }
    }

    protected override void OnFrame(float seconds)
    {
        if (swing <= 0)
            return;
        swing = MathF.Max(0, swing - seconds * 1.2f);
        var angle = 0.35f * swing * MathF.Sin((1 - swing) * 18);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
