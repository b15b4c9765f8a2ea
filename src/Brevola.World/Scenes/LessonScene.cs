/*
 * Adds a guided lesson to the mall scene: a HUD line, an arrow, three posts and a card of
 * instruction pages, joined by a tutorial manager. Build wires all of it while the lesson node is
 * switched off, then appends a startup step, Begin, that switches the node on. After that, control
 * comes back through taps: a post without pages completes the current entry, while the last post
 * opens the pages and completes its entry when they run out. The parts refer to each other through
 * closures and through fields filled in after construction, so the order of steps in Build
 * matters.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Tutorial;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;
using UiBox = Brevola.Platform.Ui.Box;

namespace Brevola.World.Scenes;

/// <summary>
/// The "lesson" scene: the mall running the older linear tutorial from its arrow entry. The HUD's tutorial line and
/// arrow pointer lead to three posts in the concourse; walking to the first hides the arrow, tapping a post completes
/// its entry, and the last post opens a paged instruction panel whose end completes the list.
/// </summary>
public static class LessonScene
{
    /// <summary>
    /// The index carries meaning: spot 0 also places the volume that hides the arrow, and posts 0
    /// to 2 are matched by position to the list's last three entries.
    /// </summary>
    static readonly Vector3[] PostSpots = [new(9, 0, 2.5f), new(13, 0, -2.5f), new(17, 0, 2.5f)];

    /// <summary>
    /// Works on the finished mall scene. Without a game controller there is no HUD to build on, so
    /// the mall is returned as it stands, with no lesson in it.
    /// </summary>
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game)
            return scene;
        var ui = game.ui;
        // The new elements become siblings of the FPS panel, so that panel must already have a
        // parent; a null one would fail at the first Add.
        var hud = ui.fpsModePanel.Parent!;
        var (line, lineText) = TutorialLine();
        hud.Add(line);
        var arrow = hud.Add(ArrowPointer());
        ui.tutorialPanel = line;
        ui.tutorialPanelText = lineText;
        ui.arrowPointer = arrow;

        var posts = PostSpots.Select((at, i) => AddPost(scene, ui, i, at)).ToArray();
        // Read through Value only when the tutorial succeeds; if there is no store by then, the
        // success call is skipped.
        Link<SuperStoreManager> store = scene.First<SuperStoreManager>();
        var node = scene.Add("Lesson");
        node.SetActive(false);
        // Nineteen basics come first, so the posts hold indexes 19, 20 and 21. Adding or removing
        // a basic shifts them, while ArrowEntry, which Begin and the arrow volume use, would stay
        // put. The player record is fetched through a function at each call, with a new record
        // standing in when there is none.
        var lesson = node.Attach(new TutorialManager
        {
            playerData = () => PlayerDataManager.instance?.playerData ?? new PlayerData(),
            tutorial = [.. Basics().Select(text => new TutorialTasks { taskText = text }),
                new() { tutorialObjects = posts[0].Node, taskText = "Follow The Arrow To The Glowing Post And Tap It" },
                new() { tutorialObjects = posts[1].Node, taskText = "Tap The Next Post Across The Concourse" },
                new() { tutorialObjects = posts[2].Node, taskText = "Tap The Last Post And Read Its Instructions" }],
            variantBTutorial = [new() { tutorialObjects = posts[2].Node, taskText = "Tap The Post And Read Its Instructions" }],
            updateTutorialPanel = ui.UpdateTutorialPanel,
            arrowPointer = arrow,
            callAnalyticsEvent = Game.Interface.Services.AnalyticsManager.Send,
            onTutorialSucess = () => store.Value?.OnTutorialSucess(),
            preferences = GameManager.instance?.preferences,
        });
        // The posts had to exist before the manager, whose entries point at their nodes, so the
        // reference back to it can be set only now.
        foreach (var post in posts)
        {
            post.lesson = lesson;
            post.Node.SetActive(false);
        }

        // Walking up to the first post hides the arrow.
        var reach = scene.Add("Lesson Arrow Volume", PostSpots[0] + new Vector3(0, 1, 0));
        // Centred one unit up, the trigger spans 7.5 to 10.5 in x, 0 to 2 in y and 1 to 4 in z, so
        // the arrow goes 1.5 units before the post is reached.
        reach.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(3, 2, 3) });
        reach.Attach(new TutorialArrow { tutorialIndex = TutorialManager.ArrowEntry, arrowPointer = arrow });

        var pages = Instructions(hud);
        // Holding pages is what makes this post open the card instead of completing its entry at
        // once.
        posts[2].pages = pages;
        // Both the post and the card's button call this, so ShowNext opens the first page as well
        // as turning the later ones. A true result is taken as the end of the pages.
        pages.next = () =>
        {
            ui.uiButtonSound?.Invoke();
            if (pages.panel.ShowNext(ui.Localize))
                lesson.OnCompleteTutorialTask(lesson.instructionCounter);
        };

        // The list starts once the mall has loaded the player record; this scene opens it at its arrow entry.
        var steps = game.startup;
        // The earlier startup function is captured first and called inside the new one, so the
        // mall's steps keep their order and the lesson comes last. Calling game.startup in the
        // lambda instead would recurse without end.
        game.startup = g => [.. steps(g), new StartupStep("older tutorial", () => Begin(node))];
        return scene;
    }

    /// <summary>
    /// Progress is only ever raised here, so a player already past the arrow entry keeps their
    /// place. The record is changed before the node is switched on, so the manager cannot start
    /// from the lower index.
    /// </summary>
    static IEnumerator<Wait> Begin(Node lesson)
    {
        if (PlayerDataManager.instance is { } records && records.playerData.tutorialCompleteIndex < TutorialManager.ArrowEntry)
            records.playerData.tutorialCompleteIndex = TutorialManager.ArrowEntry;
        lesson.SetActive(true);
        yield return Wait.Seconds(0.1);
    }

    /// <summary>The first nineteen lines of the list: the controls, one at a time.</summary>
    static IEnumerable<string> Basics() =>
    [
        "Welcome To Brevola Mall!", "Move With W A S D", "Look Around With The Mouse", "Hold Shift To Run", "Aim At Things To See Their Names",
        "Click To Use What You Aim At", "Open The Computer To Order Stock", "Boxes Arrive At The Delivery Point", "Carry A Box With A Click",
        "Right Click To Throw A Box", "Press F To Open A Box", "Place Items On The Floor", "Press Z To Turn An Item", "Fill The Racks",
        "Serve Customers At The Counter", "Claim Your Earnings", "Keep The Mall Clean", "Hire Staff To Help", "Unlock New Businesses",
    ];

    /// <summary>The HUD's tutorial line: a card under the top bar that is up while there is a line to show.</summary>
    static (Element Panel, Text Line) TutorialLine()
    {
        var card = new UiBox
        {
            name = "Tutorial Panel",
            fill = Theme.Card,
            radius = Theme.RoundLarge,
            shadow = Theme.Shadow.WithAlpha(0.3f),
            shadowBlur = 16,
            padding = Insets.Symmetric(Theme.Large, Theme.Medium),
            fitWidth = true,
            fitHeight = true,
            layout = Layout.Row(Theme.Medium, Align.Center),
            blocksPointer = false,
            visible = false,
        }.Dock(new Vector2(0.5f, 0), new Vector2(0, 96));
        card.Add(Icons.Of(Icon.Star, 22, Theme.Warning));
        var text = card.Add(Widgets.Label("", Theme.TextBody + 1, Theme.Ink, bold: true));
        text.name = "Tutorial Panel Text";
        return (card, text);
    }

    /// <summary>The HUD's arrow pointer: a bright arrow under the tutorial line.</summary>
    static Picture ArrowPointer()
    {
        var arrow = new Picture
        {
            name = "Arrow Pointer",
            key = "hud arrow pointer",
            paint = PaintArrow,
            size = new Vector2(64, 64),
            blocksPointer = false,
            visible = false,
        }.Dock(new Vector2(0.5f, 0), new Vector2(0, 170));
        return arrow;
    }

    /// <summary>
    /// Draws in a 64 by 64 grid scaled to the size asked for: at 128 pixels the scale is 2 and the
    /// tip at (32, 60) lands on (64, 120). Y grows downwards, so the arrow points down.
    /// </summary>
    static void PaintArrow(SkiaSharp.SKCanvas canvas, int pixels)
    {
        canvas.Scale(pixels / 64f);
        using var path = new SkiaSharp.SKPathBuilder();
        path.MoveTo(32, 60);
        path.LineTo(8, 30);
        path.LineTo(22, 30);
        path.LineTo(22, 4);
        path.LineTo(42, 4);
        path.LineTo(42, 30);
        path.LineTo(56, 30);
        path.Close();
        using var shape = path.Snapshot();
        using var fill = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0xF2, 0xA9, 0x3B), IsAntialias = true };
        using var edge = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0x1E, 0x2A, 0x3A), IsAntialias = true, Style = SkiaSharp.SKPaintStyle.Stroke, StrokeWidth = 3, StrokeJoin = SkiaSharp.SKStrokeJoin.Round };
        // The fill goes over the stroke and covers its inner half, leaving 1.5 of its 3 units as a
        // rim.
        canvas.DrawPath(shape, edge);
        canvas.DrawPath(shape, fill);
    }

    /// <summary>
    /// Ties the card's page state to the action that advances it. The action starts as one that
    /// does nothing, so it can be called before Build assigns the real one.
    /// </summary>
    sealed class Pages
    {
        public required MulitpleTutorialPanels panel;
        public Action next = () => { };
    }

    /// <summary>The paged instruction card: a picture, a line and a button that turns the page.</summary>
    static Pages Instructions(Element hud)
    {
        var card = hud.Add(Widgets.InstructionCard("Lesson Instructions", 380, Theme.Medium).Dock(new Vector2(0.5f, 0.5f), Vector2.Zero));
        card.visible = false;
        var img = card.Add(Icons.Of(Icon.Box, 96, Theme.Warning));
        var txt = card.Add(Widgets.Label("", Theme.TextBody + 1, Theme.Ink, bold: true, align: TextAlign.Center));
        // The button's handler needs the Pages object, which itself needs the button's label.
        // Declaring the variable first breaks the circle, as the handler reads it only when
        // clicked.
        Pages? pages = null;
        var button = card.Add(Widgets.Button("Next", key: Key.Enter, clicked: () => pages!.next()));
        var btnTxt = button.Find("label") as Text ?? throw new InvalidOperationException("The button has no label.");
        pages = new Pages
        {
            panel = new MulitpleTutorialPanels
            {
                panel = card,
                img = img,
                txt = txt,
                btnTxt = btnTxt,
                sprites = [Page(Icon.Box), Page(Icon.Tools), Page(Icon.Cash)],
                texts = ["Order Stock On The Computer", "Open Boxes And Fill The Racks", "Serve Customers And Claim Earnings"],
            },
        };
        return pages;
    }

    static Sprite Page(Icon icon) => new($"lesson page {icon}", (canvas, pixels) => Icons.Paint(canvas, pixels, icon));

    static Post AddPost(Scene scene, UIController ui, int index, Vector3 at)
    {
        var node = scene.Add($"Lesson Post {index + 1}", at);
        node.Layer = Layers.Interactable;
        var model = new MeshBuilder();
        model.Add(ModelBox.Of(new Vector3(0.36f, 1.1f, 0.36f), 0.04f), new Vector3(0, 0.55f, 0), Color.Hex("#1F8A8A"));
        model.Add(ModelBox.Of(new Vector3(0.46f, 0.12f, 0.46f), 0.03f), new Vector3(0, 1.16f, 0), Color.Hex("#F2A93B"));
        node.Attach(new MeshRenderer
        {
            mesh = model.ToMesh($"lesson post {index}"),
            material = new Material { Name = "lesson post", Emission = Color.Hex("#3A2A10"), Shine = 0.4f },
            contactShadow = true,
        });
        // Matches the two boxes together: the pillar runs from 0 to 1.1 and the cap from 1.1 to
        // 1.22, with the cap the wider at 0.46. Resizing either means resizing this.
        node.Attach(new BoxCollider { size = new Vector3(0.46f, 1.22f, 0.46f), center = new Vector3(0, 0.61f, 0) });
        return node.Attach(new Post { screen = ui });
    }

    /// <summary>A post of the lesson: tapping it completes the entry that shows it, or opens the instructions.</summary>
    sealed class Post : Component, InteractableObjects
    {
        public required IHandsScreen screen;
        public TutorialManager? lesson;
        public Pages? pages;

        public void OnHoverItems()
        {
            screen.DisplayHoverObjectName("Tap The Lesson Post", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }

        public void OnInteract()
        {
            if (pages is not null)
            {
                // Once the card is open, further taps on the post do nothing, so they cannot skip
                // a page; the button alone turns them.
                if (!pages.panel.panel.visible)
                    pages.next();
            }
            else
                lesson?.OnCompleteTutorialTask(lesson.instructionCounter);
        }

        public void TurnOffOutline() => Outline.Set(Node, false);
    }
}
