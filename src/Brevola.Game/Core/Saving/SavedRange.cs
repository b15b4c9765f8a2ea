namespace Brevola.Game.Core.Saving;

/// <summary>
/// The values a saved number may take; one outside them is refused when the record is read, and the member
/// keeps its default. Without it a whole number may be anything its type holds, and a fractional one anything
/// finite within <see cref="RecordReader.Farthest"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedRangeAttribute(double min, double max) : Attribute
{
    public double Min => min;

    public double Max => max;
}
