/*
 * Hands out ad objects that show themselves on the stage shared with the other local network. A
 * load answers through Answers with either a new Ad or a no-fill error, and the caller then
 * subscribes to the ad's events and calls Show. Show raises Opened and Impression before the stage
 * covers the game; the stage's closing callback brings the reward, Paid and Closed. A Banner
 * tracks only whether it is itself on the stage.
 */
namespace Brevola.Platform.Services;

/// <summary>
/// The first ad network on this machine: it starts within frames, always has a rewarded ad, and has an
/// interstitial or a banner only when the settings ask for placeholders; otherwise their loads find no fill.
/// </summary>
public sealed class LocalBannerAdNetwork(Answers answers, LocalAdStage stage, ServiceBehaviour start) : IBannerAdNetwork
{
    const int NoFill = 3;
    /// <summary>
    /// A field because Ad reads it through its network, which a primary constructor's parameter
    /// would not allow.
    /// </summary>
    readonly LocalAdStage stage = stage;
    int served;

    /// <summary>
    /// A failed start still calls completed, with the adapter marked as not ready.
    /// </summary>
    public void Initialize(Action<IReadOnlyList<AdapterState>> completed) =>
        answers.Give(start, () => completed([new AdapterState("LocalAdapter", true, "Ready")]), () => completed([new AdapterState("LocalAdapter", false, "Not started")]));

    public void LoadInterstitial(string unit, Action<IFullScreenAd?, AdError?> loaded) =>
        answers.After(0, () =>
        {
            if (stage.HasInterstitial)
                loaded(new Ad(this, unit, rewarded: false), null);
            else
                loaded(null, new AdError("No fill.", NoFill));
        });

    public void LoadRewarded(string unit, Action<IFullScreenAd?, AdError?> loaded) =>
        answers.After(0, () => loaded(new Ad(this, unit, rewarded: true), null));

    public IBannerView CreateBanner(string unit) => new Banner(stage);

    sealed class Ad(LocalBannerAdNetwork network, string unit, bool rewarded) : IFullScreenAd
    {
        bool used;

        public string Unit => unit;

        public string ResponseId { get; } = $"local-{++network.served}";

        public string AdapterClassName => "LocalAdapter";

        /// <summary>
        /// False for good once shown or destroyed, but only for the moment while another ad covers
        /// the stage; a refusal then leaves this ad unused.
        /// </summary>
        public bool CanShow() => !used && !network.stage.Showing;

        public void Show(Action? onReward = null)
        {
            if (!CanShow())
            {
                FailedToShow?.Invoke(new AdError("The ad was already shown.", 1));
                return;
            }
            // Set before the events are raised, so a handler that calls Show again is refused.
            used = true;
            Opened?.Invoke();
            Impression?.Invoke();
            if (rewarded)
            {
                network.stage.ShowRewarded(watched =>
                {
                    // The reward comes before Closed, so a Closed handler already knows whether it
                    // was earned. An ad closed early raises Closed alone.
                    if (watched)
                    {
                        onReward?.Invoke();
                        Paid?.Invoke(new AdValue(0, "USD", "Unknown"));
                    }
                    Closed?.Invoke();
                });
            }
            else
            {
                network.stage.ShowInterstitial(() => Closed?.Invoke());
            }
        }

        public void Destroy() => used = true;

        public event Action? Opened;

        public event Action? Closed;

        public event Action? Impression;

        public event Action? Clicked
        {
            add { }
            remove { }
        }

        public event Action<AdError>? FailedToShow;

        public event Action<AdValue>? Paid;
    }

    sealed class Banner(LocalAdStage stage) : IBannerView
    {
        bool shown;

        public void Load()
        {
            if (!stage.HasBanner || shown)
                return;
            shown = true;
            stage.ShowBanner(() => shown = false);
        }

        public void Destroy()
        {
            // The stage has one banner screen for all Banner objects, so without this check
            // destroying one that is not shown would hide another's.
            if (!shown)
                return;
            shown = false;
            stage.HideBanner();
        }

        public event Action<AdValue>? Paid
        {
            add { }
            remove { }
        }
    }
}
