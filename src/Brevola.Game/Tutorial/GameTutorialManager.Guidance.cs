using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Tutorial;

/// <summary>The step on screen: the overlay with its cut-out, the hand, the instruction box, the quest line and the pointer in the world.</summary>
public sealed partial class GameTutorialManager
{
    /// <summary>Covers the interface and stops every click and key but those of the one button cut out of it.</summary>
    public Blocker? tutorialOverlayPanel;
    public Element? overlayTapPanel;
    public Element? cutOutObject;
    public Element? cutOutObjectParent;

    /// <summary>The pointing hand, with the motions "Tap" and "Point".</summary>
    public Element? animHandObj;
    public Element? handAnimDefaultParent;
    public Element? overlayInstructionCntnr;
    public Text? overlayInstructionTxt;
    public Text? overlayInstructionTapPress;
    public Node? targetPointer;
    public Node? targetArrow;

    /// <summary>Puts a translated text on a label (the localizer keeps it in the chosen language).</summary>
    public Action<Text, string> localize = (label, key) => label.value = key;

    /// <summary>The HUD's quest line: instruction, heading, animate, on top, at once; and its removal.</summary>
    public Action<string, string, bool, bool, bool>? displayQuestInstruction;
    public Action<bool>? removeQuestInstruction;

    public Routine? navgationDelay;
    public Routine? delayedCutout;
    public bool cutoutResetRoutineActive;

    const float DelaySeconds = 1;

    static void Show(Element? e, bool on)
    {
        if (e is not null)
            e.visible = on;
    }

    /// <summary>Everything hidden and the cut-out's home shown: the loading step's first act.</summary>
    void HideAllGuidance()
    {
        Show(tutorialOverlayPanel, false);
        Show(overlayTapPanel, false);
        Show(cutOutObject, false);
        Show(animHandObj, false);
        Show(overlayInstructionCntnr, false);
        targetPointer?.SetActive(false);
        Show(cutOutObjectParent, true);
    }

    void HideStepObjects(TutorialSubTask step)
    {
        Show(step.subTaskUIObject, false);
        step.subTaskObject?.SetActive(false);
    }

    /// <summary>A step completed on screen: its guidance comes down.</summary>
    void TakeGuidanceDown(TutorialSubTask step)
    {
        Show(cutOutObject, false);
        Show(animHandObj, false);
        Show(tutorialOverlayPanel, false);
        Show(overlayInstructionCntnr, false);
        Show(overlayTapPanel, false);
        targetPointer?.SetActive(false);
        if (targetArrow is not null)
            Outline.Set(targetArrow, false);
        HideStepObjects(step);
        if (step.updateQuestInstruction)
            removeQuestInstruction?.Invoke(true);
    }

    /// <summary>A completed step's pending delays would bring back guidance it no longer needs.</summary>
    void StopDelays()
    {
        delayedCutout?.Stop();
        delayedCutout = null;
        navgationDelay?.Stop();
        navgationDelay = null;
    }

    /// <summary>
    /// A step whose button another panel covers (the fast-travel list over the HUD's Save), held back until that
    /// panel closes: shown over it, the overlay would stop the panel's Close and the panel the step's button.
    /// </summary>
    TutorialSubTask? heldStep;

    public void DisplaySubTask(TutorialSubTask step)
    {
        heldStep = null;
        if (step.displayUIOverlayScreen && step.btnToBeCutOut is Control covered && Engine.System<InterfaceSystem>() is { } ui && ui.Hidden(covered))
        {
            heldStep = step;
            return;
        }
        Show(tutorialOverlayPanel, step.displayUIOverlayScreen);
        Show(overlayTapPanel, step.enableScreenTap);
        Show(overlayInstructionCntnr, step.displayOverlayInstruction);
        if (overlayInstructionTxt is not null)
            localize(overlayInstructionTxt, step.taskInstruction);
        if (overlayInstructionTapPress is not null)
            localize(overlayInstructionTapPress, step.overlayTapInstruction);
        Show(step.subTaskUIObject, true);
        step.subTaskObject?.SetActive(true);
        if (step.updateQuestInstruction)
            displayQuestInstruction?.Invoke(step.questInstruction, step.questHeading, true, step.displayQuestOnTop, true);

        FindDynamicTargets(step);

        if (step.displayNavigationToTarget && step.taskTarget is { ActiveInHierarchy: true } target)
        {
            if (step.delayNavigation)
            {
                navgationDelay?.Stop();
                navgationDelay = Run(Delayed(() =>
                {
                    PointAt(target);
                    navgationDelay = null;
                }));
            }
            else
            {
                PointAt(target);
            }
        }

        if (step.displayUIOverlayScreen)
        {
            // The hole is this step's own: a step with no button to press opens none where an earlier step's was.
            if (tutorialOverlayPanel is not null)
            {
                tutorialOverlayPanel.dim = Color.Black.WithAlpha(step.fadeOverlayScreen ? 0.6f : 0);
                tutorialOverlayPanel.cutOut = null;
            }
            if (step.btnToBeCutOut is { } button)
            {
                if (step.delayCutOut)
                {
                    delayedCutout?.Stop();
                    delayedCutout = Run(Delayed(() =>
                    {
                        SetCutOutImageToTarget(button);
                        delayedCutout = null;
                    }));
                }
                else
                {
                    SetCutOutImageToTarget(button);
                }
            }
        }

        if (step.displayHandAnim && step.btnToBeCutOut is { } handTarget)
        {
            Show(animHandObj, true);
            SetHandAnimToTarget(handTarget, step.isTapPressedAnim ? "Tap" : "Point", step.unchildhandAnim);
        }
    }

