using System.Text.Json;
using System.Text.Json.Nodes;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// The save document's JSON: records written field by field in declaration order, compact, with
/// vectors and rotations as small named objects, and read back one record at a time.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        MaxDepth = 64,
        Converters = { new SavedVector3Converter(), new SavedQuaternionConverter() },
    };

    /// <summary>Like <see cref="Options"/>, but a member the record class lacks is an error (for legacy files).</summary>
    public static readonly JsonSerializerOptions Strict = new(Options)
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>How the document is written: as <see cref="Options"/> would write it.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = Options.Encoder,
        Indented = Options.WriteIndented,
        MaxDepth = Options.MaxDepth,
    };

    /// <summary>The whole document: one member per record, in the order the records were put in.</summary>
    public static string Write(IEnumerable<KeyValuePair<string, object>> records)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, record) in records)
                WriteMember(writer, key, record);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>One record as a member of the document: a kept JSON node as it is, a record that writes itself its way, any other field by field.</summary>
    public static void WriteMember(Utf8JsonWriter writer, string key, object record)
    {
        writer.WritePropertyName(key);
        if (record is JsonNode node)
            node.WriteTo(writer, Options);
        else if (record is IWrittenRecord written)
            written.WriteTo(writer);
        else
            JsonSerializer.Serialize(writer, record, record.GetType(), Options);
    }

    /// <summary>
    /// One entry per member of the text's top-level object. A text that cannot be read whole keeps every record
    /// that can be read round the damage (<see cref="DocumentReader"/>); <paramref name="complete"/> then says it was not all read.
    /// </summary>
    public static OrderedDictionary<string, object> LoadDataToDictionary(string? text, out bool complete)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warn("Empty JSON string provided.");
            complete = true;
            return new OrderedDictionary<string, object>(StringComparer.Ordinal);
        }
        return DocumentReader.Read(text, out complete);
    }

    /// <summary>A record read from its JSON node, or null when the node is not one.</summary>
    public static T? Read<T>(JsonNode node, JsonSerializerOptions? options = null)
        where T : class => Read<T>(node, out _, options);

    /// <summary>
    /// A record read from its JSON node member by member (<see cref="RecordReader"/>), or null when the node is not
    /// a record; <paramref name="repaired"/> then says that the record read is not the one saved, and the log says
    /// what was left out. With <see cref="Strict"/> (an older build's file) a record whose members are not those of
    /// its class is not read at all.
    /// </summary>
    public static T? Read<T>(JsonNode node, out bool repaired, JsonSerializerOptions? options = null)
        where T : class
    {
        repaired = false;
        if (options is not null && options != Options && ReadWhole<T>(node, options) is null)
            return null;
        var dropped = new List<string>();
        var record = RecordReader.Read<T>(node, dropped);
        repaired = dropped.Count > 0;
        foreach (var loss in dropped)
            Log.Warn($"A saved {typeof(T).Name} was read without {loss}; the default stands in its place.");
        return record;
    }

    static T? ReadWhole<T>(JsonNode node, JsonSerializerOptions options)
        where T : class
    {
        try
        {
            return node.Deserialize<T>(options);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Warn($"A saved {typeof(T).Name} could not be read: {error.Message}");
            return null;
        }
    }
}
