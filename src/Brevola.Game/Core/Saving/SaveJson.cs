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
    /// One entry per member of the text's top-level object. A text that breaks off part-way keeps the
    /// members read before the break; <paramref name="complete"/> then says it was not all read.
    /// </summary>
    public static OrderedDictionary<string, object> LoadDataToDictionary(string? text, out bool complete)
    {
        var records = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        complete = true;
        if (string.IsNullOrEmpty(text))
        {
            Log.Warn("Empty JSON string provided.");
            return records;
        }
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("The document is not a JSON object.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read())
                    throw new JsonException($"The member \"{key}\" has no value.");
                var value = JsonNode.Parse(ref reader) ?? throw new JsonException($"The member \"{key}\" is null.");
                if (!records.TryAdd(key, value))
                    throw new JsonException($"The member \"{key}\" appears twice.");
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                throw new JsonException("The document does not end after its object.");
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Warn("Failed to parse JSON string: " + error.Message);
            complete = false;
        }
        return records;
    }

    /// <summary>A record read from its JSON node, or null when the node does not fit the record class.</summary>
    public static T? Read<T>(JsonNode node, JsonSerializerOptions? options = null)
        where T : class => Read<T>(node, out _, options);

    /// <summary>
    /// A record read from its JSON node, or null when the node does not fit the record class. An empty item of a
    /// list (a null) is left out, since no code that walks the list expects one; <paramref name="repaired"/> then
    /// says that the record read is not the one saved.
    /// </summary>
    public static T? Read<T>(JsonNode node, out bool repaired, JsonSerializerOptions? options = null)
        where T : class
    {
        repaired = HasNullItem(node);
        if (repaired)
        {
            node = node.DeepClone();
            DropNullItems(node);
            Log.Warn($"A saved {typeof(T).Name} had empty items in its lists; they are left out.");
        }
        try
        {
            return node.Deserialize<T>(options ?? Options);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Warn($"A saved {typeof(T).Name} could not be read: {error.Message}");
            return null;
        }
    }

    static bool HasNullItem(JsonNode? node) => node switch
    {
        JsonArray items => items.Any(item => item is null || HasNullItem(item)),
        JsonObject members => members.Any(member => HasNullItem(member.Value)),
        _ => false,
    };

    static void DropNullItems(JsonNode? node)
    {
        switch (node)
        {
            case JsonArray items:
                for (var i = items.Count - 1; i >= 0; i--)
                {
                    if (items[i] is null)
                        items.RemoveAt(i);
                    else
                        DropNullItems(items[i]);
                }
                break;
            case JsonObject members:
                foreach (var (_, value) in members)
                    DropNullItems(value);
                break;
        }
    }
}
