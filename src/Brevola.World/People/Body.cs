namespace Brevola.World.People;

/// <summary>The measurements of one figure in metres, from its height and width: where every joint sits.</summary>
public readonly record struct Body(float Height, float Width)
{
    public float HeadRadius => 0.071f * Height;
    public float Neck => 0.03f * Height;
    public float TorsoHeight => 0.25f * Height;
    public float HipsToSpine => 0.05f * Height;
    public float HipsToLegs => 0.03f * Height;
    public float Thigh => 0.225f * Height;
    public float Shin => 0.225f * Height;

    /// <summary>Sole to ankle joint.</summary>
    public float Ankle => 0.045f * Height;
    public float UpperArm => 0.16f * Height;
    public float Forearm => 0.14f * Height;
    public float HandRadius => 0.033f * Height;

    public float HipsHeight => Ankle + Shin + Thigh + HipsToLegs;
    public float ShoulderHalfWidth => (0.09f + 0.025f * Width) * Height;
    public float ShoulderHeight => TorsoHeight - 0.035f * Height;
    public float LegHalfSpacing => 0.05f * Height * (0.8f + 0.2f * Width);
    public float LimbRadius => 0.03f * Height * MathF.Sqrt(Width);

    /// <summary>The leg's length when straight, hip joint to ankle.</summary>
    public float Leg => Thigh + Shin;
}
