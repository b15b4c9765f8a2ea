using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;

namespace Brevola.Playtest;

/// <summary>
/// Turns and walks the player with the mouse and the movement keys, judging each step by the view it gets back,
/// so it needs to know neither the mouse's sensitivity nor the walking speed.
/// </summary>
public sealed class Steering(Playtester player)
{
    const float AimTolerance = 1.5f;
    const float WalkAhead = 25f;
    const float Arrived = 0.4f;
    const float CornerReach = 0.5f;
    const float Stride = 0.5f;
    const float MaxPixelsPerFrame = 120;
    const int FramesToTurn = 240;
    const double SecondsWithoutProgress = 5;

    /// <summary>Alerts answered in one walk at most: one that comes back as soon as it is answered holds it for good.</summary>
    const int MostAnswered = 8;

    readonly List<Vector3> corners = [];

    /// <summary>The camera the player sees through: the active one of the highest priority that draws to the screen.</summary>
    public Camera? Eye() => player.Engine.Scene.All<Camera>().Where(c => c.target is null && c.Active).MaxBy(c => c.priority);

    Camera RequireEye() => Eye() ?? throw new PlaytestFailure("there is no view to look through");

    /// <summary>Turns the view onto a point, or moves the free pointer onto it.</summary>
    public void Aim(Vector3 target)
    {
        // An alert that came up and freed the pointer is answered first, and the pointer comes back to the look.
        player.AnsweredWhatHolds();
        var eye = RequireEye();
        if (!player.Host.Controls.WantsCapture)
        {
            var onScreen = eye.WorldToScreen(target, player.ScreenSize);
            if (onScreen.Z <= 0 || onScreen.X < 0 || onScreen.Y < 0 || onScreen.X >= player.ScreenSize.X || onScreen.Y >= player.ScreenSize.Y)
                throw new PlaytestFailure(FormattableString.Invariant($"({target.X:0.0}, {target.Y:0.0}, {target.Z:0.0}) is not in view, and the pointer is free ({WhyFree()})"));
            player.MovePointer(new Vector2(onScreen.X, onScreen.Y));
            return;
        }
        Turn(target, level: false);
    }

    /// <summary>
    /// Walks to a point of the floor round what stands in the way, corner by corner of the way the walkers' navigation finds,
    /// and stops within reach of it. Where it gets no nearer it looks for the way again once, then gives up.
    /// </summary>
    public void Walk(Vector2 destination, float reach = Arrived) => Walk(() => destination, reach);

    /// <summary>
    /// As <see cref="Walk(Vector2, float)"/>, to a point that may move on the way (a person running off): the way is
    /// looked for again each time it has gone a stride from where it was, as a person chasing keeps their eyes on it.
    /// </summary>
    public void Walk(Func<Vector2> where, float reach = Arrived)
    {
        TakeBackPointer();
        var destination = where();
        var way = Way(Ground(RequireEye().Node.Position), destination);
        var corner = 0;
        var lookedAgain = false;
        var best = float.MaxValue;
        var bestAt = player.Time.RealSeconds;
        var walking = false;
        var answered = 0;
        try
        {
            while (true)
            {
                // An alert the player answers that came up on the way and holds the walk: answered, the walk goes on,
                // the time it took not counted against it. The key held as it came is let go, as the walk ignores it.
                if (answered < MostAnswered && player.AnsweredWhatHolds())
                {
                    answered++;
                    bestAt = player.Time.RealSeconds;
                    if (walking)
                    {
                        player.Host.Controls.Push(InputEvent.KeyUp(Key.W));
                        walking = false;
                    }
                    continue;
                }
                var here = Ground(RequireEye().Node.Position);
                if (Vector2.Distance(where(), destination) > Stride)
                {
                    destination = where();
                    way = Way(here, destination);
                    corner = 0;
                }
                if (Vector2.Distance(here, destination) <= reach)
                    return;
                while (corner < way.Count - 1 && Vector2.Distance(here, way[corner]) <= CornerReach)
                    corner++;
                var left = Left(here, way, corner);
                if (left < best - 0.05f)
                {
                    best = left;
                    bestAt = player.Time.RealSeconds;
                }
                else if (player.Time.RealSeconds - bestAt > SecondsWithoutProgress)
                {
                    if (lookedAgain)
                        throw new PlaytestFailure(FormattableString.Invariant($"could not get nearer than {Vector2.Distance(here, destination):0.0} m to ({destination.X:0.0}, {destination.Y:0.0}) from ({here.X:0.0}, {here.Y:0.0})"));
                    // Something may have been put in the way since: the way from here is looked for again.
                    way = Way(here, destination);
                    corner = 0;
                    lookedAgain = true;
                    best = float.MaxValue;
                    bestAt = player.Time.RealSeconds;
                    continue;
                }

                var error = YawError(RequireEye(), way[corner]);
                if (MathF.Abs(error) > WalkAhead && walking)
                {
                    player.Host.Controls.Push(InputEvent.KeyUp(Key.W));
                    walking = false;
                }
                else if (MathF.Abs(error) <= WalkAhead && !walking)
                {
                    player.Host.Controls.Push(InputEvent.KeyDown(Key.W));
                    walking = true;
                }
                TurnStep(new Vector2(error, 0));
            }
        }
        finally
        {
            if (walking)
            {
                player.Host.Controls.Push(InputEvent.KeyUp(Key.W));
                player.Frame();
            }
        }
    }

