using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Platform.Storage;

namespace Brevola.World.Core;

/// <summary>Where the translation table comes from: the address in the settings when there is one, else the table shipped with the game.</summary>
public sealed class TranslationSource(Engine engine, string address, ContentFolder? content)
{
    /// <summary>Calls back on the main thread with the table's text, or null when it could not be had.</summary>
    public void Fetch(Action<string?> arrived)
    {
        if (address.Length == 0)
        {
            arrived(Bundled(content));
            return;
        }
        WebText.Get(address, TimeSpan.FromSeconds(60), TranslationTable.MaxCharacters, text =>
        {
            if (text is null)
                Log.Warn($"The translation table could not be fetched from {address}.");
            engine.Post(() => arrived(text));
        });
    }

    /// <summary>The shipped table: every file of content/translations, joined in name order under the first one's header.</summary>
    public static string? Bundled(ContentFolder? content)
    {
        if (content is null)
            return null;
        var files = content.Read("translations", "*.tsv").ToList();
        if (files.Count == 0)
            return null;
        var parts = new List<string> { files[0].Text.TrimEnd('\n', '\r') };
        foreach (var (_, text) in files.Skip(1))
        {
            var body = text.IndexOf('\n') is var cut and >= 0 ? text[(cut + 1)..] : "";
            parts.Add(body.TrimEnd('\n', '\r'));
        }
        return string.Join('\n', parts);
    }
}
