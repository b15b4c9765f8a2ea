using Brevola.Platform.Ui;

namespace Brevola.Game.Washrooms;

/// <summary>
/// The washrooms' cleaning alert, which waits for its OK, and their short toast; each restarts its washroom timer as
/// it goes.
/// </summary>
public sealed class WashroomAlerts
{
    public Element? alertPanel;
    public Element? toastPanel;

    /// <summary>The washrooms' own timers, restarted when their alert is dismissed and when their toast has gone.</summary>
    public Action? resetAlertTimer;
    public Action? resetToastTimer;

    public bool AlertOpen => alertPanel?.visible == true;

    /// <summary>Both start hidden.</summary>
    public void Hide()
    {
        if (alertPanel is not null)
            alertPanel.visible = false;
        if (toastPanel is not null)
            toastPanel.visible = false;
    }

    public void ShowAlert() => alertPanel?.Show();

    public void CloseAlert()
    {
        alertPanel?.Hide();
        resetAlertTimer?.Invoke();
    }

    public void ShowToast() => toastPanel?.Show();

    public void HideToast()
    {
        toastPanel?.Hide();
        resetToastTimer?.Invoke();
    }
}
