/*
 * Polls the reachability service and shows or hides the offline overlay when the answer changes.
 * FirstCheck makes the first reading two real seconds after the start, and only then does OnFrame
 * begin to repeat it every checkInterval seconds. Both go through CheckInternetStatus, which keeps
 * the last answer in isInternetAvailable for other code to read.
 */
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// Follows whether the network can be reached, on real time so that a paused game still notices, and
/// covers the game with the offline notice while it cannot.
/// </summary>
public sealed class InternetConnectivity : Component
{
    public required IOfflineOverlay targetCanvas;
    public float checkInterval = 3;

    static WeakLink<InternetConnectivity> current;

    IReachability reachability = null!;
    public bool canCheckConnectivity = true;
    public bool isInternetAvailable;
    public float timer;
    public bool firstCheckDone;

    public static InternetConnectivity? instance => current.Value;

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
            return;
        reachability = Engine.Require<LocalServices>().Reachability;
    }

    protected override void OnBegin() => Run(FirstCheck());

    IEnumerator<Wait> FirstCheck()
    {
        yield return Wait.RealSeconds(2);
        CheckInternetStatus();
    }

    protected override void OnFrame(float seconds)
    {
        if (!firstCheckDone)
            return;
        timer += Engine.Clock.UnscaledSeconds;
        if (timer < checkInterval)
            return;
        Log.Info("1122 Checking Internet Status...");
        timer = 0;
        CheckInternetStatus();
    }

    public bool isInterNetAvailable() => isInternetAvailable;

    public void UpateConnectivityCheckStatus(int value)
    {
        canCheckConnectivity = value == 1;
        // The notice is hidden at once, since the checks leave the overlay alone while the switch
        // is off.
        if (!canCheckConnectivity)
            targetCanvas.Shown = false;
    }

    void CheckInternetStatus()
    {
        var online = reachability.Reachable;
        Log.Info($"{online} Internet Check");
        // An unchanged answer needs no work, except on the first check: isInternetAvailable starts
        // as false, so a start without network would otherwise look unchanged and never show the
        // notice.
        if (online == isInternetAvailable && firstCheckDone)
            return;
        firstCheckDone = true;
        isInternetAvailable = online;
        if (canCheckConnectivity)
            targetCanvas.Shown = !online;
        Log.Info(online ? "Internet available" : "No internet");
    }
}
