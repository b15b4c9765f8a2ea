using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>The parts of the mall's interface that the computer and its panels speak through.</summary>
public interface IStoreScreen
{
    /// <summary>A toast for a few seconds.</summary>
    void DisplayInstructions(string instruction);

    /// <summary>The cash counter's pop for a change the caller already made in the record.</summary>
    void UpdateCurrency(int amount);

    /// <summary>Shows a text built from translated words, again whenever the language changes.</summary>
    void Localize(Text label, Func<string> compose);

    /// <summary>A key in the player's language.</summary>
    string T(string key);

    /// <summary>Tells the player the cash does not cover a purchase.</summary>
    void ShowNoCashPanel();

    /// <summary>The interface click.</summary>
    void PlayClick();

    /// <summary>One of the game's short sounds by name: "bought" for an order, "coin" for a claim, "wrong" for a refusal.</summary>
    void Play(string sound);

    void CallAnalyticsEvent(string name);
}
