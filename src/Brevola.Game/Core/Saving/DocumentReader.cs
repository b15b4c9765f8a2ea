using System.Text.Json;
using System.Text.Json.Nodes;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// Reads the records of a save document text that may be damaged (cut short, a byte changed). A record broken
/// off keeps the members read before the break, a list the items read whole; past the damage the reading picks
/// up again at the next record that reads to the document's end, so one spoilt byte costs little of the mall.
/// </summary>
static class DocumentReader
{
    const int MaxDepth = 64;

    /// <summary>The records of the text in their order; <paramref name="complete"/> says whether the whole text was read.</summary>
    public static OrderedDictionary<string, object> Read(string text, out bool complete)
    {
        var records = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        complete = true;
        var start = 0;
        while (Members(bytes.AsSpan(start), records, out var brokeAt, out var why, out var underWay) is var read && read != Outcome.Whole)
        {
            complete = false;
            Log.Warn($"Failed to parse JSON string: {why} (byte {start + brokeAt})");
            if (read == Outcome.Foreign)
                break;
            var from = start + Math.Max(brokeAt, 1);
            if (NextRecord(bytes, from, records) is not { } next)
                break;
            if (underWay is not null)
                ReadRestOfRecord(bytes, from, next, records, underWay);
            Log.Warn($"The document is read again from byte {next}.");
            bytes[next] = (byte)'{';
            start = next;
        }
        return records;
    }

    enum Outcome
    {
        Whole,
        Broken,
        ClosedEarly,
        Foreign,
    }

    /// <summary>
    /// The first place after <paramref name="from"/> where a record begins whose reading carries on to the end of
    /// the text (or to damage further on, within it); there a ',' is read as the document's '{'.
    /// </summary>
    static int? NextRecord(byte[] bytes, int from, OrderedDictionary<string, object> records)
    {
        for (var at = from; at < bytes.Length - 1; at++)
        {
            if (bytes[at] != (byte)',' || bytes[at + 1] != (byte)'"')
                continue;
            bytes[at] = (byte)'{';
            var trial = new OrderedDictionary<string, object>(StringComparer.Ordinal);
            // An empty member is passed over here: taken for damage, it would end a record's members early and pass them off as records.
            var read = Members(bytes.AsSpan(at), trial, out _, out _, out _, passEmpty: true);
            bytes[at] = (byte)',';
            // A ',' inside a record closes that record before the text ends; one of the document's does not.
            if (read is Outcome.Whole or Outcome.Broken && trial.Count > 0 && !trial.Keys.Any(records.ContainsKey))
                return at;
        }
        return null;
    }

    /// <summary>
    /// The members of the record broken off that stand after the damage, up to its end: the first place after
    /// <paramref name="from"/> where members begin whose object closes just where the next record begins. They join
    /// what was read of the record before the break, which stays a record even when its opening was what broke (a
    /// '[' for its '{').
    /// </summary>
    static void ReadRestOfRecord(byte[] bytes, int from, int next, OrderedDictionary<string, object> records, string key)
    {
        for (var at = from; at < next - 1; at++)
        {
            if (bytes[at] != (byte)',' || bytes[at + 1] != (byte)'"')
                continue;
            bytes[at] = (byte)'{';
            var rest = new OrderedDictionary<string, object>(StringComparer.Ordinal);
            // Read up to the next record only: members that close before it were those of something inside the record.
            var read = Members(bytes.AsSpan(at, next - at), rest, out _, out _, out _, passEmpty: true);
            bytes[at] = (byte)',';
            if (read != Outcome.Whole || rest.Count == 0)
                continue;
            var record = records.TryGetValue(key, out var before) && before is JsonObject members ? members : new JsonObject();
            foreach (var (name, value) in rest)
            {
                if (!record.ContainsKey(name))
                    record[name] = (JsonNode)value;
            }
            records[key] = record;
            Log.Warn($"The record \"{key}\" is read again from byte {at}.");
            return;
        }
    }

