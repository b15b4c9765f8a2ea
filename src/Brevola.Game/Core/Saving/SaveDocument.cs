using System.Buffers;
using System.Text.Json;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// The save document under way, written as UTF-8 straight from the records into a buffer kept from
/// save to save: a save serializes each record in the step its saving action runs, so what is written
/// is what the record held then, and no step builds the whole document.
/// </summary>
/// <remarks>
/// A record put in again after it was written (its key replaced) makes the document start over from
/// the records as they stand; a record that cannot be written spoils the document until the next start.
/// </remarks>
public sealed class SaveDocument
{
    readonly ArrayBufferWriter<byte> buffer = new(256 * 1024);
    readonly Utf8JsonWriter writer;
    Exception? failure;

    // The records being written; none once the document is finished.
    OrderedDictionary<string, object>? source;

    public SaveDocument() => writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions);

    /// <summary>How many records are in the document so far.</summary>
    public int Written { get; private set; }

    /// <summary>Whether the record at this place of the records is in the document under way already.</summary>
    public bool Holds(OrderedDictionary<string, object> records, int index) => records == source && index >= 0 && index < Written;

    /// <summary>Empties the document and opens its object, for these records.</summary>
    public void Start(OrderedDictionary<string, object> records)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        Written = 0;
        failure = null;
        source = records;
    }

    /// <summary>Writes the records from the first not yet written on, in their order.</summary>
    public void WriteFrom(OrderedDictionary<string, object> records)
    {
        if (records != source)
            Start(records);
        while (failure is null && Written < records.Count)
        {
            var (key, record) = records.GetAt(Written);
            try
            {
                SaveJson.WriteMember(writer, key, record);
                Written++;
            }
            catch (Exception error)
            {
                failure = error;
            }
        }
    }

    /// <summary>Closes the object and gives the document's bytes, valid until the next <see cref="Start"/>; throws what spoiled it.</summary>
    public ReadOnlyMemory<byte> Finish(OrderedDictionary<string, object> records)
    {
        WriteFrom(records);
        source = null;
        if (failure is { } error)
            throw new JsonException($"A record could not be written: {error.Message}", error);
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenMemory;
    }
}
