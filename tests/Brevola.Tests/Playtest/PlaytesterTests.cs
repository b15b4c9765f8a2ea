/*
 * Tests the playtester itself: what it clicks and refuses to click, how script lines are read and
 * reported, how errors in the game end a command, and whether a closed game leaves memory. Most
 * tests start an empty scene and add a small screen or component made for the case, then let a
 * frame pass so that it is there to act on. The memory tests take a weak reference to the engine
 * or scene inside a method that is not inlined, collect garbage and check that the target is gone.
 * Script tests go through ScriptRunner, either line by line or as a whole run with an exit code.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

[Collection("Game")]
public sealed class PlaytesterTests
{
    /// <summary>
    /// Long enough that the later items start out of sight, and closed by the one control the
    /// monkey must leave alone.
    /// </summary>
    static readonly string[] items = [.. Enumerable.Range(1, 30).Select(i => $"Item {i}"), "Delete All Data"];

    /// <summary>
    /// Gives back the screen, so a test can set what is disabled or covered and read what was
    /// clicked, in order.
    /// </summary>
    static ListScreen ShowList(Playtester player) => player.Engine.AddSystem(new ListScreen(player.Host.Controls, items));

    [Fact]
    public void ClickScrollsToAControlOutOfSightAndClicksOnlyIt()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var list = ShowList(player);
        player.Frame();

        // "Item 2" must not be taken for "Item 25", the list has to scroll down and back up again,
        // and "item 3" must be found whatever its case.
        player.Click("Item 2");
        player.Click("Item 25");
        player.Click("item 3");

        Assert.Equal(["Item 2", "Item 25", "Item 3"], list.clicked);
    }

    [Fact]
    public void ClickRefusesWhatAPlayerCouldNotClick()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var list = ShowList(player);
        list.disabled.Add("Item 4");
        list.covered.Add("Item 5");
        player.Frame();

        // Each refusal has its own reason in the message, and none of the three may reach the list
        // as a click.
        Assert.Contains("disabled", Assert.Throws<PlaytestFailure>(() => player.Click("Item 4")).Message);
        Assert.Contains("covered", Assert.Throws<PlaytestFailure>(() => player.Click("Item 5")).Message);
        Assert.Contains("no control \"Checkout\"", Assert.Throws<PlaytestFailure>(() => player.Click("Checkout")).Message);
        Assert.Empty(list.clicked);
    }

    /// <summary>
    /// A button that is clicked by its release over it, as the interface's are, and an alert that comes up over the
    /// screen as the button first goes down: the release lands on the alert.
    /// </summary>
    sealed class AlertAsPressed(Controls controls) : Brevola.Platform.Ui.IScreenReader
    {
        /// <summary>
        /// The two rectangles lie apart, so a press on OK can never count as one on the store
        /// button.
        /// </summary>
        static readonly Vector2 storeAt = new(100, 100), storeSize = new(200, 150), okAt = new(600, 400), okSize = new(80, 40);

        public int clicked;
        /// <summary>
        /// The alert is showing while up is set; came stays set once it has appeared, so it comes
        /// only once; held says that the current press began on the store button.
        /// </summary>
        bool up, came, held;

        public int Order => -950;

        static bool Inside(Vector2 point, Vector2 at, Vector2 size) => point.X >= at.X && point.Y >= at.Y && point.X <= at.X + size.X && point.Y <= at.Y + size.Y;

        /// <summary>
        /// The first press on the store sets held and brings the alert up, so its release counts
        /// for nothing. A press on OK takes the alert down, with held still false from that
        /// release. The next press on the store finds came set, no alert appears, and its release
        /// makes clicked 1.
        /// </summary>
        public void OnFrame(float seconds)
        {
            var pointer = controls.Pointer;
            if (controls.WasPressed(MouseButton.Left))
            {
                // While the alert is up a press can only answer it, and one outside OK leaves it
                // standing.
                if (up)
                    up = !Inside(pointer, okAt, okSize);
                else
                    held = Inside(pointer, storeAt, storeSize);
                if (held && !came)
                    came = up = true;
            }
            if (controls.WasReleased(MouseButton.Left))
            {
                if (held && !up && Inside(pointer, storeAt, storeSize))
                    clicked++;
                // Cleared on every release, wherever it lands, so a press cannot carry over into
                // the next one.
                held = false;
            }
        }

        public IReadOnlyList<Brevola.Platform.Ui.ShownText> VisibleTexts() => up ? [new("Washrooms Need Cleaning", new Vector2(560, 300), new Vector2(160, 30))] : [];

        /// <summary>
        /// The store button stays listed under the alert, with its last flag following up; OK is
        /// listed only while the alert shows.
        /// </summary>
        public IReadOnlyList<Brevola.Platform.Ui.ShownControl> VisibleControls() =>
            [new("Cloth Store", "Cloth Store", storeAt, storeSize, true, up), .. up ? new[] { new Brevola.Platform.Ui.ShownControl("OK", "OK", okAt, okSize, true, false) } : []];

        /// <summary>
        /// The alert is named for any point while it is up, the store button's included; the
        /// failure message below quotes this name.
        /// </summary>
        public string? NameAt(Vector2 point) => up ? "Washrooms Need Cleaning dialog" : null;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickAnAlertTakesAsTheButtonGoesDownFailsOrIsMadeAgainOnceTheAlertIsAnswered(bool answers)
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var screen = player.Engine.AddSystem(new AlertAsPressed(player.Host.Controls));
        player.Frame();
        // The answer is set up before the click and matches the alert's title by one word in lower
        // case. With it the click is made again after OK; without it the line fails and nothing is
        // clicked.
        if (answers)
            Assert.Null(ScriptRunner.RunLine(player, "answers washrooms", TextWriter.Null));

        var click = ScriptRunner.RunLine(player, "click \"Cloth Store\"", TextWriter.Null);

        if (answers)
        {
            Assert.Null(click);
            Assert.Equal(1, screen.clicked);
        }
        else
        {
            Assert.Contains("\"Cloth Store\" is covered by \"Washrooms Need Cleaning dialog\" in front of it as it was pressed: the click came to nothing", click?.Message);
            Assert.Equal(0, screen.clicked);
        }
    }

    [Fact]
    public void AWordReadOffTheScreenIsUsedByTheLinesAfter()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var list = ShowList(player);
        player.Frame();
        // Null means the line held; otherwise this is the failure's message.
        string? Run(string line) => ScriptRunner.RunLine(player, line, TextWriter.Null)?.Message;

        // The first match on screen is "Item 1", so first becomes 1. {other!first} passes over
        // that value and takes 2, and the star in "I* {last}" stands for the rest of the word,
        // which gives 1 again.
        Assert.Null(Run("read \"Item {first}\""));
        Assert.Null(Run("read \"Item {other!first}\""));
        Assert.Null(Run("read \"I* {last}\""));
        Assert.Null(Run("click \"Item {other}\""));
        Assert.Null(Run("click \"Item {first}\""));

        Assert.Equal(["Item 2", "Item 1"], list.clicked);
        Assert.Equal("1", player.Readings["last"]);
        // Three ways to fail: using a name that was never read, a pattern that nothing on screen
        // fits, and a pattern without a name in braces.
        Assert.Contains("nothing was read as {third}", Run("click \"Item {third}\""));
        Assert.Contains("nothing on screen reads as", Run("read \"Basket {n}\""));
        Assert.Contains("names nothing to read", Run("read \"Item 3\""));
    }

    [Fact]
    public void TheSameSeedPlaysTheSameAndTheMonkeyNeverDeletesTheData()
    {
        // Each call plays a fresh game, so nothing but the seed can make two runs differ. The time
        // check shows that the monkey keeps to its 40 s.
        List<string> Clicks(ulong seed)
        {
            using var player = Playtester.Start(new PlaytestOptions { Seed = seed });
            var list = ShowList(player);
            new Monkey(player).Play(40);
            Assert.InRange(player.Time.RealSeconds, 40, 40.1);
            return list.clicked;
        }

        var first = Clicks(5);
        Assert.NotEmpty(first);
        Assert.Equal(first, Clicks(5));
        Assert.NotEqual(first, Clicks(6));
        Assert.DoesNotContain("Delete All Data", first);
    }

    [Fact]
    public void AFailingScriptExitsWithTheLineTheReasonAndTheScreen()
    {
        var output = new StringWriter();

        var code = ScriptRunner.Run(new PlaytestOptions { Scene = "empty" }, ["# a comment", "wait 0.5", "expect \"Welcome\"", "wait 1"], output);

        Assert.Equal(1, code);
        var report = output.ToString();
        Assert.Contains("line 3: expect \"Welcome\"", report);
        Assert.Contains("\"Welcome\" is not on screen", report);
        Assert.Contains("on screen: nothing", report);
    }

    [Theory]
    [InlineData("jump 3", "there is no command \"jump\"")]
    [InlineData("wait", "write it as: wait S")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("wait -1", "not a length of time")]
    [InlineData("key Hyper", "no key called \"Hyper\"")]
    [InlineData("expect \"Play", "not closed")]
    [InlineData("until \"Play\" 0.5", "did not appear within 0.5 s")]
    public void ABadLineFailsAndSaysWhy(string line, string reason)
    {
        var output = new StringWriter();

        Assert.Equal(1, ScriptRunner.Run(new PlaytestOptions(), ["wait 0.1", line], output));
        Assert.Contains($"line 2: {line}", output.ToString());
        Assert.Contains(reason, output.ToString());
    }

    [Fact]
    public void InteractiveLinesAreAnsweredOneByOneAndAFailureDoesNotEndTheRun()
    {
        var output = new StringWriter();

        // Each line gets one answer, and those after the failure are still played, but the exit
        // code remains 1 because one failed.
        var code = ScriptRunner.Run(new PlaytestOptions(), ["wait 0.1", "expect \"Play\"", "objects nothing-by-this-name", "key esc"], output, interactive: true);

        Assert.Equal(1, code);
        Assert.Equal(["ok", "failed: \"Play\" is not on screen", "ok", "ok"], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Throws from a timer half a second after it begins, so the exception arises in the middle of
    /// a command and not while the component is attached.
    /// </summary>
    sealed class Faulty : Component
    {
        protected internal override void OnBegin() => After(0.5f, () => throw new InvalidOperationException("the till is gone"));
    }

    [Fact]
    public void AnExceptionInTheGameFailsTheCommandThatWasRunning()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        player.Engine.Scene.Add("Till").Attach(new Faulty());

        var failure = Assert.Throws<PlaytestFailure>(() => player.Wait(2));

        Assert.Contains("the game failed", failure.Message);
        Assert.Contains("the till is gone", failure.Message);
        // The 2 s wait is cut short at the moment of the exception, about 0.5 s in.
        Assert.InRange(player.Time.RealSeconds, 0.5, 0.6);
    }

    sealed class Grumbling : Component
    {
        // Caught and gone on from, as the game does with what must not stop it; written on a worker thread.
        protected internal override void OnBegin() => After(0.5f, () => OnAThread(() => Log.Error("the till drawer is stuck")));
    }

    /// <summary>
    /// Joining makes sure the work is done before the caller goes on, so the log line is written
    /// within the frame that asked for it.
    /// </summary>
    static void OnAThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void AnErrorInTheGamesLogFailsTheCommandButOneWrittenBesideTheGameDoesNot()
    {
        // A new thread normally inherits the execution context of the one that starts it. The flow
        // is suppressed for the first error only, so that one carries nothing that ties it to this
        // game, while Grumbling's thread does.
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        // Work that does not come from the game, as a test running beside it in the process.
        using (ExecutionContext.SuppressFlow())
            OnAThread(() => Log.Error("another test's fault"));
        // Must pass although an error has just been logged; it also moves the clock to 0.2 s, so
        // the game's own error comes at about 0.7 s.
        player.Wait(0.2);
        player.Engine.Scene.Add("Till").Attach(new Grumbling());

        var failure = Assert.Throws<PlaytestFailure>(() => player.Wait(2));

        Assert.Contains("the game logged error: the till drawer is stuck", failure.Message);
        Assert.InRange(player.Time.RealSeconds, 0.7, 0.8);
        // A logged error fails one command only; the next must run normally.
        player.Wait(0.5);
    }

    [Fact]
    public void RestartBootsAgainOnTheSameDataWithNothingOfTheOldGameLeft()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        player.Wait(0.5);
        // Taken through a method of its own, so that this one keeps no strong reference to the old
        // engine.
        var old = Remember(player);

        player.Restart();
        // The first collection finds what is unreachable, the wait lets finalizers run, and the
        // second frees the objects those finalizers had kept.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(old.IsAlive, "the old game is still in memory");
        Assert.Equal(player.DataFolder, player.Host.Options.DataFolder);
        // Frame 0 shows that a new engine is in place and has not yet run.
        Assert.Equal(0, player.Engine.Clock.Frame);
    }

    [Theory]
    [InlineData("empty", null)]
    [InlineData("mall", "busy-mall.json")]
    public void AClosedGameLeavesNothingInMemory(string scene, string? save)
    {
        var old = PlayAndClose(scene, save);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(old.IsAlive, $"the closed {scene} is still in memory");
    }

    [Fact]
    public void TheMenuLeftForTheMallLeavesMemory()
    {
        using var player = Playtester.Start(new PlaytestOptions { From = Repository.Save("busy-mall.json") });
        var menu = PlayFromMenu(player);
        player.Wait(0.5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The managers and the game manager live on from the menu: nothing of theirs may hold the menu's scene.
        Assert.False(menu.IsAlive, "the menu's scene, with its mall's meshes and pictures, is still in memory");
    }

    /// <summary>
    /// Not inlined, so that no local or temporary in the caller's frame can keep the menu's scene
    /// alive. The caller gets only the weak reference.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayFromMenu(Playtester player)
    {
        player.PressPlay();
        // The scene's name is checked before and after loading, to be sure that the reference is
        // to the menu and that the menu has been left.
        Assert.Equal("Menu", player.Engine.Scene.Name);
        var menu = new WeakReference(player.Engine.Scene);
        player.UntilLoaded();
        Assert.NotEqual("Menu", player.Engine.Scene.Name);
        return menu;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayAndClose(string scene, string? save)
    {
        // The weak reference is made while the game still runs; the player is then disposed as the
        // method returns, so the caller sees a closed game.
        using var player = Playtester.Start(new PlaytestOptions { Scene = scene, From = save is null ? null : Repository.Save(save) });
        player.Wait(1);
        return Remember(player);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Remember(Playtester player) => new(player.Engine);

    /// <summary>
    /// A person who has left keeps its body for the next one; what is kept must not hold the game it left, nor what the
    /// window drew it with.
    /// </summary>
    [Fact]
    public void AClosedGameWhosePeopleLeftLeavesNothingInMemory()
    {
        var old = PlayLetPeopleLeaveAndClose();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(old.IsAlive, "the closed mall is still in memory, held by the bodies its people left");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayLetPeopleLeaveAndClose()
    {
        // This one runs with a window, since what the window drew the bodies with must be let go
        // too.
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("busy-mall.json"), Window = true });
        player.Wait(3);
        var people = player.Engine.Scene.All<Brevola.World.People.Figure>();
        Assert.NotEmpty(people);
        // Up to four people are destroyed, and the half second after that lets their leaving be
        // dealt with before the game closes.
        foreach (var figure in people.Take(4))
            figure.Node.Destroy();
        player.Wait(0.5);
        return Remember(player);
    }

    /// <summary>
    /// Names are taken in either case and in short form; a bare digit means the digit key and a
    /// plain "shift" the left one.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("esc", Key.Escape)]
    [InlineData("3", Key.Digit3)]
    [InlineData("shift", Key.LeftShift)]
    [InlineData("f5", Key.F5)]
    public void KeysAreNamedAsPeopleWriteThem(string name, Key key) => Assert.Equal(key, KeyNames.Parse(name));

    [Fact]
    public void ARunThatFailsToStartLeavesNoVirtualScreenRunning()
    {
        // Where the machine has a display of its own no virtual screen is started, and there is nothing to leave behind.
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        // The unknown language makes the start fail, so no player is returned that could be
        // disposed; Start has to clean up after itself.
        Assert.Throws<PlaytestFailure>(() => Playtester.Start(new PlaytestOptions { Window = true, Language = "No Such Language" }));
        Assert.Empty(OurScreens());
    }

    /// <summary>The X servers this process started and still runs.</summary>
    static IEnumerable<int> OurScreens() =>
        System.Diagnostics.Process.GetProcessesByName("Xvfb").Select(p => p.Id).Where(id =>
        {
            // A process can end between being listed and being read; its status file is then gone
            // and it counts as not ours.
            try
            {
                // The parent's id is the fourth field of the process's status line, after its name in brackets.
                var stat = File.ReadAllText($"/proc/{id}/stat");
                // The name may itself hold spaces or brackets, so the fields are counted from the
                // last bracket. "812 (Xvfb) S 77 ..." leaves "S 77 ...", whose second field, 77,
                // is the parent.
                return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) == Environment.ProcessId;
            }
            catch (IOException)
            {
                return false;
            }
        });
}
