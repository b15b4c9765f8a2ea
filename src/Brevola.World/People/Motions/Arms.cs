using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>The arm poses several families start from: hanging, swinging with the stride, carrying, and resting on the lap.</summary>
static class Arms
{
    /// <summary>Carry pose of the arms: shoulder and elbow pitch in degrees.</summary>
    public const float CarryShoulder = 30, CarryElbow = 62;

    /// <summary>A tray held level before the waist: the forearms straight ahead.</summary>
    public const float TrayShoulder = 12, TrayElbow = 80;

    public static void Hanging(float t, Pose p)
    {
        var sway = Wave(t, 2);
        p.shoulderL = Roll(-7 - 0.8f * sway) * Pitch(3);
        p.shoulderR = Roll(7 + 0.8f * sway) * Pitch(3);
        p.elbowL = Pitch(10);
        p.elbowR = Pitch(12);
    }

    /// <summary>Each arm swings with the opposite leg, by some share of the thigh's swing.</summary>
    public static void Swinging(Pose p, float share = 0.8f, float bend = 14)
    {
        var (left, right) = p.thighSwing;
        p.shoulderL = Roll(-6) * Pitch(share * right + 2);
        p.shoulderR = Roll(6) * Pitch(share * left + 2);
        p.elbowL = Pitch(bend + MathF.Max(0, right) * 0.6f);
        p.elbowR = Pitch(bend + MathF.Max(0, left) * 0.6f);
    }

    public static void Carrying(Pose p)
    {
        p.ArmL(CarryShoulder, 3, CarryElbow);
        p.ArmR(CarryShoulder, 3, CarryElbow);
    }

    public static void Tray(Pose p)
    {
        p.ArmL(TrayShoulder, 8, TrayElbow);
        p.ArmR(TrayShoulder, 8, TrayElbow);
    }

    /// <summary>Hands on the thighs of a seated figure.</summary>
    public static void OnLap(Pose p)
    {
        p.ArmL(28, 4, 48);
        p.ArmR(28, 4, 48);
    }
}
