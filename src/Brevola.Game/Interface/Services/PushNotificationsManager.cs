/*
 * Runs the push service from start-up to the permission answer. InitializePushNotificationService
 * waits one frame, initializes the service with the app id, subscribes to clicks and then prompts
 * if permission is missing and may be requested. The prompt is awaited outside the engine's
 * coroutines, so its errors are handled in PromptForPush itself.
 */
using System.Text.Json;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>Starts the push-notification service, listens for taps, and asks for permission only when the service may ask.</summary>
public sealed class PushNotificationsManager : Component
{
    public required string androidAppId;

    IPushService service = null!;
    Engine engine = null!;
    public string appId = "";

    static WeakLink<PushNotificationsManager> current;

    public static PushNotificationsManager? Instance => current.Value;

    protected override void OnCreated()
    {
        current = this;
        // Kept in a field so that the code after the await can report an error without going
        // through the component, whatever thread it resumes on.
        engine = Engine;
        service = engine.Require<LocalServices>().Push;
    }

    public void InitializePushNotificationService() => Run(Initialize());

    IEnumerator<Wait> Initialize()
    {
        yield return Wait.Frame;
        appId = androidAppId;
        service.Initialize(appId);
        service.Clicked += _notificationOnClick;
        CheckAndPromptForPushPermissions();
    }

    public void CheckAndPromptForPushPermissions()
    {
        if (service.CanRequestPermission && !UserHaveNotificationsPermission())
            PromptForPush();
    }

    public bool UserHaveNotificationsPermission() => service.HasPermission;

    /// <summary>
    /// An async void method gives its caller nothing to await, so an exception that left it could
    /// not be caught there. Whatever the request throws is therefore handled in the two catch
    /// blocks.
    /// </summary>
    public async void PromptForPush()
    {
        Log.Info($"Can request push notification permission: {service.CanRequestPermission}");
        Log.Info("Opening permission prompt for push notifications and awaiting result...");
        try
        {
            var granted = await service.RequestPermission(fallbackToSettings: true);
            Log.Info(granted ? "Notification permission accepeted" : "Notification permission denied");
        }
        catch (ServiceFailure error)
        {
            Log.Warn($"Notification permission request failed: {error.Message}");
        }
        catch (Exception error)
        {
            // The answer may come on any thread.
            engine.ReportFromAnyThread(error, "Notification permission request failed");
        }
    }

    public void GetNotificationsPermissionNative() => Log.Info("Notifications native permission is: <b>" + service.NativePermission + "</b>");

    void _notificationOnClick(string notification, string result)
    {
        // Serializing the text puts it in quotes and escapes line breaks, so a click stays on one
        // log line.
        Log.Info("Notification was clicked with Notification: " + JsonSerializer.Serialize(notification));
        Log.Info("Notification was clicked with Result: " + JsonSerializer.Serialize(result));
    }
}
