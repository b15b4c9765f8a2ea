/*
 * Converts vectors and rotations between their in-memory form and small JSON objects with one
 * named number per component. SaveJson.Options registers both converters, so serialization with
 * those options goes through them. Reading runs through a shared helper that turns the object into
 * name and number pairs, which each converter then assigns by name, so the order of members in the
 * text does not matter.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brevola.Game.Core.Saving;

/// <summary>A 3-vector saved as {"x","y","z"}, the form the saved records have always used.</summary>
public sealed class SavedVector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A component missing from the object stays 0, a repeated one takes its last value, and a
        // number under another name is ignored; {"y":2} gives (0, 2, 0).
        var v = new Vector3();
        foreach (var (name, value) in SavedComponents.Read(ref reader))
        {
            switch (name)
            {
                case "x": v.X = value; break;
                case "y": v.Y = value; break;
                case "z": v.Z = value; break;
            }
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // WriteNumber throws on NaN or infinity; in SaveDocument that spoils the document under
        // way.
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}

/// <summary>A rotation (or a four-part scale) saved as {"x","y","z","w"}.</summary>
public sealed class SavedQuaternionConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // All four parts start at 0, not at the identity rotation, so an object without "w" reads
        // with W = 0.
        var q = new Quaternion();
        foreach (var (name, value) in SavedComponents.Read(ref reader))
        {
            switch (name)
            {
                case "x": q.X = value; break;
                case "y": q.Y = value; break;
                case "z": q.Z = value; break;
                case "w": q.W = value; break;
            }
        }
        return q;
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteNumber("w", value.W);
        writer.WriteEndObject();
    }
}

static class SavedComponents
{
    /// <summary>The named numbers of one flat object; anything else in it is an error.</summary>
    public static List<(string Name, float Value)> Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A vector is saved as an object of numbers.");
        var parts = new List<(string, float)>(4);
        // Each pass starts on a member's name and ends on its number; {} gives an empty list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? "";
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"The vector member \"{name}\" is not a number.");
            parts.Add((name, reader.GetSingle()));
        }
        // The reader must be left on this object's closing brace, where the serializer expects a
        // converter to stop.
        return parts;
    }
}
