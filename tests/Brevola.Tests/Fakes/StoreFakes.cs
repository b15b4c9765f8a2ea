using Brevola.Game.Core;
using Brevola.Game.Stores;

namespace Brevola.Tests.Fakes;

/// <summary>A player's purse and level as the stores' rules move them, with nothing saved.</summary>
public class TestPlayer : IPlayerProgress
{
    public int Cash { get; set; } = 1000;
    public int Blitz { get; set; }
    public int XP { get; set; }
    int level = 1;

    public int Level
    {
        get => level;
        set
        {
            level = value;
            LevelReached?.Invoke(value);
        }
    }
    public void UpdateCash(int amount) => Cash += amount;
    public void UpdateBlitz(int amount) => Blitz += amount;
    public void UpdateXP(int amount) => XP += amount;
    public void UpdateLevel(int amount) => Level += amount;
    public event Action<int>? ExpenseBooked { add { } remove { } }
    public event Action<int>? LevelReached;
}

/// <summary>A store's screen that keeps what it was told to say.</summary>
public sealed class SayingScreen : IBusinessScreen
{
    public readonly List<string> said = [];

    /// <summary>Of what was said, what was news (it waits behind the answers to the player).</summary>
    public readonly List<string> news = [];

    /// <summary>The progress line as it stands; empty while hidden.</summary>
    public string progress = "";
    public void Instruction(string text) => said.Add(text);

    public void News(string text)
    {
        said.Add(text);
        news.Add(text);
    }

    public void Popup(string text, float seconds) => said.Add(text);
    public void NoCash() => said.Add("no cash");
    public void Progress(bool show, string text) => progress = show ? text : "";
    public void Analytics(string name) { }

    public void CashPop(int amount) { }

    public void XpPop(int amount) { }
}