    /// <summary>
    /// The members of the object the bytes begin with, each a record; how far the reading got and why it stopped
    /// there, and the record under way when it broke. A record is never empty: one is damage, unless
    /// <paramref name="passEmpty"/> asks for the members of a record, which may be, and passes it over.
    /// </summary>
    static Outcome Members(ReadOnlySpan<byte> bytes, OrderedDictionary<string, object> records, out int brokeAt, out string why, out string? underWay,
        bool passEmpty = false)
    {
        underWay = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        // The containers open under the record being read, each with the member name it goes under (none in a list).
        var open = new Stack<(JsonNode node, string? name)>();
        string? name = null;
        string? key = null;
        brokeAt = 0;
        why = "";
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                why = "the document is not a JSON object";
                return Outcome.Foreign;
            }
            while (reader.Read())
            {
                if (open.Count == 0 && reader.TokenType == JsonTokenType.EndObject)
                {
                    brokeAt = (int)reader.BytesConsumed;
                    if (bytes[brokeAt..].IndexOfAnyExcept(" \t\r\n"u8) >= 0)
                    {
                        why = "the document does not end after its object";
                        return Outcome.ClosedEarly;
                    }
                    return Outcome.Whole;
                }
                if (open.Count == 0)
                {
                    key = reader.GetString()!;
                    if (records.ContainsKey(key))
                        throw new JsonException($"The member \"{key}\" appears twice.");
                    reader.Read();
                }
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        name = reader.GetString();
                        continue;
                    case JsonTokenType.StartObject:
                        open.Push((new JsonObject(), Take(ref name)));
                        continue;
                    case JsonTokenType.StartArray:
                        open.Push((new JsonArray(), Take(ref name)));
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        var (done, under) = open.Pop();
                        Put(done, under, open, records, key!);
                        continue;
                    case JsonTokenType.Null when open.Count == 0 && !passEmpty:
                        throw new JsonException($"The member \"{key}\" is null.");
                    default:
                        Put(JsonValue(ref reader), Take(ref name), open, records, key!);
                        continue;
                }
            }
            why = "the document breaks off";
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            why = error.Message;
        }
        brokeAt = (int)reader.BytesConsumed;
        // A record broke off when it was open, or its value had not begun; a break after it closed is none of its.
        underWay = key is not null && (open.Count > 0 || !records.ContainsKey(key)) ? key : null;
        // What was read of the record under way stands, but for a list's item broken off: a part of one is no item.
        while (open.Count > 0)
        {
            var (broken, under) = open.Pop();
            if (open.Count == 0 || open.Peek().node is JsonObject)
                Put(broken, under, open, records, key!);
        }
        return Outcome.Broken;
    }

    static string? Take(ref string? name)
    {
        var taken = name;
        name = null;
        return taken;
    }

    static void Put(JsonNode? value, string? name, Stack<(JsonNode node, string? name)> open, OrderedDictionary<string, object> records, string key)
    {
        if (open.Count == 0)
        {
            if (value is not null)
                records.TryAdd(key, value);
            return;
        }
        switch (open.Peek().node)
        {
            case JsonObject members when name is not null:
                members[name] = value;
                break;
            case JsonArray items:
                items.Add(value);
                break;
        }
    }

    static JsonNode? JsonValue(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.True => System.Text.Json.Nodes.JsonValue.Create(true),
        JsonTokenType.False => System.Text.Json.Nodes.JsonValue.Create(false),
        JsonTokenType.Number when Exact(ref reader) is { } number => System.Text.Json.Nodes.JsonValue.Create(number),
        _ => JsonNode.Parse(ref reader),
    };

    /// <summary>
    /// A number held as a decimal when that writes back as the very text it was read from, so it reads and saves as
    /// before; a save holds tens of thousands of numbers, and a parsed value of each would be a document of its own.
    /// </summary>
    static decimal? Exact(ref Utf8JsonReader reader)
    {
        if (reader.HasValueSequence || !reader.TryGetDecimal(out var number))
            return null;
        Span<byte> written = stackalloc byte[32];
        return System.Buffers.Text.Utf8Formatter.TryFormat(number, written, out var length) && written[..length].SequenceEqual(reader.ValueSpan)
            ? number : null;
    }
}
