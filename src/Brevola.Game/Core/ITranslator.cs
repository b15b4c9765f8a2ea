namespace Brevola.Game.Core;

/// <summary>Turns an English text key into the player's language; a key without translation comes back unchanged.</summary>
public interface ITranslator
{
    string Translate(string key);

    /// <summary>The player chose another language: shown texts are translated again.</summary>
    event Action? LanguageChanged;
}
