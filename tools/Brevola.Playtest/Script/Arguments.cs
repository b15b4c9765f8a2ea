/*
 * Converts words only when a command asks, with index 0 the first word after its name;
 * ScriptRunner has checked the count against the command's bounds by then.
 */
using System.Globalization;
using Brevola.Platform.Input;

namespace Brevola.Playtest.Script;

/// <summary>The words after a command's name, read as the command needs them.</summary>
public sealed class Arguments(IReadOnlyList<string> words)
{
    public int Count => words.Count;

    public string Text(int index) => words[index];

    /// <summary>
    /// The invariant culture makes "0.5" parse alike everywhere; "1,000", NaN and infinities fail.
    /// </summary>
    public double Number(int index) =>
        double.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new PlaytestFailure($"\"{words[index]}\" is not a number");

    public double Seconds(int index) =>
        Number(index) is var seconds && seconds >= 0 ? seconds : throw new PlaytestFailure($"{words[index]} is not a length of time");

    public Key Key(int index) => KeyNames.Parse(words[index]);
}
