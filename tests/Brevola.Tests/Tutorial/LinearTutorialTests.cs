/*
 * Exercises the linear tutorial, whose entries are completed by index, and the separate panel that
 * pages through pictures and texts. Start attaches a TutorialManager to an empty scene and wires
 * it to a plain record and two lists, one collecting analytics events and one the panel's lines.
 * The tests then complete entries and compare the lists in order with the index kept in the
 * record.
 */
using Brevola.Game.Core.Records;
using Brevola.Game.Tutorial;
using Brevola.Platform.Ui;
using Brevola.Playtest;

namespace Brevola.Tests.Tutorial;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so the classes in "Game" take turns with
/// their hosts.
/// </summary>
[Collection("Game")]
public sealed class LinearTutorialTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. A completed count above zero starts
    /// the lesson from a stored record.
    /// </summary>
    static (Playtester Host, TutorialManager Lesson, PlayerData Record, List<string> Events, List<string> Lines) Start(int entries, int completed = 0, int deliveryMode = 0)
    {
        var host = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var record = new PlayerData { tutorialCompleteIndex = completed };
        var events = new List<string>();
        var lines = new List<string>();
        var lesson = host.Engine.Scene.Add("Lesson").Attach(new TutorialManager
        {
            playerData = () => record,
            tutorial = [.. Enumerable.Range(0, entries).Select(i => new TutorialTasks { taskText = $"line {i}", tutorialObjects = host.Engine.Scene.Add($"object {i}") })],
            variantBTutorial = [new() { taskText = "b" }],
            deliveryMode = () => deliveryMode,
            callAnalyticsEvent = events.Add,
            updateTutorialPanel = lines.Add,
        });
        // The manager needs frames to start; after them the first line is already in the list.
        host.Wait(0.05);
        return (host, lesson, record, events, lines);
    }

    /// <summary>
    /// With eight entries a quarter is two presses, so TutWatch_25 follows the second press and
    /// TutWatch_100 the eighth.
    /// </summary>
    [Fact]
    public void EightEntriesReportEachPressAndEachQuarterOnceAndStoreTheEnd()
    {
        var (host, lesson, record, events, lines) = Start(8);
        using var _ = host;
        Assert.Equal("line 0", lines[^1]);
        // Entry 0 is current, so completing entry 3 is ignored and reports nothing.
        lesson.OnCompleteTutorialTask(3);
        Assert.Empty(events);
        for (var i = 0; i < 8; i++)
        {
            // The second call names an entry that is no longer current, so it must add no event.
            lesson.OnCompleteTutorialTask(i);
            lesson.OnCompleteTutorialTask(i);
        }

        string[] expected =
        [
            "TutInsPress_1", "TutInsPress_2", "TutWatch_25", "TutInsPress_3", "TutInsPress_4", "TutWatch_50",
            "TutInsPress_5", "TutInsPress_6", "TutWatch_75", "TutInsPress_7", "TutInsPress_8", "TutWatch_100",
        ];
        Assert.Equal(expected, events);
        Assert.Equal(8, record.tutorialCompleteIndex);
        Assert.Equal("", lines[^1]);
        Assert.False(lesson.tutorial[7].tutorialObjects!.ActiveSelf);
    }

    [Fact]
    public void ARecordAtTheEndClearsThePanelAndARestartResumesAtTheStoredEntry()
    {
        var (done, _, _, _, lines) = Start(3, completed: 3);
        // The first host is closed before the second starts. Its panel received a single empty
        // line and no entry's text.
        using (done)
            Assert.Equal([""], lines);

        var (host, lesson, record, _, resumed) = Start(3, completed: 1);
        using var _ = host;
        Assert.Equal(1, lesson.instructionCounter);
        Assert.Equal("line 1", resumed[^1]);
        lesson.OnCompleteTutorialTask(1);
        // Progress reaches the record only with the last entry.
        Assert.Equal(1, record.tutorialCompleteIndex);
    }

    /// <summary>
    /// Mode 1 uses the variant list with its one entry, not the three passed to Start, so
    /// completing entry 0 ends the lesson, stores 1 and calls the success callback.
    /// </summary>
    [Fact]
    public void TheDeliveryModeListEndsWithTheStoreGrant()
    {
        var (host, lesson, record, _, _) = Start(3, deliveryMode: 1);
        using var _ = host;
        var granted = 0;
        lesson.onTutorialSucess = () => granted++;
        lesson.OnCompleteTutorialTask(0);
        Assert.Equal(1, granted);
        Assert.Equal(1, record.tutorialCompleteIndex);
    }

    [Fact]
    public void ThreePagesShowInTurnTheLastReadsDoneAndTheFourthPressEnds()
    {
        var pages = new MulitpleTutorialPanels
        {
            panel = new Element { visible = false },
            img = new Picture { key = "none", paint = (_, _) => { } },
            txt = new Text(),
            btnTxt = new Text { value = "Next" },
            sprites = [new("a", (_, _) => { }), new("b", (_, _) => { }), new("c", (_, _) => { })],
            texts = ["one", "two", "three"],
        };
        // Writes the key itself as the label, so the pages can be compared without any
        // translations.
        void Localize(Text label, string key) => label.value = key;

        var shown = new List<(string, string, string, bool)>();
        for (var i = 0; i < 3; i++)
        {
            // False means a page was shown; the fourth call finds none left, hides the panel and
            // returns true.
            Assert.False(pages.ShowNext(Localize));
            shown.Add((pages.img.key, pages.txt.value, pages.btnTxt.value, pages.panel.visible));
        }

        Assert.Equal([("a", "one", "Next", true), ("b", "two", "Next", true), ("c", "three", "Done", true)], shown);
        Assert.True(pages.ShowNext(Localize));
        Assert.False(pages.panel.visible);
    }
}
