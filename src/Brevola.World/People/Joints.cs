namespace Brevola.World.People;

/// <summary>The names of a figure's joints and anchors, which clips and game code find them by.</summary>
public static class Joints
{
    public const string Hips = "hips", Spine = "spine", Neck = "neck";
    public const string ShoulderL = "shoulderL", ElbowL = "elbowL", ShoulderR = "shoulderR", ElbowR = "elbowR";
    public const string LegL = "legL", KneeL = "kneeL", FootL = "footL", LegR = "legR", KneeR = "kneeR", FootR = "footR";

    /// <summary>Anchors: where a carried box, a phone, a card or a tool is attached.</summary>
    public const string HandL = "handL", HandR = "handR", Head = "headTop", Carry = "carry", Tray = "tray";
}
