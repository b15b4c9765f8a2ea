using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Player;

/// <summary>
/// The player's part of the HUD: the crosshair, the paint counter, the set-up progress line, and the tools
/// button with its panel of tools. The hover label, action button and toasts are the mall HUD's.
/// </summary>
public sealed class HandsHud : Component, IToolsPanel
{
    /// <summary>The tools in panel order, with the names the game knows them by and the labels the player reads.</summary>
    public static readonly (string Tool, string Label, Key Key)[] Tools =
    [
        ("Dust Bin", "Dustbin", Key.Digit1),
        ("Brush", "Mop", Key.Digit2),
        ("Mop Brush", "Washroom Mop", Key.Digit3),
        ("Hammer", "Hammer", Key.Digit4),
        ("Paint Brush", "Paint Brush", Key.Digit5),
        ("Repair Tool", "Repair Tool", Key.Digit6),
        (ToolsManager.SellMachine, "Sell Machine", Key.Digit7),
    ];

    /// <summary>The mall's walking HUD, which the parts join so the mall's panels stay above them.</summary>
    public required Element hud;

    /// <summary>A tool button: takes that tool into the hand unless something is held.</summary>
    public required Action<string> pickTool;

    /// <summary>The empty-hands button.</summary>
    public required Action emptyHands;

    /// <summary>A button a lesson may wait for was pressed ("Tool_Btn", "Empty_Tool", "Interact_Btn").</summary>
    public Action<string>? actionPressed;

    /// <summary>A tool's button was pressed, before the tool is taken: the lessons hear of it.</summary>
    public Action<string>? toolChosen;

    /// <summary>Whether the lesson's current step is still the choice of a tool (or of empty hands).</summary>
    public Func<bool>? lessonWaitsForTool;

    /// <summary>The lesson's gate on the normal tools button: false refuses, and has said why.</summary>
    public Func<bool>? toolsButtonAllowed;

    /// <summary>Tells the analytics which tools button was pressed.</summary>
    public Action<string>? callAnalyticsEvent;

    Box crosshair = null!;
    Box paintLeft = null!;
    Text paintCount = null!;
    Button toolsButton = null!;
    Box toolsPanel = null!;
    readonly Dictionary<string, Button> toolButtons = [];
    Element sellAdBadge = null!;
    Box progress = null!;
    Text progressText = null!;

    public Element Crosshair => crosshair;

    /// <summary>The lesson's own tools button, which opens the panel whatever the lesson's gates say.</summary>
    public Button StepTools { get; private set; } = null!;