    /// <summary>What frees the pointer: Alt held, Escape, a panel over the game, or a view that does not walk or look.</summary>
    string WhyFree()
    {
        var walker = player.Engine.Scene.First<Brevola.World.Player.WalkAndLook>();
        if (walker is null)
            return "no walker";
        var why = new List<string>();
        if (player.Host.Controls.AltHeld)
            why.Add("Alt held");
        if (walker.LetGo)
            why.Add("let go by Escape");
        if (walker.heldByPanel)
        {
            // Which: the panels that hold it, as the mall's interface counts them.
            var ui = Brevola.Game.Interface.UIController.instance;
            var panels = new List<string>();
            if (ui is not null)
            {
                foreach (var (name, up) in new[]
                {
                    ("pause", ui.pausePanel.visible), ("day's end", ui.dayEndPanel.visible), ("refund", ui.existingUserUpdateRewardPanel.visible),
                    ("washrooms' alert", ui.washrooms.AlertOpen), ("computer", ui.computerOpen?.Invoke() == true),
                })
                {
                    if (up)
                        panels.Add(name);
                }
                panels.AddRange(ui.sheets.Where(sheet => sheet.visible).Select(sheet => sheet.name ?? "a sheet"));
            }
            if (player.Engine.Scene.First<Brevola.Game.Interface.LevelUpUiManager>() is { levelUpPanel.visible: true })
                panels.Add("level up");
            if (player.Engine.Scene.First<Brevola.World.Player.PlayerFollowsPanels>() is { tutorialOverlay: { Shown: true, HasHole: true } overlay })
                panels.Add($"the tutorial's overlay round {overlay.cutOut?.name}");
            why.Add($"a panel holds the walk: {(panels.Count > 0 ? string.Join(", ", panels) : "none open now")}");
        }
        if (!walker.walking)
            why.Add("the walk is off");
        if (!walker.looking)
            why.Add("the look is off");
        return why.Count > 0 ? string.Join(", ", why) : "nothing holds it";
    }

    /// <summary>
    /// A pointer let go by Escape, with nothing over the game that holds the walk, is taken back by a click in the
    /// window before a walk, as a player does: the view turns only with the pointer taken.
    /// </summary>
    void TakeBackPointer()
    {
        var controls = player.Host.Controls;
        if (controls.WantsCapture || controls.AltHeld || player.Engine.Scene.First<Brevola.World.Player.WalkAndLook>() is not { walking: true, heldByPanel: false } || player.PointerOverControl())
            return;
        player.Click();
    }

