/*
 * Runs the store's two-step review flow without logging: RequstForReview starts a routine that
 * waits for the request, then passes the info it returned to the launch. A request that fails or
 * brings no info ends the routine before the launch.
 */
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>A second way to ask for the review prompt, for a button: the same flow, quietly.</summary>
public sealed class ReviewManagerPopup : Component
{
    static WeakLink<ReviewManagerPopup> current;

    IReviewService? _reviewManager;
    object? _reviewInfo;

    public static ReviewManagerPopup? instance => current.Value;

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
            return;
    }

    public void RequstForReview() => Run(RequestReviews());

    IEnumerator<Wait> RequestReviews()
    {
        _reviewManager = Engine.Require<LocalServices>().Review;
        var flow = _reviewManager.RequestFlow();
        yield return Wait.Until(() => flow.IsCompleted);
        // IsCompleted is true for a failed task too, so success is tested first: reading Result of
        // a failed one would throw.
        if (!flow.IsCompletedSuccessfully || flow.Result.Info is null)
            yield break;
        _reviewInfo = flow.Result.Info;
        var launch = _reviewManager.LaunchFlow(_reviewInfo);
        yield return Wait.Until(() => launch.IsCompleted);
        _reviewInfo = null;
        if (!launch.IsCompletedSuccessfully || launch.Result is not null)
            yield break;
        yield return Wait.Frame;
    }
}
