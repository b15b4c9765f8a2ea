using System.Globalization;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// The one place that touches save files: the save document and the older builds' per-record files in
/// the save folder "Brevola" of the data folder, and the oldest per-record files that lie beside it.
/// </summary>
public sealed class SerializationManager
{
    public const string projectName = "/Brevola";
    const string Extension = ".meta";

    readonly string persistentDataPath;

    /// <param name="persistentDataPath">The data folder, as the host gives it.</param>
    public SerializationManager(string persistentDataPath) =>
        this.persistentDataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(persistentDataPath));

    public string SaveFolder => persistentDataPath + projectName;

    /// <summary>A file in the save folder.</summary>
    public string PathOf(string _fileName) => SaveFolder + "/" + Plain(_fileName) + Extension;

    /// <summary>A file of the oldest form: the data folder's own path runs straight on into the name.</summary>
    public string OldestPathOf(string _fileName) => persistentDataPath + Plain(_fileName) + Extension;

    /// <summary>Writes the save document file whole or not at all; false (and the old file kept) when it cannot.</summary>
    public bool Save(ServicesData saveData, string _fileName) => Save(SaveFileFormat.Write(saveData), _fileName);

    /// <summary>The same for a file already in the save format; safe on any thread, one write of a file at a time.</summary>
    public bool Save(ReadOnlySpan<byte> file, string _fileName)
    {
        try
        {
            AtomicFile.Write(PathOf(_fileName), file);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {_fileName} could not be written: {error.Message}");
            return false;
        }
    }

    /// <summary>Removes what writes of the file left half-done when the game was killed; before the first save of a run.</summary>
    public void RemoveUnfinishedWrites(string _fileName)
    {
        if (AtomicFile.RemoveLeftovers(PathOf(_fileName)) is > 0 and var removed)
            Log.Info($"{removed} unfinished writes of {_fileName} were removed.");
    }

    /// <summary>The root of a file in the save folder, or null when it is missing or cannot be read.</summary>
    public object? LoadFile(string _fileName) => Read(PathOf(_fileName), out _);

    /// <summary>The same, with the file's bytes as they were read (none when it was not read).</summary>
    public object? LoadFile(string _fileName, out byte[]? bytes) => Read(PathOf(_fileName), out bytes);

    /// <summary>The root of an oldest-form file, or null when it is missing or cannot be read.</summary>
    public object? Load(string _fileName) => Read(OldestPathOf(_fileName), out _);

    /// <summary>A legacy record in the save folder when it was written as the class <typeparamref name="T"/> and fits it.</summary>
    public T? LoadFile<T>(string _fileName)
        where T : class => As<T>(LoadFile(_fileName));

    /// <summary>The same for an oldest-form file.</summary>
    public T? Load<T>(string _fileName)
        where T : class => As<T>(Load(_fileName));

    public bool IsFileSaved(string _fileName) => File.Exists(OldestPathOf(_fileName));

    /// <summary>Whether the save folder holds this file, readable or not.</summary>
    public bool Exists(string _fileName) => File.Exists(PathOf(_fileName));

    public void DeleteFile(string _fileName)
    {
        try
        {
            File.Delete(OldestPathOf(_fileName));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The old file {_fileName} could not be deleted: {error.Message}");
        }
    }

    public void DeleteDataFolder()
    {
        Log.Warn("Checking For Local Data");
        if (!Directory.Exists(SaveFolder))
            return;
        Log.Warn("Now deleting Local Data");
        try
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save folder could not be deleted: {error.Message}");
        }
    }

    /// <summary>
    /// Moves a file that cannot be read out of the way of the next save, under a name that says so;
    /// gives that name, or null when there was nothing to move.
    /// </summary>
    public string? SetAside(string _fileName, DateTime now)
    {
        var path = PathOf(_fileName);
        if (!File.Exists(path))
            return null;
        var aside = AsideName(path, now);
        try
        {
            File.Move(path, aside, overwrite: true);
            return Path.GetFileName(aside);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The caller tells the player that no copy was kept.
            Log.Warn($"The unreadable file {_fileName} could not be set aside: {error.Message}");
            return null;
        }
    }

    /// <summary>Keeps a copy of a document that will not be saved back whole, beside the save file.</summary>
    public string? KeepCopy(string _fileName, string documentText, DateTime now) =>
        KeepCopy(_fileName, SaveFileFormat.Write(new ServicesData { gameData = documentText }), now);

    /// <summary>The same for the file's own bytes, as it was read.</summary>
    public string? KeepCopy(string _fileName, ReadOnlySpan<byte> file, DateTime now)
    {
        var aside = AsideName(PathOf(_fileName), now);
        try
        {
            AtomicFile.Write(aside, file);
            return Path.GetFileName(aside);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The caller tells the player that no copy was kept.
            Log.Warn($"A copy of {_fileName} could not be kept: {error.Message}");
            return null;
        }
    }

    static string AsideName(string path, DateTime now) =>
        $"{path}.unreadable-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";

    static object? Read(string path, out byte[]? bytes)
    {
        bytes = null;
        if (!File.Exists(path))
            return null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > SaveFileFormat.MaxFileBytes)
                throw new InvalidDataException($"{info.Length} bytes is more than any save.");
            bytes = File.ReadAllBytes(path);
            return SaveFileFormat.Read(bytes);
        }
        catch (Exception error)
        {
            // A spoilt file is no fault of the game's: the caller sets it aside and tells the player.
            Log.Warn($"Failed to load Data: {Path.GetFileName(path)}: {error.GetType().Name}: {error.Message}");
            return null;
        }
    }

    static T? As<T>(object? root)
        where T : class => root is LegacyRecord record && record.ClassName == typeof(T).Name
            ? SaveJson.Read<T>(record.Members, SaveJson.Strict)
            : null;

    static string Plain(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name is not ("." or "..")
            ? name
            : throw new ArgumentException($"\"{name}\" is not a save file name.");
}