    /// <summary>
    /// A step may name its cut-out button and its target by id ("Store_...", "Box_...") for what exists only in play:
    /// they are looked up as the step shows.
    /// </summary>
    void FindDynamicTargets(TutorialSubTask step)
    {
        if (step.dynamicBtnId.Length > 0)
        {
            var parts = step.dynamicBtnId.Split('_');
            if (parts.Length >= 2 && FindButton(parts[0], [.. parts.Skip(1)], step.btnToBeCutOut) is var found)
                step.btnToBeCutOut = found;
            if (step.displayUIOverlayScreen && step.btnToBeCutOut is null)
                Log.Error("Cut Out Image Not Found");
        }
        if (step.dynamicItemId.Length > 0)
        {
            var parts = step.dynamicItemId.Split('_');
            var ids = parts.Skip(1).ToList();
            step.taskTarget = parts[0] switch
            {
                "Box" => targets.GetBoxById(ids, true),
                "Item" => targets.GetItemById(ids),
                "StoreRack" => targets.GetRackById(ids, true),
                "StoreCustomerItem" => targets.GetCounterCustomerItem(0),
                _ => step.taskTarget,
            };
            if (step.taskTarget is null)
                Log.Error(string.Concat(ids.Select(id => id + "-")));
        }
    }

    Element? FindButton(string kind, List<string> path, Element? authored) => kind switch
    {
        "Store" => targets.FetchStoreDynamicBtns(path),
        "StoreCustomerBilling" => targets.GetExpectedBtnToInteract(0) ?? authored,
        "Movie" or "Seat" or "BookedMovie" or "Session" => targets.CinemaButton(kind) ?? authored,
        _ => authored,
    };

    static IEnumerator<Wait> Delayed(Action then)
    {
        yield return Wait.Seconds(DelaySeconds);
        then();
    }

    void PointAt(Node target)
    {
        UpdateTargetPointer(target, true);
        if (targetArrow is not null)
            Outline.Set(targetArrow, true);
    }

    /// <summary>Moves the world pointer over a target; shows it only when asked.</summary>
    public void UpdateTargetPointer(Node target, bool forceEnable)
    {
        if (targetPointer is null)
            return;
        targetPointer.Position = target.Position;
        pointed = target;
        if (forceEnable)
            targetPointer.SetActive(true);
    }

    /// <summary>Points the hand at a button, leaving it there; optionally cuts the button out of a shown overlay.</summary>
    public void UpdateHandPointTarget(Element target, string animToPlay, bool enableCutOut, bool forceEnable)
    {
        if (forceEnable)
            Show(animHandObj, true);
        SetHandAnimToTarget(target, animToPlay, false);
        if (enableCutOut)
        {
            Show(tutorialOverlayPanel, true);
            SetCutOutImageToTarget(target);
        }
    }

    /// <summary>A scene's own button registers as the one to cut out for every step with these ids.</summary>
    public void AssignFunctionToSubTaskUIObj(string areaID, string taskID, string subTaskID, Element obj)
    {
        foreach (var area in tutorialAreas.Where(a => a.areadId == areaID))
        {
            foreach (var task in area.tutorialTasks.Where(t => t.taskId == taskID))
            {
                foreach (var step in task.subTasks.Where(s => s.subTaskId == subTaskID))
                    step.btnToBeCutOut = obj;
            }
        }
    }

    // ---- the cut-out ----

