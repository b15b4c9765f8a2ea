/*
 * Keeps named values in memory and mirrors them to one JSON file. The constructor clears leftover
 * temporary files and loads; after that the getters read only the dictionary, giving the fallback
 * when a key is missing or holds another kind of value, and each change goes through Save, which
 * rewrites the whole file by AtomicFile.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Storage;

/// <summary>
/// Small settings by name: whole numbers, fractions and strings, written whole to one file in the data
/// folder on every change. A file that cannot be read is set aside and the defaults are used.
/// </summary>
public sealed class Preferences
{
    readonly string path;
    readonly SortedDictionary<string, JsonValue> values = new(StringComparer.Ordinal);

    public Preferences(DataFolder folder, string name = "preferences.json")
    {
        path = folder.File(name);
        AtomicFile.RemoveLeftovers(path);
        Load();
    }

    public bool Has(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out double d) ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>
    /// Stored as a double because GetFloat asks for one; widening and narrowing back gives the same
    /// float.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void Remove(string key)
    {
        if (values.Remove(key))
            Save();
    }

    void Set(string key, JsonValue value)
    {
        values[key] = value;
        Save();
    }

    void Save()
    {
        var json = new JsonObject();
        // A JSON node can have only one parent, so a clone goes into the document and the stored
        // value stays free for the next Save.
        foreach (var (key, value) in values)
            json[key] = value.DeepClone();
        AtomicFile.WriteText(path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject json)
                throw new JsonException("not an object");
            foreach (var (key, node) in json)
            {
                // Nested objects, arrays and nulls are skipped, and so are gone from the file
                // after the next Save.
                if (node is JsonValue value)
                    values[key] = (JsonValue)value.DeepClone();
            }
        }
        catch (JsonException error)
        {
            var aside = $"{path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
            Log.Warn($"Preferences in {path} could not be read ({error.Message}); kept as {aside}, defaults used.");
            // Moved away here because the next Save would otherwise write over it.
            File.Move(path, aside, overwrite: true);
            values.Clear();
        }
    }
}
