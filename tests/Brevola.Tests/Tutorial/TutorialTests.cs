/*
 * Exercises the guided tutorial manager on an empty scene: completing steps and paying rewards,
 * restoring and saving progress, the overlay with its cut-out, the pointing hand, and the authored
 * order of the cinema's steps. Start serves the progress tests with no screen parts, while the
 * overlay and hand tests add a built TutorialScreen. Where steps are shown, InitializeTutorial
 * runs as a routine and is given time to finish before CheckToDisplayTutorial picks the area.
 * Layout and delayed routines need frames, so the tests wait before reading positions.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Tutorial;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.Playtest;
using Brevola.Tests.Fakes;
using Brevola.World.Tutorial;

namespace Brevola.Tests.Tutorial;

[Collection("Game")]
public sealed class TutorialTests
{
    /// <summary>
    /// A step given an action is completed by that button's press, as s2 is by "Go".
    /// </summary>
    static TutorialSubTask Step(string id, string action = "") => new() { subTaskId = id, actionBtnId = action };

    /// <summary>Area "A": task T1 (s1, s2 waiting for "Go"), task T2 (s3) paying 50 and 100; then action-dependent "B" and "C".</summary>
    static List<AreaTutorials> Areas() =>
    [
        new()
        {
            areadId = "A",
            tutorialTasks =
            [
                new() { taskId = "T1", subTasks = [Step("s1"), Step("s2", "Go")] },
                new()
                {
                    taskId = "T2",
                    subTasks = [Step("s3")],
                    taskCompleteRewards =
                    [
                        new() { rewardType = ObjectiveRewardType.Cash, rewardAmount = 50 },
                        new() { rewardType = ObjectiveRewardType.Cash, rewardAmount = 100 },
                        new() { rewardType = ObjectiveRewardType.Tutorial, rewardId = "B" },
                    ],
                },
            ],
        },
        new() { areadId = "B", isActionDependentTutorial = true, tutorialTasks = [new() { taskId = "T", subTasks = [Step("b")] }] },
        new() { areadId = "C", tutorialTasks = [new() { taskId = "T", subTasks = [Step("c")] }] },
    ];

    /// <summary>
    /// Defaults to the areas above and an empty store. A test that restores progress fills the
    /// store before calling, since initialization reads it. The caller disposes the host.
    /// </summary>
    static (Playtester Host, GameTutorialManager Tutorial, MemorySaving Saving, TestPlayer Player) Start(List<AreaTutorials>? areas = null, MemorySaving? saving = null)
    {
        var host = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        saving ??= new MemorySaving();
        var player = new TestPlayer();
        var tutorial = host.Engine.Scene.Add("Tutorial").Attach(new GameTutorialManager { tutorialAreas = areas ?? Areas(), saving = saving, player = player });
        // Initialization is a routine spread over frames; the test insists that it has finished
        // before an area is chosen for display.
        var init = tutorial.Run(tutorial.InitializeTutorial());
        host.Wait(0.2);
        Assert.True(init.Done);
        tutorial.CheckToDisplayTutorial();
        return (host, tutorial, saving, player);
    }

    /// <summary>
    /// Follows one run to its end: T2 is finished early, off screen, then T1 on screen, which
    /// closes area A and moves on to B and C.
    /// </summary>
    [Fact]
    public void StepsCompleteOnScreenOrSilentlyAndActionsRunOnce()
    {
        var (host, tutorial, _, player) = Start();
        using var _host = host;
        var runs = 0;
        Assert.Equal("A", tutorial.GetActiveTutorialId());
        Assert.Equal(2, tutorial.IsAnyActiveTutorial());

        // A later step's button is ignored; a step off screen is recorded silently, with its action.
        tutorial.OnActionBtnPressed("Go");
        // "Go" belongs to s2, but s1 is still the current step, so the press records nothing.
        Assert.False(tutorial.IsAreaTutorialComplete("A", "T1", "s2"));
        // The repeated report neither runs the action nor pays again: cash rises once by T2's 50 +
        // 100, from 1000 to 1150.
        tutorial.OnSubTaskComplete("T2", "s3", "A", () => runs++);
        tutorial.OnSubTaskComplete("T2", "s3", "A", () => runs++);
        Assert.Equal(1, runs);
        Assert.Equal(1150, player.Cash);
        Assert.True(tutorial.IsAreaTutorialComplete("A", "T2", ""));

        // With s1 done, s2 becomes current, and the same "Go" that was ignored before now
        // completes it and T1 with it.
        tutorial.OnSubTaskComplete("T1", "s1");
        tutorial.OnActionBtnPressed("Go");
        // A's last task was done already, so A ends; its reward let B be shown, which comes first.
        Assert.True(tutorial.IsAreaTutorialComplete("A"));
        Assert.Equal("B", tutorial.GetActiveTutorialId());

        tutorial.OnSuccessDoubleReward("");
        tutorial.OnSuccessDoubleReward("");
        // The two calls together add 300 to the 1150, twice T2's cash of 150.
        Assert.Equal(1450, player.Cash);

        // Two taps for the two steps left, b and then c; with both done the whole tutorial counts
        // as complete.
        tutorial.OnTutorialInstructionTapped();
        tutorial.OnTutorialInstructionTapped();
        Assert.True(tutorial.isTutorialComplete);
        // An area the manager does not know counts as complete, so asking about it blocks nothing.
        Assert.True(tutorial.IsAreaTutorialComplete("no such area", "x", "y"));
    }

    /// <summary>
    /// The record holds two areas against three authored ones. Its first entry applies to A
    /// although its id differs, its unknown task is passed over, and C, having no entry, keeps its
    /// authored right to be shown.
    /// </summary>
    [Fact]
    public void TheRecordIsMatchedByPositionAndExtraAreasStartAsAuthored()
    {
        var saving = new MemorySaving();
        saving.document[GameTutorialManager.Key] = new TutorialSavable
        {
            areas = [new() { areaId = "renamed", isTutorialCompleted = false, taskIds = ["T1", "unknown"] }, new() { areaId = "B", canShowAreaTutorial = true }],
        };
        var (host, tutorial, _, _) = Start(saving: saving);
        using var _host = host;
        var areas = tutorial.tutorialAreas;
        Assert.True(areas[0].tutorialTasks[0].taskComplete);
        Assert.False(areas[0].tutorialTasks[1].taskComplete);
        Assert.True(areas[1].canShowAreaTutorial);
        Assert.True(areas[2].canShowAreaTutorial);
        // B was allowed, but A comes first and is now on its second task.
        Assert.Equal("A", tutorial.GetActiveTutorialId());

        // Saving rebuilds the record from the areas in use: "renamed" becomes "A", the unknown
        // task is gone, and C gains an entry.
        tutorial.SaveTutorialData();
        var saved = (TutorialSavable)saving.document[GameTutorialManager.Key];
        Assert.Equal(1, saved.tutorialBuildIndex);
        Assert.Equal(["A", "B", "C"], saved.areas.Select(a => a.areaId));
        Assert.Equal(["T1"], saved.areas[0].taskIds);
        Assert.True(saved.areas[2].canShowAreaTutorial);
    }

    /// <summary>
    /// Both the place on the screen and the animation decide the turn: at (0.1, 0.5) Tap gives 0
    /// but Point 180. Corners have turns of their own, so Tap at (0.1, 0.1) gives 225 rather than
    /// the side's 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, "Tap", 0)]
    [InlineData(0.1f, 0.5f, "Point", 180)]
    [InlineData(0.5f, 0.1f, "Point", 270)]
    [InlineData(0.9f, 0.9f, "Point", 90)]
    [InlineData(0.1f, 0.1f, "Tap", 225)]
    [InlineData(0.1f, 0.9f, "Tap", 90)]
    [InlineData(0.9f, 0.1f, "Tap", 315)]
    [InlineData(0.9f, 0.5f, "Wave", 45)]
    public void TheHandTurnsBySideOfTheScreen(float x, float y, string animation, float degrees) =>
        Assert.Equal(degrees, GameTutorialManager.HandRotation(new Vector2(x, y), animation));

    /// <summary>
    /// A step with everything switched on: overlay, hand, a cut-out round the button and a pointer
    /// to the target, the last two each behind a delay. Every call gives the id "g", so a second
    /// step needs another.
    /// </summary>
    static TutorialSubTask Guided(Node target, Element button) => new()
    {
        subTaskId = "g",
        displayUIOverlayScreen = true,
        displayHandAnim = true,
        delayCutOut = true,
        displayNavigationToTarget = true,
        delayNavigation = true,
        taskTarget = target,
        btnToBeCutOut = button,
    };

    /// <summary>
    /// Two alike steps in a row. The first is completed while its delays are still running and must
    /// leave nothing behind; the second runs its delays out and then shows its cut-out and pointer.
    /// </summary>
    [Fact]
    public void TheOverlayLetsOnlyTheCutOutsKeyThroughAndCompletionStopsBothDelays()
    {
        using var host = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var scene = host.Engine.Scene;
        var ui = host.Engine.Require<InterfaceSystem>();
        // Two buttons with keys sit side by side: Save is the step's target, Pause a neighbour the
        // overlay has to shut off.
        var bar = ui.Screen.Add(new Element { layout = Layout.Row(8), size = new Vector2(200, 40) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -40)));
        var save = bar.Add(new Button { name = "Save", key = Key.F5, size = new Vector2(90, 40) });
        var pause = bar.Add(new Button { name = "Pause", key = Key.Escape, size = new Vector2(90, 40) });
        var screen = TutorialScreen.Build();
        ui.Screen.Add(screen.Root);
        var spot = scene.Add("Spot", new Vector3(4, 0, 2));
        var areas = new List<AreaTutorials> { new() { areadId = "A", tutorialTasks = [new() { taskId = "T", subTasks = [Guided(spot, save), Guided(spot, save)] }] } };
        // Without an id of its own the second step could not be told from the first when "g" is
        // reported.
        areas[0].tutorialTasks[0].subTasks[1].subTaskId = "h";
        var pointer = scene.Add("Pointer");
        var tutorial = scene.Add("Tutorial").Attach(new GameTutorialManager
        {
            tutorialAreas = areas,
            tutorialOverlayPanel = screen.Overlay,
            overlayTapPanel = screen.TapPanel,
            cutOutObject = screen.CutOut,
            cutOutObjectParent = screen.CutOutHome,
            animHandObj = screen.Hand,
            handAnimDefaultParent = screen.HandHome,
            overlayInstructionCntnr = screen.Instruction,
            targetPointer = pointer,
        });
        tutorial.Run(tutorial.InitializeTutorial());
        host.Wait(0.1);
        tutorial.CheckToDisplayTutorial();

        // Completed within the second: neither the cut-out nor the pointer ever appears.
        host.Wait(0.3);
        // Only 0.3 s has passed, so the first step's delayed routines are still pending when it
        // completes.
        tutorial.OnSubTaskComplete("T", "g");
        Assert.False(pointer.ActiveSelf);
        // Long enough for the second step's own delays, so what is visible now belongs to that
        // step.
        host.Wait(1.5);
        Assert.True(screen.Overlay.visible);
        Assert.True(pointer.ActiveSelf);
        Assert.True(screen.CutOut.visible);
        Assert.False(tutorial.cutoutResetRoutineActive);
        // The cut-out moves to the button's place on the screen, so the centres are compared in
        // screen coordinates, not within their parents.
        Assert.Equal(save.ScreenRect.Center, screen.CutOut.ScreenRect.Center);


        // Escape belongs to Pause, outside the cut-out, so its press is swallowed; F5 belongs to
        // Save, inside it, and gets through.
        host.Key(Key.Escape);
        Assert.Equal(0, pause.Presses);
        host.Key(Key.F5);
        Assert.Equal(1, save.Presses);
    }

    /// <summary>
    /// A step with a button is followed by one that only tells something and waits for a tap. The
    /// hole belongs to the first step and must close with it, though the overlay stays up.
    /// </summary>
    [Fact]
    public void AToldStepAfterAButtonsStepOpensNoHoleAtThatButton()
    {
        using var host = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var ui = host.Engine.Require<InterfaceSystem>();
        var save = ui.Screen.Add(new Button { name = "Save", key = Key.F5, size = new Vector2(90, 40) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -40)));
        var screen = TutorialScreen.Build();
        ui.Screen.Add(screen.Root);
        var press = new TutorialSubTask { subTaskId = "save", displayUIOverlayScreen = true, fadeOverlayScreen = true, btnToBeCutOut = save };
        // This step sets no btnToBeCutOut; a hole showing during it could only be left from the
        // step before.
        var told = new TutorialSubTask { subTaskId = "told", displayUIOverlayScreen = true, fadeOverlayScreen = true, enableScreenTap = true };
        var tutorial = host.Engine.Scene.Add("Tutorial").Attach(new GameTutorialManager
        {
            tutorialAreas = [new() { areadId = "A", tutorialTasks = [new() { taskId = "T", subTasks = [press, told] }] }],
            tutorialOverlayPanel = screen.Overlay,
            overlayTapPanel = screen.TapPanel,
            cutOutObject = screen.CutOut,
            cutOutObjectParent = screen.CutOutHome,
        });
        tutorial.Run(tutorial.InitializeTutorial());
        host.Wait(0.1);
        tutorial.CheckToDisplayTutorial();
        host.Wait(0.1);
        // Confirms that the first step did open a hole, without which the later check for none
        // would prove nothing.
        Assert.True(screen.Overlay.HasHole);

        tutorial.OnSubTaskComplete("T", "save");
        host.Wait(0.1);
        Assert.True(screen.Overlay.visible);
        Assert.False(screen.Overlay.HasHole);
        // Save is still on the screen with its key, but the closed overlay now keeps F5 from it.
        host.Key(Key.F5);
        Assert.Equal(0, save.Presses);
    }

    /// <summary>An empty scene with the lesson's layer on its screen and a manager that moves the hand.</summary>
    static (Playtester Host, InterfaceSystem Ui, TutorialScreen Screen, GameTutorialManager Tutorial) HandOnScreen()
    {
        var host = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var ui = host.Engine.Require<InterfaceSystem>();
        var screen = TutorialScreen.Build();
        ui.Screen.Add(screen.Root);
        // No areas are set and no initialization is run: the tests move the hand directly through
        // UpdateHandPointTarget. The cut-out is not wired either, so a test that wants the frame
        // sets cutOutObject and its parent itself.
        var tutorial = host.Engine.Scene.Add("Tutorial").Attach(new GameTutorialManager { animHandObj = screen.Hand, handAnimDefaultParent = screen.HandHome });
        host.Wait(0.1);
        return (host, ui, screen, tutorial);
    }

    /// <summary>Where the hand's fingertip (its pivot) is on the screen.</summary>
    static Vector2 Tip(Picture hand) =>
        Vector2.Transform(new Vector2(hand.Bounds.X + hand.Bounds.Width * hand.pivot.X, hand.Bounds.Y + hand.Bounds.Height * hand.pivot.Y), hand.ToScreen);

    /// <summary>
    /// The button is added and pointed at with no frame between, so its place is not yet known at
    /// the call. The turn has to be settled after layout.
    /// </summary>
    [Fact]
    public void TheHandTurnsToAButtonShownTheSameFrameOnceItIsLaidOut()
    {
        var (host, ui, screen, tutorial) = HandOnScreen();
        using var _ = host;
        // Low on the right: the hand comes from below, not from the left as for a button at the top-left corner.
        var button = ui.Screen.Add(new Button { name = "Buy", size = new Vector2(90, 40) }.Dock(new Vector2(1, 1), new Vector2(-60, -40)));
        tutorial.UpdateHandPointTarget(button, "Point", enableCutOut: false, forceEnable: true);
        host.Wait(0.1);
        // The same 270 degrees that HandRotation gives Point at (0.5, 0.1), here negative and in
        // radians: about -4.712, compared to three decimals.
        Assert.Equal(-270 * MathF.PI / 180, screen.Hand.rotation, 3);
    }

    [Theory]
    [InlineData("Tap")]
    [InlineData("Point")]
    public void TheHandsTipRestsOnTheButtonsEdgeClearOfItsLabel(string animation)
    {
        var (host, ui, screen, tutorial) = HandOnScreen();
        using var _ = host;
        // A keypad's key low on the right, as a counter shows them.
        var key = ui.Screen.Add(new Button { name = "Key 5", size = new Vector2(134, 38) }.Dock(new Vector2(1, 1), new Vector2(-200, -90)));
        tutorial.UpdateHandPointTarget(key, animation, enableCutOut: false, forceEnable: true);
        host.Wait(0.1);
        // Tip takes the pivot as a share of the hand's bounds and carries it through the hand's
        // own transform, so the point is right whichever way the hand is turned.
        var tip = Tip(screen.Hand);
        var rect = key.ScreenRect;
        var fromCentre = Vector2.Abs(tip - rect.Center);
        // The tip must lie in a band along the edge. For a key measuring 134 by 38 on screen the
        // half sizes are 67 and 19, so it must be at least 59 across or 11 down from the centre,
        // and no more than 68 and 20 from it.
        Assert.True(fromCentre.X >= rect.Width / 2 - 8 || fromCentre.Y >= rect.Height / 2 - 8, $"the tip {tip} lies on the key's middle {rect}");
        Assert.True(fromCentre.X <= rect.Width / 2 + 1 && fromCentre.Y <= rect.Height / 2 + 1, $"the tip {tip} is off the key {rect}");
    }

    /// <summary>
    /// On a screen read from the right the hand and the cut-out's frame land on their button, wherever it is: on a
    /// mirrored panel or on one kept left to right (a counter's keypad beside its till), not at its mirror place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnAScreenReadFromTheRightTheHandAndFrameLandOnTheirButton(bool keptLeftToRight)
    {
        var (host, ui, screen, tutorial) = HandOnScreen();
        using var _ = host;
        // Set before the panel is added, so its first layout is already the mirrored one.
        ui.RightToLeft = () => true;
        // HandOnScreen leaves the cut-out unset, and the frame is checked here as well as the
        // hand.
        tutorial.cutOutObject = screen.CutOut;
        tutorial.cutOutObjectParent = screen.CutOutHome;
        var panel = ui.Screen.Add(new Element { keptLeftToRight = keptLeftToRight }.Fill());
        // Docked to the right corner: a mirrored panel puts the key on the left, a panel kept left
        // to right leaves it on the right.
        var key = panel.Add(new Button { name = "OK", size = new Vector2(120, 40) }.Dock(new Vector2(1, 1), new Vector2(-100, -90)));
        host.Wait(0.1);
        tutorial.UpdateHandPointTarget(key, "Tap", enableCutOut: true, forceEnable: true);
        host.Wait(0.2);
        // Read from the laid-out button rather than worked out by hand, so one check serves both
        // cases.
        var rect = key.ScreenRect;
        Assert.True(rect.Grow(1).Contains(Tip(screen.Hand)), $"the tip {Tip(screen.Hand)} is off the button {rect}");
        Assert.True(Vector2.Distance(rect.Center, screen.CutOut.ScreenRect.Center) < 2, $"the frame {screen.CutOut.ScreenRect} is off the button {rect}");
    }

    /// <summary>
    /// On a panel's first choice with its second just below, the table's turn would lay the hand over the second
    /// ("Decline" under "Admit"): the hand turns to lie clear of it, its tip still on its own button's edge.
    /// </summary>
    [Fact]
    public void TheHandLiesClearOfTheButtonsBesideItsOwn()
    {
        var (host, ui, screen, tutorial) = HandOnScreen();
        using var _ = host;
        // The centres are 50 apart and each button is 40 high, which leaves a gap of only 10
        // between the two.
        var admit = ui.Screen.Add(new Button { name = "Admit", size = new Vector2(140, 40) }.Dock(new Vector2(0.5f, 0.5f), new Vector2(0, -25)));
        var decline = ui.Screen.Add(new Button { name = "Decline", size = new Vector2(140, 40) }.Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 25)));
        host.Wait(0.1);
        tutorial.UpdateHandPointTarget(admit, "Tap", enableCutOut: false, forceEnable: true);
        host.Wait(0.1);

        var hand = screen.Hand.ScreenRect;
        // The hand's centre is tested against Decline grown by 4 on each side; the hand's outer
        // edge may still touch it.
        Assert.False(decline.ScreenRect.Grow(4).Contains(hand.Center), $"the hand {hand} lies over Decline {decline.ScreenRect}");
        // Turning away from Decline must not push the hand off the screen.
        Assert.True(ui.Screen.ScreenRect.Contains(hand.Center));
        var tip = Tip(screen.Hand);
        Assert.True(admit.ScreenRect.Grow(1).Contains(tip), $"the tip {tip} is off Admit {admit.ScreenRect}");
    }

    /// <summary>
    /// The cut-out is first set on a button under a working parent, then its home is swapped for
    /// one that makes the move back fail. The flag has to be cleared even though the routine ends
    /// in an error.
    /// </summary>
    [Fact]
    public void AFailedCutOutResetStillClearsItsFlag()
    {
        using var host = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var ui = host.Engine.Require<InterfaceSystem>();
        var button = ui.Screen.Add(new Button { name = "B", size = new Vector2(90, 40) });
        // A home that was never laid out cannot take the cut-out back: its move fails.
        var home = new Element();
        var tutorial = host.Engine.Scene.Add("Tutorial").Attach(new GameTutorialManager { cutOutObject = new Box(), cutOutObjectParent = ui.Screen });
        host.Wait(0.1);
        // Called while the parent is still the laid-out screen, so placing the cut-out works and
        // only the later move home can fail.
        tutorial.SetCutOutImageToTarget(button);
        tutorial.cutOutObjectParent = home;
        // A zero matrix has determinant 0 and therefore no inverse, so a screen position cannot be
        // carried back into this element's space.
        typeof(Element).GetProperty(nameof(Element.ToScreen))!.SetValue(home, new Matrix3x2());
        // The engine's error surfaces as a PlaytestFailure from Wait. Its message must name the
        // move, which rules out some other failure passing for this one.
        Assert.Contains("Moving the cut-out home", Assert.Throws<PlaytestFailure>(() => host.Wait(0.1)).Message);
        Assert.Single(host.Engine.Failures);
        Assert.False(tutorial.cutoutResetRoutineActive);
    }

    /// <summary>
    /// The cinema's lesson holds every step its parts report, in the order a first show is played: bought, binned,
    /// hall 1 bought, a movie licensed and put on hall 1, opened, a ticket sold seat by seat, and the projector last.
    /// </summary>
    [Fact]
    public void TheCinemasLessonHoldsEachStepOfTheFirstShowInOrder()
    {
        // Only ids are compared, so one bare element is enough for the targets. Single also fails
        // if the content holds no Cinema area or more than one.
        var cinema = TutorialContent.Areas(new TutorialContent.Targets(new Element())).Single(a => a.areadId == "Cinema");

        // Each task becomes one line, its id followed by its steps' ids, so a missing, renamed or
        // moved step shows up as a differing line. Ids are matched to the letter: Cinema_Trash_S_3
        // has an underscore that S1 and S2 lack.
        Assert.Equal(
            [
                "Cinema_Purchase: Cinema_Purchase",
                "Cinema_TrashPick: Cinema_Trash_S1 Cinema_Trash_S2 Cinema_Trash_S_3",
                "Cinema_HallPurchase: CC_HallPurchase",
                "Cinema_TicketCounterPC: TC_MoveToTicketCounter TC_MovieBtn TC_PurchaseMovieBtn TC_SessionBtn TC_PurchaseSessionBtn TC_SessionConfirmBtn",
                "Open_Cinema: CinemaToggle",
                "Cinema_TicketCashCounter: TCC_MoveToTicketCashCounter TCC_CustomerMovieBtn TCC_SelectSeat TCC_AcceptMovie TCC_MoveToProjector",
            ],
            cinema.tutorialTasks.Select(t => $"{t.taskId}: {string.Join(' ', t.subTasks.Select(s => s.subTaskId))}"));
        // Gathers the steps that find their button by an id at run time. ToDictionary throws if
        // two of them share a step id, and a step with no button id fails the lookup below.
        var pointed = cinema.tutorialTasks.SelectMany(t => t.subTasks).Where(s => s.dynamicBtnId.Length > 0).ToDictionary(s => s.subTaskId, s => s.dynamicBtnId);
        Assert.Equal("BookedMovie_0", pointed["TCC_CustomerMovieBtn"]);
        Assert.Equal("Seat_0", pointed["TCC_SelectSeat"]);
        Assert.Equal("Session_0", pointed["TC_PurchaseSessionBtn"]);
    }
}
