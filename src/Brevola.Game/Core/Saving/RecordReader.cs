using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// Reads a saved record member by member: a member that cannot be read, or holds a number the game cannot use,
/// keeps the record's own default and the rest of the record stands; an item of a list that cannot be read is
/// left out. Every such loss is named, so the caller can keep the document it came from.
/// </summary>
public static class RecordReader
{
    /// <summary>No saved fraction (a place, a time, a price) lies farther from zero than this.</summary>
    public const double Farthest = 1_000_000;

    /// <summary>The record, or null when the node is not a record at all; <paramref name="dropped"/> names each member that was not read as saved.</summary>
    public static T? Read<T>(JsonNode node, List<string> dropped)
        where T : class => Read(node, typeof(T), typeof(T).Name, dropped, nullable: false, out var value) ? value as T : null;

    static bool Read(JsonNode? node, Type type, string path, List<string> dropped, bool nullable, out object? value)
    {
        value = null;
        if (node is null)
            return nullable ? true : Refuse(path, "it is empty", dropped);
        if (Shape.Of(type) is { } shape)
            return node is JsonObject members ? ReadRecord(members, shape, path, dropped, out value) : Refuse(path, $"it is a {node.GetValueKind()}, not a record", dropped);
        if (ItemType(type) is { } itemType)
            return node is JsonArray items ? ReadList(items, type, itemType, path, dropped, out value) : Refuse(path, $"it is a {node.GetValueKind()}, not a list", dropped);
        try
        {
            value = node.Deserialize(type, SaveJson.Options);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or ArgumentException or NotSupportedException)
        {
            var text = node.ToJsonString();
            return Refuse(path, $"{(text.Length > 60 ? text[..60] + "…" : text)} is not a {type.Name}", dropped);
        }
        return Usable(value, null) is { } why ? Refuse(path, why, dropped) : true;
    }

    static bool ReadRecord(JsonObject members, Shape shape, string path, List<string> dropped, out object? value)
    {
        var record = Activator.CreateInstance(shape.type)!;
        foreach (var field in shape.fields)
        {
            if (!members.TryGetPropertyValue(field.info.Name, out var member))
                continue;
            var at = path + "." + field.info.Name;
            if (field.info.FieldType == typeof(Vector3) && member is JsonObject parts)
            {
                field.info.SetValue(record, ReadPlace(parts, (Vector3)field.info.GetValue(record)!, field.range, at, dropped));
                continue;
            }
            if (!Read(member, field.info.FieldType, at, dropped, field.nullable, out var read))
                continue;
            if (field.range is { } range && Usable(read, range) is { } why)
            {
                Refuse(at, why, dropped);
                continue;
            }
            field.info.SetValue(record, read);
        }
        value = record;
        return true;
    }

    /// <summary>A place, one coordinate at a time: each is a member of its own, unlike the parts of a rotation, which only stand together.</summary>
    static Vector3 ReadPlace(JsonObject parts, Vector3 place, SavedRangeAttribute? range, string path, List<string> dropped)
    {
        float Coordinate(string name, float kept)
        {
            if (!parts.TryGetPropertyValue(name, out var part))
                return kept;
            var at = path + "." + name;
            if (!Read(part, typeof(float), at, dropped, nullable: false, out var read))
                return kept;
            if (Usable(read, range) is not { } why)
                return (float)read!;
            Refuse(at, why, dropped);
            return kept;
        }

        return new Vector3(Coordinate("x", place.X), Coordinate("y", place.Y), Coordinate("z", place.Z));
    }

    static bool ReadList(JsonArray items, Type listType, Type itemType, string path, List<string> dropped, out object? value)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        for (var i = 0; i < items.Count; i++)
        {
            // No code that walks a list expects an empty item in it.
            if (Read(items[i], itemType, $"{path}[{i}]", dropped, nullable: false, out var item))
                list.Add(item);
        }
        value = list;
        return true;
    }

    /// <summary>Why the game cannot use the value, or null when it can.</summary>
    static string? Usable(object? value, SavedRangeAttribute? range)
    {
        var (low, high) = range is null ? (-Farthest, Farthest) : (range.Min, range.Max);
        return value switch
        {
            float f => Within(f, low, high),
            double d => Within(d, low, high),
            int i when range is not null => Within(i, low, high),
            Vector3 v => Within(v.X, low, high) ?? Within(v.Y, low, high) ?? Within(v.Z, low, high),
            Vector4 v => Within(v.X, low, high) ?? Within(v.Y, low, high) ?? Within(v.Z, low, high) ?? Within(v.W, low, high),
            // Turned into a matrix, a rotation far from unit length would stretch the object, or vanish it.
            Quaternion q => Within(q.X, -2, 2) ?? Within(q.Y, -2, 2) ?? Within(q.Z, -2, 2) ?? Within(q.W, -2, 2)
                ?? (q.Length() is > 0.5f and < 1.5f ? null : $"its length is {q.Length()}, not that of a rotation"),
            Enum e when !Enum.IsDefined(e.GetType(), e) => $"{e} is none of its kind",
            _ => null,
        };
    }

    static string? Within(double value, double low, double high) =>
        double.IsFinite(value) && value >= low && value <= high ? null : $"{value} is outside {low} to {high}";

    static bool Refuse(string path, string why, List<string> dropped)
    {
        dropped.Add($"{path} ({why})");
        return false;
    }

    static Type? ItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A saved record class: one of this game's classes built empty, its public fields its members.</summary>
    sealed class Shape
    {
        static readonly ConcurrentDictionary<Type, Shape?> shapes = new();

        public required Type type;
        public required Field[] fields;

        public static Shape? Of(Type type) => shapes.GetOrAdd(type, Make);

        static Shape? Make(Type type)
        {
            if (!type.IsClass || type == typeof(string) || type.Namespace?.StartsWith("Brevola", StringComparison.Ordinal) != true
                || type.GetConstructor(Type.EmptyTypes) is null)
                return null;
            var nullability = new NullabilityInfoContext();
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.IsInitOnly)
                .Select(f => new Field(f, nullability.Create(f).ReadState == NullabilityState.Nullable, f.GetCustomAttribute<SavedRangeAttribute>()))
                .ToArray();
            return new Shape { type = type, fields = fields };
        }
    }

    sealed record Field(FieldInfo info, bool nullable, SavedRangeAttribute? range);
}
