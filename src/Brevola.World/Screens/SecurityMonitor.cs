using System.Globalization;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Screens;

/// <summary>
/// The closed-circuit viewer: the shown camera full screen, glitched, with its hall and the time printed over it, a
/// button a camera, previous and next, and a button to close it.
/// </summary>
public sealed class SecurityMonitor : Component
{
    public required InterfaceSystem ui;
    public required ClosedCircuit circuit;

    /// <summary>The hall a camera watches, by camera id, as printed over its picture.</summary>
    public required IReadOnlyList<string> hallNames;

    /// <summary>The game's day and its clock (seconds of play, one a minute), which the picture is stamped with.</summary>
    public required Func<(int Day, float Time)> gameTime;

    Element panel = null!;
    GlitchedPicture view = null!;
    Text where = null!;
    Text when = null!;

    /// <summary>The game's day and minute the stamp shows.</summary>
    (int Day, int Minutes) stamped = (-1, -1);
    Element recording = null!;
    readonly List<Button> cameraButtons = [];

    public bool IsOpen => circuit.currentOpendCCTVCameraId >= 0;

    /// <summary>The viewer's full-screen panel, for those that count it among the open panels.</summary>
    public Element Panel => panel;

    /// <summary>Called when the viewer has been closed.</summary>
    public Action? closed;

    protected override void OnBegin()
    {
        panel = ui.Screen.Add(new Element { name = "closed-circuit viewer", visible = false }.Fill());
        view = panel.Add(new GlitchedPicture { name = "camera picture" }.Fill());

        var top = panel.Add(new Element { name = "camera caption", fitWidth = true, fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Center) }.Dock(new Vector2(0, 0), new Vector2(Theme.Huge, Theme.Huge)));
        where = top.Add(Widgets.Label("", Theme.TextHeading, Color.White, bold: true));
        var rec = panel.Add(new Element { name = "recording", fitWidth = true, fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) }.Dock(new Vector2(1, 0), new Vector2(-Theme.Huge, Theme.Huge)));
        recording = rec.Add(new Image { name = "recording light", tint = Theme.Danger, radius = 8, size = new Vector2(16, 16) });
        rec.Add(Widgets.Label("REC", Theme.TextTitle, Color.White, bold: true));
        when = panel.Add(Widgets.Label("", Theme.TextTitle, Color.White.WithAlpha(0.85f)).Dock(new Vector2(0, 1), new Vector2(Theme.Huge, -96)));

        var bar = panel.Add(new Element { name = "camera buttons", fitWidth = true, size = new Vector2(0, 44), layout = Layout.Row(Theme.Small, Align.Stretch) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -Theme.Wide)));
        bar.Add(Widgets.Button("Previous", ButtonKind.Hud, Key.Left, null, circuit.Previous));
        for (var i = 0; i < circuit.cameras.Count; i++)
        {
            var id = i;
            cameraButtons.Add(bar.Add(Widgets.Button(string.Create(CultureInfo.InvariantCulture, $"Cam {i + 1}"), ButtonKind.Item, Key.None, null, () => circuit.ShowCCTVView(id))));
        }
        bar.Add(Widgets.Button("Next", ButtonKind.Hud, Key.Right, null, circuit.Next));
        bar.Add(Widgets.Button("Close", ButtonKind.Danger, Key.Escape, Icon.Close, Close));

        Localized.All(panel, where, when);
        circuit.Switched += Shown;
    }

    protected override void OnDestroyed() => circuit.Switched -= Shown;

    /// <summary>Opens on the first camera.</summary>
    public void Open()
    {
        circuit.ShowCCTVView(0);
        panel.visible = IsOpen;
        stamped = (-1, -1);
    }

    public void Close()
    {
        circuit.CloseCCTVView();
        panel.visible = false;
        closed?.Invoke();
    }

    void Shown(int cameraId)
    {
        if (cameraId < 0)
            return;
        view.picture = circuit.cameras[cameraId].target;
        view.glitch = circuit.GlitchOf(cameraId);
        Localized.Show(where, string.Format(CultureInfo.InvariantCulture, Localized.Word("CAM {0}  ·  {1}"), (cameraId + 1).ToString("00", CultureInfo.InvariantCulture), Localized.Word(hallNames[cameraId]).ToUpperInvariant()));
        Widgets.Choose(cameraButtons, cameraId);
    }

    protected override void OnFrame(float seconds)
    {
        if (!IsOpen)
            return;
        var (day, time) = gameTime();
        var minutes = (int)time;
        if ((day, minutes) != stamped)
        {
            stamped = (day, minutes);
            Localized.Show(when, Localized.Word(string.Format(CultureInfo.InvariantCulture, "Day {0}  {1:00}:{2:00}", day, minutes / 60 % 24, minutes % 60)));
        }
        recording.visible = Engine.Clock.UnscaledElapsed % 1 < 0.6;
    }
}
