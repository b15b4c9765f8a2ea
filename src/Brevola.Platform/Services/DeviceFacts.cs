using System.Runtime.InteropServices;
using Brevola.Platform.Storage;

namespace Brevola.Platform.Services;

/// <summary>How capable the machine is, for picking a drawing quality.</summary>
public enum GraphicsLevel
{
    Low,
    Medium,
    High,
}

/// <summary>What the game may know of the machine: memory, a drawing level, its own lasting id, and the system's version.</summary>
public sealed class DeviceFacts
{
    const string IdKey = "device.id";
    const string LevelKey = "graphics.level";
    readonly Preferences preferences;

    public DeviceFacts(Preferences preferences) => this.preferences = preferences;

    /// <summary>Memory the program may use, in bytes.</summary>
    public long MemoryBytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    public string OsVersion => RuntimeInformation.OSDescription;

    /// <summary>The level chosen in the settings, else one guessed from memory and processors.</summary>
    public GraphicsLevel GraphicsLevel
    {
        get
        {
            var chosen = preferences.GetInt(LevelKey, -1);
            if (Enum.IsDefined(typeof(GraphicsLevel), chosen))
                return (GraphicsLevel)chosen;
            var gigabytes = MemoryBytes / (1024.0 * 1024 * 1024);
            return gigabytes >= 12 && Environment.ProcessorCount >= 8 ? GraphicsLevel.High
                : gigabytes >= 6 && Environment.ProcessorCount >= 4 ? GraphicsLevel.Medium
                : GraphicsLevel.Low;
        }
        set => preferences.SetInt(LevelKey, (int)value);
    }

    /// <summary>Made once and kept in the preferences, so it lasts until the data folder is cleared.</summary>
    public string DeviceId
    {
        get
        {
            var id = preferences.GetString(IdKey);
            if (id.Length > 0)
                return id;
            id = Guid.NewGuid().ToString("N");
            preferences.SetString(IdKey, id);
            return id;
        }
    }
}
