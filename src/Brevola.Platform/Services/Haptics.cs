namespace Brevola.Platform.Services;

/// <summary>A short buzz in the player's hands, on devices that have a motor for it.</summary>
public interface IHaptics
{
    /// <summary>Strength 0 to 1, for a length in seconds.</summary>
    void Pulse(float strength, float seconds);
}

/// <summary>A desktop has nothing to buzz, so a pulse there does nothing.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public void Pulse(float strength, float seconds) { }
}
