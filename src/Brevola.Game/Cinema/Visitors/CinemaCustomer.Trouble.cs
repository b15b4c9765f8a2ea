using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>
/// A visitor making trouble, struck: the first blow makes it flee for the exit, a blow while it runs fells it; a
/// felled thief leaves the camera it filmed with on the floor, whoever felled it; only the player's catch earns XP.
/// </summary>
public sealed partial class CinemaCustomer
{
    public const float PlayerDamage = 5, PlayerSwingSeconds = 0.5f, FleeSpeed = 2.5f, SecondsBeforeGone = 5;

    AudioSource? voice, guitarMusic;

    ProblemManager? trouble => hub.problems;

    /// <summary>The guard sent to it, or none.</summary>
    public Staff.CinemaSecurityGuard? guardRef;

    /// <summary>Still in its seat: one already running for the exit is not taken by a guard searching afresh.</summary>
    public bool WatchingMovie => customerStatus == CinemaCustomerStatus.WatchingMovie;

    /// <summary>The player's tap: a trouble-maker still standing, not already reeling, is struck with the broom.</summary>
    void StrikeByPlayer()
    {
        if (health <= 0 || isHit || Node.Tag != "Thief")
            return;
        isHit = true;
        Scene?.First<PlayerWeaponsInteraction>()?.MakeBroomHit();
        Run(PlayHitSound(PlayerSwingSeconds, PlayerDamage, true));
    }

    /// <summary>A guard's blow, as its swing lands: as the player's, without the broom's swing before it.</summary>
    public void StruckByGuard(float damage)
    {
        if (health <= 0 || isHit)
            return;
        Run(PlayHitSound(0, damage, false));
    }

    /// <summary>One blow, from the player or a guard: it lands after <paramref name="waitTime"/> seconds.</summary>
    public IEnumerator<Wait> PlayHitSound(float waitTime, float damage, bool isPlayerHit)
    {
        isHit = true;
        yield return Wait.Seconds(waitTime);
        health -= damage;
        Voice(trouble?.GetProblemCausingPersonHitSound());
        if (customerStatus == CinemaCustomerStatus.WatchingMovie)
        {
            if (manager.customersExitPoint is { } exit)
                MakeCustomerRunForExit(exit, sessionId);
            if (isGuitarist)
                PlayGuitar(false);
            After(1, ResetHit);
            yield break;
        }
        body.SetInt("run", -1);
        body.SetInt("hit", 0);
        Voice(trouble?.crySound);
        After(1, () =>
        {
            body.SetInt("hit", -1);
            body.SetInt("move", -1);
            body.SetInt("run", 0);
        });
        if (health > 0)
        {
            After(1, ResetHit);
            yield break;
        }
        Fall(isPlayerHit);
    }

    public void ResetHit() => isHit = false;

    public float GetHealth() => health;

    /// <summary>Up from its seat and running for the exit, out of its screen's audience.</summary>
    public void MakeCustomerRunForExit(Node target, int screenId)
    {
        customerStatus = CinemaCustomerStatus.Running;
        body.speed = FleeSpeed;
        targetPoint = target;
        Leave(ExitReach, target);
        body.SetInt("sit", -1);
        body.SetInt("move", -1);
        body.SetInt("run", 0);
        body.ShowProp(VisitorProp.HandheldCamera, false);
        if (screenId >= 0 && screenId < hub.availableScreens.Length)
            hub.availableScreens[screenId].customersList.Remove(this);
    }

    /// <summary>Felled: it is no one's trouble any more, lies down, and is gone five seconds later.</summary>
    void Fall(bool isPlayerHit)
    {
        customerStatus = CinemaCustomerStatus.Death;
        trouble?.DeductTotalProblematicCount(1);
        // Its screen no longer holds it, so the hall's trouble is not reported nor counted again at the show's end,
        // and one felled before it fled is not sent out with the audience.
        if (sessionId >= 0 && sessionId < hub.availableScreens.Length)
        {
            hub.availableScreens[sessionId].problematicPeopleInScreen.Remove(this);
            hub.availableScreens[sessionId].customersList.Remove(this);
        }
        Stand();
        body.LieDown();
        body.SetInt("run", -1);
        body.SetInt("hit", -1);
        body.SetInt("death", 0);
        if (guardRef is { } guard)
        {
            guardRef = null;
            guard.OnVisitorFelled();
        }
        // Only the player's catch leaves the camera to take: a guard's would lie in the hall, turning, for good.
        if (isThief && isPlayerHit)
            trouble?.SpawnHandheldCamera(Node);
        hub.screen.Analytics(isThief ? "thiefkilled" : isSmoker ? "smokerkilled" : "guitaristkilled");
        Voice(trouble?.deathSound);
        After(SecondsBeforeGone, DestroyAfterDeath);
        if (!isPlayerHit)
            return;
        hub.GainXp(5);
        hub.screen.Instruction(isThief ? "You caught the thief!" : isSmoker ? "You caught the smoker!" : "You caught the guitarist!");
        hub.UpdateGameProgressBar(true);
    }

    void DestroyAfterDeath()
    {
        manager.RemoveCustomer(this);
        hub.UpdateGameProgressBar(true);
    }

    void Voice(Sound? sound)
    {
        if (sound is null)
            return;
        voice ??= Node.Attach(new AudioSource { sound = sound, range = 14 });
        ProblemManager.PlayThiefSound(voice, sound);
    }

    /// <summary>The guitarist's music, looping at half volume while it plays, with the notes rising from the guitar.</summary>
    public void PlayGuitar(bool playing)
    {
        body.ShowProp(VisitorProp.GuitarMusic, playing);
        if (!playing)
        {
            guitarMusic?.Stop();
            return;
        }
        if (trouble?.guitarSound is not { } music)
            return;
        guitarMusic ??= Node.Attach(new AudioSource { sound = music, volume = 0.5f, loop = true, range = 16 });
        ProblemManager.PlayThiefSound(guitarMusic, music);
    }
}
