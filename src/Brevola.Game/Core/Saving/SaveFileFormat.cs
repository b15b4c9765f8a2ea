using System.Buffers;
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;
using System.Text.Json.Nodes;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// The binary object format of the save files. The save document file is written as one
/// "ServicesData" object; reading builds no object from a file's own class names: a file yields the
/// document text, a bare text (older builds) or a record's members as JSON for a known class to take.
/// </summary>
public static class SaveFileFormat
{
    /// <summary>Files past this size are not read: no save of this game comes near it.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    const int MaxNesting = 64;
    const string LibraryName = "Brevola.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static byte[] Write(ServicesData data)
    {
        var file = new ArrayBufferWriter<byte>();
        Write(Encoding.UTF8.GetBytes(data.gameData), file);
        return file.WrittenSpan.ToArray();
    }

    /// <summary>The file of a <see cref="ServicesData"/> whose document is the given UTF-8 text, added to <paramref name="file"/>.</summary>
    public static void Write(ReadOnlySpan<byte> document, IBufferWriter<byte> file)
    {
        // Header: root object 1, header id -1, version 1.0.
        Byte(file, 0x00);
        Int(file, 1);
        Int(file, -1);
        Int(file, 1);
        Int(file, 0);

        // The library that holds the class, as id 2.
        Byte(file, 0x0C);
        Int(file, 2);
        Text(file, LibraryName);

        // The class: object 1, one string member, in library 2.
        Byte(file, 0x05);
        Int(file, 1);
        Text(file, nameof(ServicesData));
        Int(file, 1);
        Text(file, nameof(ServicesData.gameData));
        Byte(file, 0x01);
        Int(file, 2);

        // The member's value, as string object 3: its UTF-8 length in 7-bit groups, then the text.
        Byte(file, 0x06);
        Int(file, 3);
        Utf8(file, document);

        Byte(file, 0x0B);
    }

    static void Byte(IBufferWriter<byte> file, byte value)
    {
        file.GetSpan(1)[0] = value;
        file.Advance(1);
    }

    static void Int(IBufferWriter<byte> file, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(file.GetSpan(4), value);
        file.Advance(4);
    }

    static void Text(IBufferWriter<byte> file, string value) => Utf8(file, Encoding.UTF8.GetBytes(value));

    static void Utf8(IBufferWriter<byte> file, ReadOnlySpan<byte> text)
    {
        for (var length = (uint)text.Length; ; length >>= 7)
        {
            if (length < 0x80)
            {
                Byte(file, (byte)length);
                break;
            }
            Byte(file, (byte)(length | 0x80));
        }
        text.CopyTo(file.GetSpan(text.Length));
        file.Advance(text.Length);
    }

    /// <summary>A <see cref="ServicesData"/>, a bare text, or a <see cref="LegacyRecord"/>; anything else throws.</summary>
    public static object Read(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes)
            throw new InvalidDataException($"The file is {bytes.Length} bytes long, more than any save.");
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        switch (root)
        {
            case PrimitiveTypeRecord<string> text:
                return text.Value;
            case ClassRecord record when record.TypeName.Name == nameof(ServicesData)
                && record.MemberNames.Count() == 1 && record.HasMember(nameof(ServicesData.gameData)):
                return new ServicesData { gameData = record.GetString(nameof(ServicesData.gameData)) ?? "" };
            case ClassRecord record:
                return new LegacyRecord(ClassName(record), Members(record, 0));
            default:
                throw new InvalidDataException($"The file's root is a {root.RecordType}, not a record.");
        }
    }

    /// <summary>The class name without namespace or enclosing class, as the record classes are named.</summary>
    static string ClassName(ClassRecord record)
    {
        var name = record.TypeName.Name;
        var nested = name.LastIndexOf('+');
        return nested >= 0 ? name[(nested + 1)..] : name;
    }

    static JsonObject Members(ClassRecord record, int depth)
    {
        var members = new JsonObject();
        foreach (var name in record.MemberNames)
            members[name] = Value(record.GetRawValue(name), depth + 1);
        return members;
    }

    static JsonNode? Value(object? raw, int depth)
    {
        if (depth > MaxNesting)
            throw new InvalidDataException("The record nests deeper than any save.");
        return raw switch
        {
            null => null,
            PrimitiveTypeRecord primitive => Primitive(primitive.Value),
            ClassRecord record => Class(record, depth),
            ArrayRecord array => Array(array, depth),
            SerializationRecord other => throw new InvalidDataException($"A member is a {other.RecordType}."),
            _ => Primitive(raw),
        };
    }

    static JsonNode? Class(ClassRecord record, int depth)
    {
        var names = record.MemberNames.ToList();

        // An enumeration is its underlying number.
        if (names is ["value__"])
            return Value(record.GetRawValue("value__"), depth + 1);

        // A list is its used items, in order.
        if (names.Count == 3 && record.HasMember("_items") && record.HasMember("_size") && record.HasMember("_version"))
        {
            var size = record.GetInt32("_size");
            var items = record.GetArrayRecord("_items") is { } array ? Array(array, depth) : new JsonArray();
            if (size < 0 || size > items.Count)
                throw new InvalidDataException($"A list claims {size} items but holds {items.Count}.");
            while (items.Count > size)
                items.RemoveAt(items.Count - 1);
            return items;
        }
        return Members(record, depth);
    }

    static JsonArray Array(ArrayRecord array, int depth)
    {
        if (array.Rank != 1)
            throw new InvalidDataException("Saves hold no arrays of more than one dimension.");
        var values = array switch
        {
            SZArrayRecord<SerializationRecord?> records => records.GetArray().Cast<object?>(),
            SZArrayRecord<object?> objects => objects.GetArray(),
            SZArrayRecord<string?> texts => texts.GetArray(),
            SZArrayRecord<int> ints => ints.GetArray().Cast<object?>(),
            SZArrayRecord<float> floats => floats.GetArray().Cast<object?>(),
            SZArrayRecord<bool> bools => bools.GetArray().Cast<object?>(),
            SZArrayRecord<double> doubles => doubles.GetArray().Cast<object?>(),
            SZArrayRecord<long> longs => longs.GetArray().Cast<object?>(),
            SZArrayRecord<byte> bytes => bytes.GetArray().Cast<object?>(),
            _ => throw new InvalidDataException($"Saves hold no arrays of {array.TypeName.FullName}."),
        };
        var items = new JsonArray();
        foreach (var value in values)
            items.Add(Value(value, depth + 1));
        return items;
    }

    static JsonNode? Primitive(object? value) => value switch
    {
        null => null,
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        float f when float.IsFinite(f) => JsonValue.Create(f),
        double d when double.IsFinite(d) => JsonValue.Create(d),
        long l => JsonValue.Create(l),
        short s => JsonValue.Create(s),
        byte b => JsonValue.Create(b),
        sbyte b => JsonValue.Create(b),
        ushort u => JsonValue.Create(u),
        uint u => JsonValue.Create(u),
        ulong u => JsonValue.Create(u),
        char c => JsonValue.Create(c.ToString()),
        _ => throw new InvalidDataException($"Saves hold no {value.GetType().Name} values."),
    };
}
