/*
 * Runs the store's review flow as a routine and logs how it ended. Request raises
 * isRequestingAppReview and starts StartInAppReview, which waits for the info, then launches with
 * it. The flag stays up through both waits, so a further call returns at once; the early exit and
 * the normal end both lower it.
 */
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>Asks the store for its review prompt, one flow at a time; the level-up asks every third level.</summary>
public sealed class ReviewRequest : Component
{
    static WeakLink<ReviewRequest> current;

    IReviewService? reviewManager;
    object? reviewInfo;
    public bool isRequestingAppReview;

    public static ReviewRequest? reviewRequest => current.Value;

    protected override void OnCreated()
    {
        // An earlier instance on the same engine stays and this one goes; one from another engine
        // is replaced.
        if (reviewRequest is { } other && other != this && other.Scene?.Engine == Engine)
        {
            Destroy();
            return;
        }
        current = this;
        if (Node.Parent is null)
            Engine.KeepAcrossLoads(Node);
    }

    public void Request()
    {
        if (isRequestingAppReview)
            return;
        isRequestingAppReview = true;
        Run(StartInAppReview());
    }

    IEnumerator<Wait> StartInAppReview()
    {
        reviewManager ??= Engine.Require<LocalServices>().Review;
        var flow = reviewManager.RequestFlow();
        yield return Wait.Until(() => flow.IsCompleted);
        if (!flow.IsCompletedSuccessfully || flow.Result.Error is not null || flow.Result.Info is null)
        {
            Log.Warn("In-app review request failed: " + (flow.IsCompletedSuccessfully ? flow.Result.Error : "Failed"));
            isRequestingAppReview = false;
            yield break;
        }
        reviewInfo = flow.Result.Info;
        var launch = reviewManager.LaunchFlow(reviewInfo);
        yield return Wait.Until(() => launch.IsCompleted);
        reviewInfo = null;
        // A null result means the launch succeeded; anything else is logged as the error, or
        // "Failed" when the task has no result to read.
        if (!launch.IsCompletedSuccessfully || launch.Result is not null)
            Log.Warn("In-app review launch failed: " + (launch.IsCompletedSuccessfully ? launch.Result : "Failed"));
        else
            Log.Info("In-app review flow completed successfully.");
        isRequestingAppReview = false;
    }
}
