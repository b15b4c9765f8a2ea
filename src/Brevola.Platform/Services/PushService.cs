namespace Brevola.Platform.Services;

/// <summary>Push notifications: started with an application id, reporting taps, and asking for permission when it may.</summary>
public interface IPushService
{
    void Initialize(string appId);

    event Action<string, string>? Clicked;

    bool CanRequestPermission { get; }

    bool HasPermission { get; }

    string NativePermission { get; }

    /// <summary>Asks the player; true when granted.</summary>
    Task<bool> RequestPermission(bool fallbackToSettings);
}

/// <summary>No notification ever reaches a desktop game, so it cannot ask for permission and never prompts.</summary>
public sealed class LocalPush : IPushService
{
    public event Action<string, string>? Clicked
    {
        add { }
        remove { }
    }

    public bool Started { get; private set; }

    public void Initialize(string appId) => Started = true;

    public bool CanRequestPermission => false;

    public bool HasPermission => false;

    public string NativePermission => "NotDetermined";

    public Task<bool> RequestPermission(bool fallbackToSettings) => Task.FromResult(false);
}
