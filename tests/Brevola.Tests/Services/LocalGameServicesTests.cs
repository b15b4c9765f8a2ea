using System.Collections.Concurrent;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Tests.Services;

public sealed class LocalGameServicesTests
{
    /// <summary>
    /// A play steps the game faster than real time and waits for the game's background work before each step: a commit
    /// written through that work, however slow its disk, has written its files and posted its answer by the next step,
    /// and commits given one after another land in their order.
    /// </summary>
    [Fact]
    public void AGameSteppedFasterThanRealTimeWaitsForACommitsWritesAndHearsItsAnswerAtTheNextStep()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);
        var posted = new ConcurrentQueue<Action>();
        void RunPosted()
        {
            while (posted.TryDequeue(out var answer))
                answer();
        }
        var folder = Directory.CreateTempSubdirectory("brevola-cloud-").FullName;
        var services = new LocalGameServices(folder, posted.Enqueue, work => engine.RunInBackground(() =>
        {
            Thread.Sleep(150);
            work();
        }));
        services.Authenticate(false, _ => { });
        SavedGame? game = null;
        services.Open("save", (_, opened) => game = opened);
        RunPosted();
        Assert.NotNull(game);

        var answers = new List<SavedGameStatus>();
        services.Commit(game, [1, 2, 3], "first", answers.Add);
        services.Commit(game, [4, 5], "second", answers.Add);
        engine.WaitForBackground();
        RunPosted();

        Assert.Equal([SavedGameStatus.Success, SavedGameStatus.Success], answers);
        byte[]? read = null;
        services.Read(game, (_, bytes) => read = bytes);
        RunPosted();
        Assert.Equal([4, 5], read);
    }
}
