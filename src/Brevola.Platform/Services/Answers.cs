namespace Brevola.Platform.Services;

/// <summary>
/// Completes the local services' requests the way their behaviour says, on the main thread at the start
/// of a frame: a prompt answer in the next frame, a late one after its real seconds, a missing one never.
/// </summary>
public sealed class Answers
{
    readonly Lock gate = new();
    readonly List<(double Due, Action Work)> pending = [];
    double now;

    /// <summary>Told of an exception raised by the work of an answer; the other answers still run.</summary>
    public Action<Exception>? Failed { get; set; }

    /// <summary>Requests waiting for their answer.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <summary>Runs <paramref name="succeed"/> or <paramref name="fail"/> when the behaviour says; nothing when it never answers.</summary>
    public void Give(ServiceBehaviour behaviour, Action succeed, Action fail)
    {
        switch (behaviour.answer)
        {
            case ServiceAnswer.Succeed:
                After(0, succeed);
                break;
            case ServiceAnswer.Fail:
                After(0, fail);
                break;
            case ServiceAnswer.Late:
                After(behaviour.lateSeconds, succeed);
                break;
        }
    }

    /// <summary>A task that completes with the value, faults, never completes, or completes late.</summary>
    public Task<T> Give<T>(ServiceBehaviour behaviour, Func<T> value, string failure)
    {
        var answer = new TaskCompletionSource<T>();
        Give(
            behaviour,
            () =>
            {
                try
                {
                    answer.TrySetResult(value());
                }
                catch (Exception error)
                {
                    answer.TrySetException(error);
                }
            },
            () => answer.TrySetException(new ServiceFailure(failure)));
        return answer.Task;
    }

    public Task Give(ServiceBehaviour behaviour, Action work, string failure) => Give(behaviour, () =>
    {
        work();
        return true;
    }, failure);

    /// <summary>Work for a later frame, after some real seconds.</summary>
    public void After(double seconds, Action work)
    {
        lock (gate)
            pending.Add((now + seconds, work));
    }

    /// <summary>Runs what is due by this real time; work it queues waits for the next call.</summary>
    public void Tick(double realSeconds)
    {
        // Made only when something is due: a frame with nothing to answer allocates nothing.
        List<Action>? due = null;
        lock (gate)
        {
            now = realSeconds;
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Due <= realSeconds)
                {
                    (due ??= []).Add(pending[i].Work);
                    pending.RemoveAt(i--);
                }
            }
        }
        if (due is null)
            return;
        foreach (var work in due)
        {
            try
            {
                work();
            }
            catch (Exception error)
            {
                Failed?.Invoke(error);
            }
        }
    }
}

/// <summary>A local service was told to fail this request.</summary>
public sealed class ServiceFailure(string message) : Exception(message);
