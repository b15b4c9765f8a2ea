using Brevola.Game.Interface;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>
/// The level rule: a player at level L leaves it at L x (L + 3) x 100 XP. It decides when a level is
/// reached (once per XP pop, one level at a time) and carries out what a level-up changes.
/// </summary>
public sealed class LevelManager : Component
{
    public required IPlayerProgress player;
    public required UIController ui;
    public required LevelUpUiManager levelUpPanel;

    /// <summary>The authored rewards per level.</summary>
    public required IReadOnlyList<LevelData> levels;
    public IGameShell? shell;
    public IAds? ads;

    /// <summary>Plays the level-up sound.</summary>
    public Action? levelUpSound;

    static WeakLink<LevelManager> live;

    public static LevelManager? Instance => live.Value;

    /// <summary>Told after every level-up so that the level locks can follow.</summary>
    public event Action<int>? LevelReached;

    protected override void OnCreated() => live = this;

    public static int GetLeveRequiredXPs(int level) => level <= 0 ? 0 : level * (level + 3) * 100;

    /// <summary>Total XP needed to leave the current level.</summary>
    public int GetRequiredXP() => GetLeveRequiredXPs(Math.Max(1, player.Level));

    public void CheckForLevelUp()
    {
        if (player.XP >= GetRequiredXP())
            LevelUp();
        ui.UpdateMotelLevelAndXPBar();
    }

    public void LevelUp()
    {
        var old = player.Level;
        player.UpdateLevel(1);
        shell?.CallAnalyticsEvent(FormattableString.Invariant($"Level_{old}_Up"));
        levelUpPanel.ShowLevelUpPanel();
        LevelReached?.Invoke(player.Level);
        GameController.instance?.SaveData(false);
        if (player.Level % 3 == 0)
            ads?.RequestReview();
    }

    public string GetCurrentAndNextLevelRequiredXPS() => FormattableString.Invariant($"{player.XP}/{GetRequiredXP()}");

    /// <summary>How far the XP has come from the level's start to its end, 0 to 1.</summary>
    public float GetLevelBarFillValue()
    {
        var level = Math.Max(1, player.Level);
        var start = level >= 2 ? (level - 1) * (level + 2) * 100 : 0;
        var end = GetRequiredXP();
        return Math.Clamp((float)(player.XP - start) / (end - start), 0, 1);
    }

    public void PlayLevelUpSound() => levelUpSound?.Invoke();
}
