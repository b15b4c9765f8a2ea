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
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            // Header: root object 1, header id -1, version 1.0.
            w.Write((byte)0x00);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            // The library that holds the class, as id 2.
            w.Write((byte)0x0C);
            w.Write(2);
            w.Write(LibraryName);

            // The class: object 1, one string member, in library 2.
            w.Write((byte)0x05);
            w.Write(1);
            w.Write(nameof(ServicesData));
            w.Write(1);
            w.Write(nameof(ServicesData.gameData));
            w.Write((byte)0x01);
            w.Write(2);

            // The member's value, as string object 3; BinaryWriter's prefix is the format's 7-bit length.
            w.Write((byte)0x06);
            w.Write(3);
            w.Write(data.gameData);

            w.Write((byte)0x0B);
        }
        return bytes.ToArray();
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
