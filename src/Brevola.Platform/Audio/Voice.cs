namespace Brevola.Platform.Audio;

/// <summary>A handle to one playing sound; it reads as stopped once its slot has been freed or reused.</summary>
public readonly record struct Voice(int Slot, int Generation)
{
    public static readonly Voice None = new(-1, 0);
}