    /// <summary>
    /// Lays the cut-out exactly over the button and opens the overlay there, so the button (and its key) stays
    /// usable; two frames later, once the layout has settled, the cut-out is laid over the button again and put
    /// behind its siblings at home.
    /// </summary>
    public void SetCutOutImageToTarget(Element target)
    {
        if (tutorialOverlayPanel is not null)
            tutorialOverlayPanel.cutOut = target;
        if (cutOutObject is null || cutOutObjectParent is null)
            return;
        cutOutTarget = target;
        KeepOnScreen(cutOutObject, target.ScreenRect, cutOutObjectParent);
        cutOutObject.visible = true;
        if (!cutoutResetRoutineActive)
        {
            cutoutResetRoutineActive = true;
            Run(ResetCutOut());
        }
    }

    Element? cutOutTarget;

    IEnumerator<Wait> ResetCutOut()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        try
        {
            if (cutOutObject is not null && cutOutObjectParent is not null)
            {
                KeepOnScreen(cutOutObject, (cutOutTarget ?? cutOutObject).ScreenRect, cutOutObjectParent);
                cutOutObject.SetSiblingIndex(0);
            }
        }
        catch (Exception error)
        {
            Engine.Report(error, "Moving the cut-out home");
        }
        finally
        {
            // A failed move must not leave the flag set, or no later cut-out would ever go home.
            cutoutResetRoutineActive = false;
        }
    }

    /// <summary>Moves an element under another parent, where it covers the same part of the screen.</summary>
    static void KeepOnScreen(Element e, RectF screen, Element parent)
    {
        var rotation = e.rotation;
        parent.Add(e);
        if (!Matrix3x2.Invert(parent.ToScreen, out var toParent))
            throw new InvalidOperationException("The cut-out's home has no place on screen.");
        var topLeft = Vector2.Transform(screen.Position, toParent);
        var bottomRight = Vector2.Transform(screen.Position + screen.Size, toParent);
        var content = parent.Bounds.Inset(parent.padding);
        e.anchorMin = e.anchorMax = Vector2.Zero;
        e.pivot = Vector2.Zero;
        e.margin = default;
        e.position = topLeft - content.Position;
        e.size = bottomRight - topLeft;
        e.rotation = rotation;
    }

    // ---- the hand ----

    /// <summary>The hand's turn in degrees for a target at this place on screen (0 to 1 from the left and from the bottom).</summary>
    public static float HandRotation(Vector2 pivot, string animToPlay)
    {
        var column = pivot.X < 0.25f ? 0 : pivot.X < 0.75f ? 1 : 2;
        var row = pivot.Y < 0.25f ? 0 : pivot.Y < 0.75f ? 1 : 2;
        if (animToPlay == "Point")
            return column == 0 ? 180 : row == 0 ? 270 : 90;
        return (column, row) switch
        {
            (0, 0) => 225,
            (0, 1) => 0,
            (0, _) => 90,
            (1, 0) => 225,
            (1, _) => 45,
            (_, 0) => 315,
            _ => 45,
        };
    }

    /// <summary>The button the hand stays on, following it as the interface moves; none once it was let go.</summary>
    Element? handTarget;

    void SetHandAnimToTarget(Element target, string animToPlay, bool unchildAnim)
    {
        if (animHandObj is null)
            return;
        if (animHandObj.HasMotion(animToPlay))
            animHandObj.Play(animToPlay);
        handTarget = unchildAnim ? null : target;
        handAnim = animToPlay;
        TurnHand(target);
    }

    /// <summary>The hand's motion, which its turn depends on.</summary>
    string handAnim = "";

    /// <summary>A button just shown and not yet laid out, so with no place on screen: the hand turns to it once it has one.</summary>
    Element? handTurnPending;

    /// <summary>Turns the hand to come from the side of the screen its button is not on, and puts its tip there.</summary>
    void TurnHand(Element target)
    {
        var rect = target.ScreenRect;
        handTurnPending = rect.IsEmpty ? target : null;
        // Where on the whole screen the button is, 0 to 1 from the left and from the bottom; the screen's y runs down.
        var screen = Root(target).ScreenRect;
        var place = screen.Width > 0 && screen.Height > 0 && !rect.IsEmpty
            ? new Vector2((rect.Center.X - screen.X) / screen.Width, 1 - (rect.Center.Y - screen.Y) / screen.Height)
            : new Vector2(0.5f, 0.5f);
        // Degrees counter-clockwise with y up, as the table reads.
        animHandObj!.rotation = ClearestTurn(target, -HandRotation(place, handAnim) * MathF.PI / 180);
        PlaceHand(Tip(target));
    }

    /// <summary>
    /// The table's turn, unless the hand would lie there over another button shown beside its own (a panel's second
    /// choice, a neighbouring tab) or off the screen: then the nearest turn, by eighths, that covers none, or else
    /// the one that covers least.
    /// </summary>
    float ClearestTurn(Element target, float table)
    {
        var root = Root(target);
        var screen = root.ScreenRect;
        if (target.ScreenRect.IsEmpty || screen.IsEmpty)
            return table;
        var others = root.SelfAndDescendants()
            .Where(e => e is Control && e != target && !e.IsWithin(target) && !target.IsWithin(e) && !e.IsWithin(animHandObj!.Parent ?? animHandObj!) && e.Shown)
            .Select(e => e.ScreenRect)
            .Where(r => !r.IsEmpty && r.Width * r.Height < screen.Width * screen.Height / 4)
            .ToList();
        var best = table;
        var least = float.MaxValue;
        foreach (var step in (int[])[0, 1, -1, 2, -2, 3, -3, 4])
        {
            var turn = table + step * MathF.PI / 4;
            animHandObj!.rotation = turn;
            var hand = HandRect(Tip(target), turn);
            var covered = 0f;
            foreach (var other in others)
            {
                var overlap = hand.Intersect(other);
                // A sliver does not hide a button; a tenth of it under the hand does.
                if (overlap.Width * overlap.Height > other.Width * other.Height * 0.1f)
                    covered += overlap.Width * overlap.Height;
            }
            var outside = hand.Width * hand.Height - hand.Intersect(screen).Width * hand.Intersect(screen).Height;
            covered += outside * 4;
            if (covered <= 0)
                return turn;
            if (covered < least)
                (best, least) = (turn, covered);
        }
        return best;
    }

    /// <summary>The screen rectangle the hand's picture takes with its tip at a point and this turn, trimmed of the corners a turned picture leaves empty.</summary>
    RectF HandRect(Vector2 tip, float turn)
    {
        var home = handAnimDefaultParent ?? animHandObj!.Parent;
        var scale = home is null ? 1 : new Vector2(home.ToScreen.M11, home.ToScreen.M12).Length();
        var size = animHandObj!.size * scale;
        var pivot = animHandObj.pivot * size;
        var (cos, sin) = (MathF.Cos(turn), MathF.Sin(turn));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (Vector2[])[Vector2.Zero, new(size.X, 0), size, new(0, size.Y)])
        {
            var v = corner - pivot;
            var at = tip + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        var box = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var trim = MathF.Min(box.Width, box.Height) * 0.15f;
        return box.Grow(-trim);
    }

    /// <summary>
    /// Where the fingertip goes: at the button's edge on the side the hand comes from, whether it points or taps, so
    /// the hand never covers the label (a key's digit, a note's value) that it shows.
    /// </summary>
    Vector2 Tip(Element target)
    {
        var rect = target.ScreenRect;
        if (animHandObj is null)
            return rect.Center;
        var finger = new Vector2(MathF.Cos(animHandObj.rotation), MathF.Sin(animHandObj.rotation));
        var reach = MathF.Min(
            MathF.Abs(finger.X) > 1e-3f ? rect.Width / 2 / MathF.Abs(finger.X) : float.MaxValue,
            MathF.Abs(finger.Y) > 1e-3f ? rect.Height / 2 / MathF.Abs(finger.Y) : float.MaxValue);
        return rect.Center - finger * MathF.Max(0, reach - 4);
    }

    /// <summary>The hand's tip (its pivot) on a point of the screen.</summary>
    void PlaceHand(Vector2 screenPoint)
    {
        var home = handAnimDefaultParent ?? animHandObj!.Parent;
        if (home is null || !Matrix3x2.Invert(home.ToScreen, out var toHome))
            return;
        if (animHandObj!.Parent != home)
            home.Add(animHandObj);
        animHandObj.anchorMin = animHandObj.anchorMax = Vector2.Zero;
        animHandObj.position = Vector2.Transform(screenPoint, toHome) - home.Bounds.Inset(home.padding).Position;
    }

    /// <summary>What the world pointer stands over; it goes along as the thing moves (an item gliding onto the belt, a pushed box).</summary>
    Link<Node> pointed;

    protected override void OnAfterFrame(float seconds)
    {
        if (heldStep is { } held)
        {
            if (ShownStep()?.Step != held)
                heldStep = null;
            else if (held.btnToBeCutOut is not Control button || Engine.System<InterfaceSystem>()?.Hidden(button) != true)
                DisplaySubTask(held);
        }
        if (targetPointer is { ActiveSelf: true } && pointed.Value is { Alive: true } thing)
            targetPointer.Position = thing.Position;
        if (animHandObj is not { visible: true })
            return;
        if (handTurnPending is { } pending)
            TurnHand(pending);
        else if (handTarget is { } target)
            PlaceHand(Tip(target));
    }

    static Element Root(Element e)
    {
        var root = e;
        while (root.Parent is not null)
            root = root.Parent;
        return root;
    }
}
