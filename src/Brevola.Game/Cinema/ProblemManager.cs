using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>The cinema's hired guards, as the trouble they are sent to sees them (the cinema's staff).</summary>
public interface ICinemaGuards
{
    int HiredCount { get; }

    /// <summary>Trouble has broken out: each free guard goes for the nearest trouble-maker.</summary>
    void AssignNearestThiefToGuard();
}

/// <summary>What a trouble-maker was given to do when its show started.</summary>
public enum ProblemKind
{
    Thief,
    Smoker,
    Guitarist,
}

/// <summary>
/// Trouble during shows: when a show starts it picks who will film, smoke or play the guitar, within a cap set by the
/// guards hired (one with none, three a guard, six at most), and starts the screen's countdown to it; it answers which
/// hall has trouble under way, holds the trouble's sounds and the camera a felled thief drops, and the first time
/// trouble breaks out opens the lesson on the closed-circuit cameras, holding that hall's clocks while it is open.
/// </summary>
public sealed class ProblemManager : Component
{
    public const int CapWithoutGuards = 1, CapPerGuard = 3, CapMost = 6;
    public const float LessonDelay = 2, OutlineSeconds = 0.2f;

    public required CinemaManager hub;

    public Sound[] hitSounds = [];
    public Sound? crySound, deathSound, guitarSound, alertSound;

    /// <summary>Makes the camera a felled thief drops, at a point on the floor.</summary>
    public Func<System.Numerics.Vector3, Node>? handheldCamera;

    /// <summary>The lesson on the closed-circuit cameras, opened (true) or closed.</summary>
    public Action<bool>? enableCCTVTutorialPanel;

    /// <summary>The guards trouble is sent to: the cinema's staff unless given others.</summary>
    public ICinemaGuards? guards;

    internal ICinemaGuards? Guards => guards ?? hub.staff;

    /// <summary>While the camera lesson is open, a screen whose trouble includes a thief holds its clocks.</summary>
    public bool isPauseTimersForThiefTutorial;

    /// <summary>Trouble-makers counted in the whole cinema now; not saved.</summary>
    public int totalProblematicCusSpawned;

    AudioSource? voice;

    protected override void OnCreated() => hub.problems = this;

    static bool SoundOn => SoundController.instance?.isSoundOn ?? true;

    public static int Cap(int guardsHired) => guardsHired <= 0 ? CapWithoutGuards : Math.Min(CapPerGuard * guardsHired, CapMost);

    /// <summary>A show has started on the screen: who of its audience will make trouble, and when.</summary>
    public void InitilizePrblem(int screenId, IReadOnlyList<ICinemaSeatHolder> customers)
    {
        if (screenId < 0 || screenId >= hub.availableScreens.Length)
            return;
        var screen = hub.availableScreens[screenId];
        if (screen.problematicPeopleInScreen.Count >= 2)
            return;
        var hired = Guards?.HiredCount ?? 0;
        if (totalProblematicCusSpawned >= Cap(hired))
            return;
        try
        {
            var chance = Engine.Chance;
            screen.problemTime = chance.Range(10f, 20f);
            var wanted = hired == 0 ? 1 : chance.Range(1, 3);
            var chosen = 0;
            foreach (var holder in customers.ToList())
            {
                if (holder is not CinemaCustomer { Alive: true } visitor)
                    continue;
                if (chosen >= wanted)
                    break;
                if (screen.problematicPeopleInScreen.Contains(visitor))
                    continue;
                var kind = (ProblemKind)chance.Range(0, 3);
                visitor.isThief = kind == ProblemKind.Thief;
                visitor.isSmoker = kind == ProblemKind.Smoker;
                visitor.isGuitarist = kind == ProblemKind.Guitarist;
                visitor.body.Outline(true);
                screen.problematicPeopleInScreen.Add(visitor);
                totalProblematicCusSpawned++;
                chosen++;
                After(OutlineSeconds, () =>
                {
                    if (visitor.Alive)
                        visitor.body.Outline(false);
                });
            }
            screen.startProblemTime = true;
        }
        catch (Exception e)
        {
            Engine.Report(e, "Error in InitilizePrblem: " + e.Message);
        }
    }

    /// <summary>The first screen, in order, whose trouble has broken out: (true, its hall number), else (false, -1).</summary>
    public (bool found, int hall) isAnyThiefInScreen()
    {
        for (var i = 0; i < hub.availableScreens.Length; i++)
        {
            var screen = hub.availableScreens[i];
            if (screen.problematicPeopleInScreen.Count > 0 && screen.problemTime <= 0)
                return (true, i + 1);
        }
        return (false, -1);
    }

    public void DeductTotalProblematicCount(int value) => totalProblematicCusSpawned = Math.Max(0, totalProblematicCusSpawned - value);

    public Sound? GetProblemCausingPersonHitSound() => hitSounds.Length == 0 ? null : hitSounds[Engine.Chance.Range(0, hitSounds.Length)];

    public void PlayAlertSound()
    {
        if (!SoundOn || alertSound is null)
            return;
        voice ??= Node.Attach(new AudioSource { sound = alertSound, volume = 0.7f, range = 1000 });
        voice.sound = alertSound;
        voice.Play();
    }

    public static void PlayThiefSound(AudioSource source, Sound? clip)
    {
        if (!SoundOn || clip is null)
            return;
        source.sound = clip;
        source.Play();
    }

    public Node? SpawnHandheldCamera(Node thief) => handheldCamera?.Invoke(thief.Position);

    /// <summary>Trouble has broken out: the first time in a saved game, the camera lesson opens two seconds later.</summary>
    public void CheckForThiefTutorialPanel()
    {
        if (hub.cinemaData.isCCTVTutorialDisplayed)
            return;
        After(LessonDelay, () =>
        {
            // Two halls breaking out within the delay open it once.
            if (hub.cinemaData.isCCTVTutorialDisplayed)
                return;
            hub.cinemaData.isCCTVTutorialDisplayed = true;
            enableCCTVTutorialPanel?.Invoke(true);
            isPauseTimersForThiefTutorial = true;
        });
    }

    /// <summary>The camera lesson has been closed: the clocks it held run on.</summary>
    public void OnCCTVTutorialClosed() => isPauseTimersForThiefTutorial = false;
}
