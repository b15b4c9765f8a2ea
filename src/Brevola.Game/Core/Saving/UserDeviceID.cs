namespace Brevola.Game.Core.Saving;

/// <summary>The machine's lasting id, kept in the save document under "UserID" at boot.</summary>
public sealed class UserDeviceID
{
    public string? deviceID;
}
