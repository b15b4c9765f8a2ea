using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// Connects to the attribution service at start and on every return from the background, and forwards
/// each paid impression of either ad network. The forwarding is called from worker tasks too.
/// </summary>
public sealed class AttributionManager : Component
{
    public required string attributionAndroidKey;

    static WeakLink<AttributionManager> current;

    IAttributionService service = null!;
    volatile string attributionKey = "";

    public static AttributionManager? instance => current.Value;

    protected override void OnCreated() => service = Engine.Require<LocalServices>().Attribution;

    protected override void OnBegin()
    {
        // A singleton of an earlier run of the engine (a restart) is no longer one.
        if (instance is not { } other || other.Scene?.Engine != Engine)
        {
            current = this;
            if (Node.Parent is null)
                Engine.KeepAcrossLoads(Node);
            attributionKey = attributionAndroidKey;
            instance!.AttributionConnect();
            return;
        }
        instance.AttributionConnect();
        Node.Destroy();
    }

    protected override void OnPaused(bool paused)
    {
        if (!paused && instance == this)
            AttributionConnect();
    }

    public IAttributionConnection? AttributionConnect()
    {
        Log.Info("Connecting to attribution.");
        return service.Connect(attributionKey);
    }

    public void BannerNetworkImpressionJson(string json)
    {
        if (AttributionConnect() is { } connection)
        {
            Log.Info(json);
            connection.ImportBannerNetworkImpression(json);
        }
    }

    public void RevenueNetworkImpressionJson(string json)
    {
        if (AttributionConnect() is { } connection)
        {
            Log.Info(json);
            connection.ImportRevenueNetworkImpression(json);
        }
    }
}
