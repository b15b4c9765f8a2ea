namespace Brevola.Platform.Services;

/// <summary>The store's review prompt: a request for the flow, then its launch, each an operation that may report an error.</summary>
public interface IReviewService
{
    /// <summary>The review information, or the name of an error.</summary>
    Task<(object? Info, string? Error)> RequestFlow();

    /// <summary>Null, or the name of an error.</summary>
    Task<string?> LaunchFlow(object info);
}

/// <summary>Both steps complete and show nothing: there is no store to review the game in.</summary>
public sealed class LocalReview(Answers answers, ReviewSettings settings) : IReviewService
{
    public int Launched { get; private set; }

    public Task<(object? Info, string? Error)> RequestFlow()
    {
        var done = new TaskCompletionSource<(object?, string?)>();
        answers.Give(settings.request, () => done.SetResult((new object(), null)), () => done.SetResult((null, "PlayStoreNotFound")));
        return done.Task;
    }

    public Task<string?> LaunchFlow(object info)
    {
        var done = new TaskCompletionSource<string?>();
        answers.Give(settings.launch, () =>
        {
            Launched++;
            done.SetResult(null);
        }, () => done.SetResult("ErrorLaunchingFlow"));
        return done.Task;
    }
}
