/*
 * Turns the YAML of a table into row objects through YamlDotNet, and its exceptions into a
 * ContentError with file, line and column. Both Read methods end in Parse, which uses the file
 * name only in messages. Explain words the cause and, for an unknown key, lists the keys that Keys
 * finds by reflection.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Brevola.World.Content;

/// <summary>
/// Reads one content table: a YAML list of rows, each key a member of the row's class in camel case.
/// A key the class does not have, or a value of the wrong kind, is an error naming the file and line.
/// </summary>
public static partial class TableReader
{
    static readonly IDeserializer deserializer = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .Build();

    /// <summary>
    /// Depends on the wording of YamlDotNet's message; if that differs, Explain falls back to its
    /// general texts.
    /// </summary>
    [GeneratedRegex(@"^Property '(?<key>[^']*)' not found on type '(?<type>[^']*)'")]
    private static partial Regex UnknownKey();

    public static List<T> Read<T>(string path) => [.. Read(typeof(T), path).Cast<T>()];

    public static IReadOnlyList<object> Read(Type rowType, string path)
    {
        using var reader = File.OpenText(path);
        return Parse(rowType, reader, Path.GetFileName(path));
    }

    public static IReadOnlyList<object> Parse(Type rowType, TextReader yaml, string fileName)
    {
        try
        {
            var rows = (System.Collections.IList?)deserializer.Deserialize(yaml, typeof(List<>).MakeGenericType(rowType));
            // A document without content deserializes to null and gives no rows. An empty list
            // item becomes a null row, reported by its number from 1 with line and column 0, as no
            // position is left by then.
            return rows is null ? [] : [.. rows.Cast<object?>().Select((row, i) => row ?? throw new ContentError(fileName, 0, 0, $"row {i + 1} is empty"))];
        }
        catch (YamlException error)
        {
            throw new ContentError(fileName, error.Start.Line, error.Start.Column, Explain(error, rowType));
        }
    }

    static string Explain(YamlException error, Type rowType)
    {
        var unknown = UnknownKey().Match(error.Message);
        if (unknown.Success)
            return $"unknown key \"{unknown.Groups["key"].Value}\"; a {rowType.Name} row has: {string.Join(", ", Keys(rowType))}";
        var cause = error.InnerException ?? error;
        // Unwraps to the exception that tells the cause: a YamlException around a
        // TargetInvocationException around a FormatException ends at the FormatException.
        while (cause.InnerException is { } inner && cause is YamlException or TargetInvocationException)
            cause = inner;
        return cause == error ? error.Message : $"a value of the wrong kind: {cause.Message}";
    }

    /// <summary>
    /// Properties without a setter are left out, such as LevelRow's Data, since a table cannot fill
    /// them.
    /// </summary>
    static IEnumerable<string> Keys(Type rowType) =>
        rowType.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo { CanWrite: true })
            .Select(m => CamelCaseNamingConvention.Instance.Apply(m.Name));
}