    /// <summary>Puts the parts on the walking HUD; called as the scene is built, so others can hold them.</summary>
    public HandsHud Build()
    {
        crosshair = hud.Add(new Box { name = "crosshair", fill = Color.White.WithAlpha(0.92f), radius = 3, size = new Vector2(6, 6), shadow = Theme.Shadow, shadowBlur = 4, shadowOffset = Vector2.Zero, blocksPointer = false }.Dock(new Vector2(0.5f, 0.5f)));

        progress = hud.Add(new Box { name = "progress", fill = Theme.Hud.WithAlpha(0.86f), radius = Theme.RoundSmall + 2, fitWidth = true, size = new Vector2(0, 32), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false, visible = false }.Dock(new Vector2(0, 0.5f), new Vector2(Theme.Large, 0)));
        progressText = progress.Add(Widgets.Label("", Theme.TextSmall + 1, Color.White, bold: true));

        var corner = hud.Add(new Element { name = "hands", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small, Align.End) }.Dock(new Vector2(1, 1), new Vector2(-Theme.Large, -Theme.Large)));
        // On a chip like the progress line's, so that it reads over a light floor too.
        paintLeft = corner.Add(new Box { name = "paint left", fill = Theme.Hud.WithAlpha(0.86f), radius = Theme.RoundSmall + 2, fitWidth = true, size = new Vector2(0, 32), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false, visible = false });
        paintCount = paintLeft.Add(Widgets.Label("", Theme.TextBody, Color.White, bold: true));
        toolsPanel = corner.Add(new Box
        {
            name = "tools panel",
            fill = Theme.Hud.WithAlpha(0.9f),
            radius = Theme.RoundMedium,
            shadow = Theme.Shadow,
            fitWidth = true,
            fitHeight = true,
            padding = Insets.All(Theme.Small),
            layout = Layout.Column(Theme.Tiny, Align.Stretch),
            visible = false,
        });
        foreach (var (tool, label, key) in Tools)
        {
            var name = tool;
            var button = toolsPanel.Add(Widgets.Button(label, ButtonKind.Hud, key, clicked: () =>
            {
                // A choice closes the panel, whether or not the hands are free to take the tool, unless the lesson
                // still waits for another one: its own Tools button is gone by then, and the normal one is refused.
                toolChosen?.Invoke(name);
                pickTool(name);
                toolsPanel.visible = lessonWaitsForTool?.Invoke() == true;
            }, height: 34));
            // Key caps first, in one straight column down the panel.
            button.layout = Layout.Row(button.layout!.spacing, Align.Center, Align.Start);
            toolButtons[tool] = button;
        }
        // A pill as wide as its word, which runs longer in other languages, at the smallest size that reads.
        sellAdBadge = toolButtons[ToolsManager.SellMachine].Add(Widgets.Badge("AD", Theme.Warning, 30));
        sellAdBadge.fitWidth = true;
        sellAdBadge.padding = Insets.Symmetric(Theme.Small, 0);
        var adWord = (Text)sellAdBadge.Children[0];
        (adWord.grow, adWord.shrinkToFit) = (0, false);
        var empty = toolsPanel.Add(Widgets.Button("Empty Hands", ButtonKind.Hud, Key.Digit0, clicked: () =>
        {
            emptyHands();
            actionPressed?.Invoke("Empty_Tool");
            toolsPanel.visible = lessonWaitsForTool?.Invoke() == true;
        }, height: 34));
        empty.layout = Layout.Row(empty.layout!.spacing, Align.Center, Align.Start);
        toolsButton = corner.Add(Widgets.Button("Tools", ButtonKind.Hud, Key.Q, Icon.Tools, OnPressToolButton, height: 44));
        toolsButton.visible = false;
        StepTools = StepButton.Add(Node, toolsButton, "Tools", ButtonKind.Hud, Key.Q, Icon.Tools, OnPressToolButtonTutorial, 44);
        Localized.All(corner);
        UpdateToolInteraction(AreaType.None);
        return this;
    }

    protected override void OnDestroyed()
    {
        foreach (var e in new Element[] { crosshair, progress, toolsPanel.Parent! })
            e.Remove();
    }

    /// <summary>Whether the tools panel is open.</summary>
    public bool ToolsPanelOpen => toolsPanel.visible;

    void OnPressToolButton()
    {
        if (toolsButtonAllowed?.Invoke() == false)
            return;
        toolsPanel.visible = !toolsPanel.visible;
        callAnalyticsEvent?.Invoke("OnToolPanelPrs");
    }

    /// <summary>The lesson's copy: no gate, it always opens the panel (even when a tool left it open), and the lesson hears of it.</summary>
    void OnPressToolButtonTutorial()
    {
        toolsPanel.visible = true;
        actionPressed?.Invoke("Tool_Btn");
        callAnalyticsEvent?.Invoke("OnToolPanelPrsTut");
    }

    /// <summary>The washroom mop serves only in the washrooms, the dust mop everywhere else.</summary>
    public void UpdateToolInteraction(AreaType area)
    {
        toolButtons["Mop Brush"].enabled = area == AreaType.Washroom;
        toolButtons["Brush"].enabled = area != AreaType.Washroom;
    }

    public void EnablePlayerToolBtn() => toolsButton.visible = true;

    public void ShowPaintCount(bool show, int count)
    {
        paintLeft.visible = show;
        Localized.Show(paintCount, Localized.Word($"Paint: {count}"));
    }

    public void UpdateGameProgressText(bool show, string text)
    {
        progress.visible = show;
        Localized.Show(progressText, Localized.Word(text));
    }

    /// <summary>The sell machine's button carries an ad badge until it is unlocked.</summary>
    public void ShowSellMachineAdIcon(bool show) => sellAdBadge.visible = show;
}
