using Brevola.Game.Cinema.Visitors;

namespace Brevola.Game.Cinema;

/// <summary>A screen's part in a show's trouble: the countdown's end, the clocks held by the camera lesson, the calm at the show's end.</summary>
public sealed partial class CinemaScreen
{
    /// <summary>The camera lesson is open and a thief is among this screen's trouble-makers.</summary>
    bool HeldForCameraLesson =>
        hub.problems is { isPauseTimersForThiefTutorial: true }
        && problematicPeopleInScreen.Exists(p => p is CinemaCustomer { isThief: true });

    void StartReactions()
    {
        if (hub.faces is { } faces)
            Run(faces.SpawnMovieReactionVFX(customersList));
    }

    /// <summary>The countdown has run out: each trouble-maker still in the hall acts out what it was given.</summary>
    void TroubleBreaksOut()
    {
        foreach (var holder in problematicPeopleInScreen.ToList())
        {
            if (holder is not CinemaCustomer { Alive: true } visitor || visitor.customerStatus is CinemaCustomerStatus.Death or CinemaCustomerStatus.Running)
                continue;
            var acts = visitor.manager;
            if (visitor.isThief)
            {
                acts.MakeCustomerRecordFilm(visitor);
                hub.screen.Instruction("Thief detected check CCTV!");
            }
            else if (visitor.isSmoker)
            {
                acts.MakeCustomerSmoke(visitor);
                hub.screen.Instruction("Someone is smoking during movie check CCTV!");
            }
            else if (visitor.isGuitarist)
            {
                acts.MakeCustomerPlayGuitar(visitor);
                hub.screen.Instruction("Someone is playing guitar during the movie, check the CCTV!");
            }
        }
        if (hub.problems is not { } trouble)
            return;
        trouble.CheckForThiefTutorialPanel();
        trouble.Guards?.AssignNearestThiefToGuard();
        trouble.PlayAlertSound();
        hub.UpdateGameProgressBar(true);
    }

    /// <summary>The show has ended: trouble-makers still seated put their things away, and none is counted any more.</summary>
    void CalmTrouble()
    {
        foreach (var holder in problematicPeopleInScreen)
        {
            if (holder is not CinemaCustomer { Alive: true } visitor)
                continue;
            var acts = visitor.manager;
            if (visitor.isThief)
                acts.MakeCustomerHideCamera(visitor);
            else if (visitor.isSmoker)
                acts.MakeCustomerHideSmoke(visitor);
            else if (visitor.isGuitarist)
                acts.MakeCustomerHideGuitar(visitor);
        }
        hub.problems?.DeductTotalProblematicCount(problematicPeopleInScreen.Count);
        problematicPeopleInScreen.Clear();
    }
}