    /// <summary>The corners of the way there on the floor, the destination last; straight there where the scene has no walkable floor.</summary>
    List<Vector2> Way(Vector2 from, Vector2 to)
    {
        var way = new List<Vector2>();
        if (player.Engine.System<NavigationSystem>() is { } navigation
            && navigation.FindPath(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y), corners) != NavPathStatus.Invalid)
        {
            foreach (var point in corners)
                way.Add(Ground(point));
        }
        // The way ends at the floor nearest the destination; the last steps go straight on, as far as the body lets them.
        if (way.Count == 0 || Vector2.Distance(way[^1], to) > 0.01f)
            way.Add(to);
        return way;
    }

    /// <summary>Metres along the way from here, through the corners still ahead.</summary>
    static float Left(Vector2 here, List<Vector2> way, int corner)
    {
        var total = Vector2.Distance(here, way[corner]);
        for (var i = corner + 1; i < way.Count; i++)
            total += Vector2.Distance(way[i - 1], way[i]);
        return total;
    }

    internal static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    // ---- turning ----

    float yawPerPixel;
    float pitchPerPixel;

    void Turn(Vector3 target, bool level)
    {
        var stillFrames = 0;
        for (var frame = 0; frame < FramesToTurn; frame++)
        {
            var eye = RequireEye();
            var direction = target - eye.Node.Position;
            var yawError = Wrap(Yaw(direction) - Yaw(eye.Node.Forward));
            var pitchError = level ? 0 : Pitch(direction) - Pitch(eye.Node.Forward);
            if (MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance)
                return;
            // A view that stops pitching has reached its limit: aiming level with the target is as near as a player gets.
            if (MathF.Abs(yawError) < AimTolerance && stillFrames > 10)
                return;
            // An alert the player answers that came up as the view turned, freeing the pointer: answered, the turn goes on.
            if (player.AnsweredWhatHolds())
            {
                stillFrames = 0;
                continue;
            }
            stillFrames = TurnStep(new Vector2(yawError, pitchError)) ? 0 : stillFrames + 1;
            if (stillFrames > 30)
                throw new PlaytestFailure("the view does not turn with the mouse");
        }
        throw new PlaytestFailure("could not turn the view onto the target");
    }

    /// <summary>One frame of mouse motion toward an error in degrees; true when the view answered.</summary>
    bool TurnStep(Vector2 error)
    {
        var eye = RequireEye();
        var yawBefore = Yaw(eye.Node.Forward);
        var pitchBefore = Pitch(eye.Node.Forward);
        var pixels = new Vector2(Pixels(error.X, yawPerPixel), Pixels(error.Y, pitchPerPixel));
        player.MoveMouse(pixels);
        eye = RequireEye();
        var turned = Wrap(Yaw(eye.Node.Forward) - yawBefore);
        var pitched = Pitch(eye.Node.Forward) - pitchBefore;
        var answered = false;
        // The next step's size comes from how far this one turned the view.
        if (MathF.Abs(pixels.X) >= 1 && MathF.Abs(turned) > 0.01f)
        {
            yawPerPixel = turned / pixels.X;
            answered = true;
        }
        if (MathF.Abs(pixels.Y) >= 1 && MathF.Abs(pitched) > 0.01f)
        {
            pitchPerPixel = pitched / pixels.Y;
            answered = true;
        }
        return answered || (MathF.Abs(pixels.X) < 1 && MathF.Abs(pixels.Y) < 1);
    }

    /// <summary>Pixels for an error: a small probe while the response is unknown, then most of the way, as a steady hand does.</summary>
    static float Pixels(float error, float perPixel)
    {
        if (MathF.Abs(error) < 0.05f)
            return 0;
        if (MathF.Abs(perPixel) < 1e-4f)
            return MathF.Sign(error) * 10;
        return Math.Clamp(error / perPixel * 0.8f, -MaxPixelsPerFrame, MaxPixelsPerFrame);
    }

    static float YawError(Camera eye, Vector2 destination)
    {
        var here = eye.Node.Position;
        var direction = new Vector3(destination.X - here.X, 0, destination.Y - here.Z);
        return Wrap(Yaw(direction) - Yaw(eye.Node.Forward));
    }

    /// <summary>Degrees clockwise from north (-z), seen from above.</summary>
    static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, -direction.Z) * 180 / MathF.PI;

    /// <summary>Degrees up from level.</summary>
    static float Pitch(Vector3 direction) => MathF.Asin(Math.Clamp(Vector3.Normalize(direction).Y, -1, 1)) * 180 / MathF.PI;

    static float Wrap(float degrees) => degrees - 360 * MathF.Round(degrees / 360);
}
