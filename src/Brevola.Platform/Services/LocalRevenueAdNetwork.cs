/*
 * Tracks loaded ads as pairs of format and unit and reports what happens to them through one
 * RevenueAdEvents object per format. Load adds a pair and raises Loaded, or raises LoadFailed;
 * Show takes the pair out, raises Displayed and lets the shared stage cover the game until its
 * callback raises Hidden. Each show therefore needs a load before it.
 */
namespace Brevola.Platform.Services;

/// <summary>
/// The second ad network on this machine: it starts within frames, keeps a rewarded ad ready, and fills
/// interstitials only with the settings' placeholder; an unfilled load fails so that the game backs off.
/// </summary>
public sealed class LocalRevenueAdNetwork(Answers answers, LocalAdStage stage, ServiceBehaviour start) : IRevenueAdNetwork
{
    const int NoFill = 204;
    readonly RevenueAdEvents interstitials = new();
    readonly RevenueAdEvents rewarded = new();
    /// <summary>
    /// Being a set, it holds one ad per format and unit however often that unit is loaded.
    /// </summary>
    readonly HashSet<(AdFormat, string)> ready = [];

    public event Action<RevenueConfiguration>? Initialized;

    /// <summary>
    /// A failed start does nothing, so listeners learn of it only by Initialized not arriving.
    /// </summary>
    public void Initialize() => answers.Give(start, () => Initialized?.Invoke(new RevenueConfiguration("ZZ")), () => { });

    public RevenueAdEvents Events(AdFormat format) => format == AdFormat.Rewarded ? rewarded : interstitials;

    public void Load(AdFormat format, string unit) => answers.After(0, () =>
    {
        // Stock is checked when the answer runs, not when Load is called.
        var filled = format == AdFormat.Rewarded ? stage.HasRewarded : stage.HasInterstitial;
        if (!filled)
        {
            Events(format).RaiseLoadFailed(unit, new AdError("No fill.", NoFill));
            return;
        }
        ready.Add((format, unit));
        Events(format).RaiseLoaded(unit, Info(format, unit));
    });

    public bool IsReady(AdFormat format, string unit) => ready.Contains((format, unit)) && !stage.Showing;

    public void Show(AdFormat format, string unit)
    {
        var info = Info(format, unit);
        var events = Events(format);
        if (!ready.Remove((format, unit)) || stage.Showing)
        {
            events.RaiseDisplayFailed(unit, new AdError("No ad is ready.", -24), info);
            return;
        }
        events.RaiseDisplayed(unit, info);
        if (format == AdFormat.Rewarded)
        {
            stage.ShowRewarded(watched =>
            {
                // Reward and revenue are raised before Hidden, and only for an ad watched to its
                // end; the revenue reported is 0.
                if (watched)
                {
                    events.RaiseRewardReceived(unit, info);
                    events.RaiseRevenuePaid(unit, info);
                }
                events.RaiseHidden(unit, info);
            });
        }
        else
        {
            stage.ShowInterstitial(() => events.RaiseHidden(unit, info));
        }
    }

    static RevenueAdInfo Info(AdFormat format, string unit) =>
        new(unit, format == AdFormat.Rewarded ? "REWARDED" : "INTER", "Local", "local", "", "local", 0, "exact");
}
