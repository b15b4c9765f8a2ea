using System.Text.Json;
using System.Text.Json.Nodes;
using Brevola.Game.Cafe;
using Brevola.Game.Carry;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Game.Grocery;
using Brevola.Game.Gym;
using Brevola.Game.Pool;
using Brevola.Game.Rides;
using Brevola.Game.Shops;
using Brevola.Game.Staff;
using Brevola.Game.Tutorial;
using Brevola.Game.Washrooms;
using Brevola.Platform.Scene;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// Feeds the loader save files spoilt at random (wrong types, missing members, huge or negative numbers, unknown
/// ids, broken bytes) and boots the whole game on a sample of those it reads: nothing may fail or hang, every record
/// and member the spoiling left alone must read as it did before, and what could not be read must be kept as it
/// was, beside the save, not overwritten.
/// </summary>
public static class SaveMutations
{
    static readonly TimeSpan bootLimit = TimeSpan.FromMinutes(3);

    /// <summary>The whole game from the menu into the mall, a while there and a save: the start-up each sampled file gets.</summary>
    static readonly string[] startUp = ["enter", "wait 5", "key F5", "wait 2"];

    /// <summary>
    /// The files are spoilt and read one after another, from the one seed; the start-ups, each a game of its own, run
    /// up to <paramref name="workers"/> at once, each on its own file's folder, and are told by the file's number.
    /// </summary>
    public static int Run(int files, int boots, ulong seed, TextWriter output, int workers = 1)
    {
        var chance = new Chance(seed);
        var bases = Directory.GetFiles(Path.Combine(Repository.Root(), "tests", "saves"), "*.json").Order().Select(File.ReadAllText).ToList();
        // A record first, then a save that holds it: drawn among the saves, the records only the busy malls hold (the
        // cafe's, the cinema's, its screens', sessions' and canteen's) were spoilt in a few files of every hundred.
        var holders = bases.SelectMany(b => JsonNode.Parse(b)!.AsObject().Select(m => (Key: m.Key, Base: b)))
            .GroupBy(h => h.Key, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => (g.Key, Bases: g.Select(h => h.Base).ToList())).ToList();
        var root = Directory.CreateTempSubdirectory("brevola-mutations-").FullName;
        var failures = 0;
        var read = 0;
        var booted = 0;
        var bootedSpoilt = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var starting = new List<(int N, string How, byte[] Bytes, string Data, Task<string?> Boot)>();
        void Failed(int n, string how, string problem, byte[] bytes)
        {
            failures++;
            output.WriteLine($"file {n} ({how}): {problem}");
            output.Flush();
            var kept = Path.Combine(Repository.Root(), "artifacts", "mutations", $"{n}.meta");
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.WriteAllBytes(kept, bytes);
        }
        // A start-up that ended: its problem, if any, told here on the caller's thread, and its folder gone.
        void Finish(List<(int N, string How, byte[] Bytes, string Data, Task<string?> Boot)> running, int at)
        {
            var (n, how, bytes, data, boot) = running[at];
            running.RemoveAt(at);
            var problem = boot.IsFaulted ? $"the start-up's check threw {boot.Exception!.InnerException?.GetType().Name}: {boot.Exception.InnerException?.Message}" : boot.Result;
            if (problem is not null)
                Failed(n, how, problem, bytes);
            Playtester.RemoveFolder(data);
        }
        try
        {
            var script = Path.Combine(root, "start-up.play");
            File.WriteAllLines(script, startUp);
            // Every so many readable files gets a full start-up, so the boots spread over the run.
            var every = Math.Max(1, files / Math.Max(1, boots) / 2);
            for (var n = 1; n <= files; n++)
            {
                var data = Path.Combine(root, $"{n}");
                var (key, holding) = chance.Pick(holders);
                var original = chance.Pick(holding);
                var bytes = Mutate(chance, original, key, out var text, out var how, out var spoilt);
                var problem = Load(data, bytes, text, original, spoilt, out var whole);
                if (whole)
                    read++;
                if (problem is null && whole && booted < boots && read % every == 0)
                {
                    booted++;
                    foreach (var record in spoilt.Select(RecordOf).Distinct())
                        bootedSpoilt[record] = bootedSpoilt.GetValueOrDefault(record) + 1;
                    while (starting.Count >= Math.Max(1, workers))
                        Finish(starting, Task.WaitAny([.. starting.Select(s => s.Boot)]));
                    var (fileText, fileBytes, fileNumber) = (text, bytes, n);
                    starting.Add((n, how, bytes, data, Task.Run(() => StartUp(data, script, fileBytes, fileText, fileNumber))));
                    continue;
                }
                if (problem is not null)
                    Failed(n, how, problem, bytes);
                Playtester.RemoveFolder(data);
            }
            while (starting.Count > 0)
                Finish(starting, Task.WaitAny([.. starting.Select(s => s.Boot)]));
            output.WriteLine($"booted with a spoilt record: {string.Join(", ", bootedSpoilt.Select(r => $"{r.Key} {r.Value}"))}");
            output.WriteLine($"mutations: {files} spoilt files, {read} of them read as a document, {booted} booted into the mall; {failures} failed");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            Playtester.RemoveFolder(root);
        }
    }

    /// <summary>A spoilt save file; its document text when it still is one.</summary>
    static byte[] Mutate(Chance chance, string document, string record, out string? text, out string how, out List<string> spoilt)
    {
        var root = JsonNode.Parse(document)!;
        var changes = new List<string>();
        spoilt = [];
        for (var count = chance.Range(1, 4); count > 0; count--)
            changes.Add(MutateNode(chance, root, spoilt, changes.Count == 0 ? record : null));
        text = root.ToJsonString();
        var bytes = SaveFileFormat.Write(new ServicesData { gameData = text });
        if (chance.Roll(0.15))
        {
            text = null;
            changes.Add(MutateBytes(chance, ref bytes));
        }
        how = string.Join("; ", changes);
        return bytes;
    }

    /// <summary>
    /// Spoils one member of one record (the one named, if any), the record drawn first: drawn among all the members at once, the few of a
    /// small record (a cinema screen's four beside the grocery's ten thousand) were almost never reached.
    /// </summary>
    public static string MutateNode(Chance chance, JsonNode root, List<string> spoilt, string? record = null)
    {
        var records = root is JsonObject members ? members.Where(m => record is null || m.Key == record).Select(m => m.Value).OfType<JsonNode>().ToList() : [];
        var nodes = new List<JsonNode>();
        Collect(records.Count > 0 ? chance.Pick(records) : root, nodes);
        var node = chance.Pick(nodes);
        var path = node.GetPath();
        spoilt.Add(path);
        var parent = node.Parent;
        JsonNode? replacement;
        string what;
        switch (chance.Range(0, 7))
        {
            case 0 when parent is JsonObject owner:
                owner.Remove(owner.First(m => m.Value == node).Key);
                return $"{path} removed";
            case 1:
                (replacement, what) = chance.Range(0, 5) switch
                {
                    0 => ((JsonNode?)JsonValue.Create("wrong"), "a string"),
                    1 => (JsonValue.Create(7), "a number"),
                    2 => (JsonValue.Create(true), "true"),
                    3 => (new JsonArray(JsonValue.Create(1)), "an array"),
                    _ => (new JsonObject { ["x"] = 1 }, "an object"),
                };
                break;
            case 2:
                (replacement, what) = (JsonValue.Create(chance.Pick(huge)), "huge");
                break;
            case 3:
                (replacement, what) = (JsonValue.Create(chance.Pick(negative)), "negative");
                break;
            case 4:
                (replacement, what) = (JsonValue.Create($"no-such-{chance.Range(0, 1000)}"), "an unknown id");
                break;
            case 5 when node is JsonArray array && array.Count > 0:
                // An earlier spoiling of the same file may have left the item null.
                array.Add(array[chance.Range(0, array.Count)]?.DeepClone());
                return $"{path} gains a copy of an item";
            default:
                (replacement, what) = (null, "null");
                break;
        }
        if (parent is null)
            return "the root kept";
        if (parent is JsonObject holder)
            holder[holder.First(m => m.Value == node).Key] = replacement;
        else if (parent is JsonArray list)
            list[list.IndexOf(node)] = replacement;
        return $"{path} made {what}";
    }

    static readonly double[] huge = [int.MaxValue, (double)int.MaxValue + 1, long.MaxValue, 1e30, 3.4e38, 1e308];
    static readonly double[] negative = [-1, -7, -100000, int.MinValue, -1e30];

    static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        switch (node)
        {
            case JsonObject members:
                foreach (var (_, value) in members)
                {
                    if (value is not null)
                        Collect(value, nodes);
                }
                break;
            case JsonArray items:
                foreach (var item in items)
                {
                    if (item is not null)
                        Collect(item, nodes);
                }
                break;
        }
    }

    static string MutateBytes(Chance chance, ref byte[] bytes)
    {
        var at = chance.Range(0, bytes.Length);
        switch (chance.Range(0, 3))
        {
            case 0:
                bytes = bytes[..at];
                return $"cut at byte {at}";
            case 1:
                bytes[at] ^= (byte)chance.Range(1, 256);
                return $"byte {at} changed";
            default:
                bytes = [.. bytes[..at], .. Enumerable.Range(0, chance.Range(1, 64)).Select(_ => (byte)chance.Range(0, 256)), .. bytes[at..]];
                return $"bytes put in at {at}";
        }
    }

    /// <summary>Boots the save store on the file; whether it read the document whole, and what went wrong.</summary>
    static string? Load(string data, byte[] bytes, string? text, string original, List<string> spoilt, out bool whole)
    {
        whole = false;
        var run = new SaveStoreRun(data);
        var file = run.Store.files.PathOf(run.Store.serviceFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        try
        {
            if (!run.Boot())
                return "the load never ended";
        }
        catch (Exception error)
        {
            return $"the load threw {error.GetType().Name}: {error.Message}";
        }
        whole = text is not null && run.Store.localStringData == text && run.Problems.Count == 0;
        var changed = text is null ? null : Changed(run.Store, original, spoilt);
        return changed ?? Kept(data, bytes, text, run.Problems.Count > 0 || run.Store.localStringData != text);
    }

    /// <summary>The records the game reads, by key, in the classes their owners read them as; the cinema's eight screens and the eight washrooms each have one.</summary>
    static readonly Dictionary<string, Type> recordTypes = new Dictionary<string, Type>
    {
        [PlayerDataManager.Key] = typeof(PlayerData),
        [GameController.GameDataKey] = typeof(GameData),
        [ItemsSavingManager.SaveKey] = typeof(PurchasedItemsData),
        [GameTutorialManager.Key] = typeof(TutorialSavable),
        [MallRatingManager.Key] = typeof(RatingSaveableData),
        [FastForwardMovement.DataKey] = typeof(FastMovementData),
        [EmployeeManager.DataKey] = typeof(EmplayeesSaveData),
        [SuperStoreManager.Key] = typeof(SuperStoreSavableData),
        ["_ClothStoreData"] = typeof(ShopSavableData),
        ["_ShoesStoreData"] = typeof(ShopSavableData),
        ["_toyshop"] = typeof(ShopSavableData),
        ["_jewelleryshop"] = typeof(ShopSavableData),
        ["_gamershop"] = typeof(ShopSavableData),
        [StorageRoomManager.Key] = typeof(StorageRoomSavableData),
        [Playervehiclemanager.DataKey] = typeof(VehiclesSaveableData),
        [CafeManager.RecordKey] = typeof(CafeSavableData),
        [CinemaManager.RecordKey] = typeof(CinemaSaveableData),
        [MoviesManager.RecordKey] = typeof(MoviesSaveableData),
        [SessionsManager.RecordKey] = typeof(SessionsSaveableData),
        [CanteenManager.RecordKey] = typeof(CanteenSaveableData),
        [TicketsManager.RecordKey] = typeof(TicketsManagerSaveableData),
        [CinemaCounterManager.RecordKey] = typeof(CinemaCounterManagerSaveableData),
        [CinemaCustomerManager.RecordKey] = typeof(CustomersSaveAbleData),
        [CinemaGarbageManager.RecordKey] = typeof(CinemaGarbageSaveableData),
        [GymManager.RecordKey] = typeof(GymSavableData),
        [PoolManager.RecordKey] = typeof(PoolSavableData),
        [AtmMachineManager.Key] = typeof(AtmSaveableData),
    }.Concat(Enumerable.Range(0, 8).Select(screen => KeyValuePair.Create(CinemaScreen.RecordKeyOf(screen), typeof(CinemaScreenSaveable))))
        .Concat(Enumerable.Range(0, 8).Select(washroom => KeyValuePair.Create(WashroomManager.KeyOf(washroom), typeof(WashroomSaveable)))).ToDictionary();

    /// <summary>The records whose unspoilt members are checked to read as before.</summary>
    public static IEnumerable<string> CheckedRecords => recordTypes.Keys;

    /// <summary>
    /// Each record read as the game reads it, against the same record read from the file before it was spoilt:
    /// every member outside what the spoiling touched must be the same. A list that had an item spoilt is passed
    /// over from that item on, since the game leaves such an item out.
    /// </summary>
    static string? Changed(GameServicesManager store, string original, List<string> spoilt)
    {
        var before = SaveJson.LoadDataToDictionary(original, out _);
        var fetch = typeof(GameServicesManager).GetMethod(nameof(GameServicesManager.FetchData))!;
        foreach (var (key, type) in recordTypes)
        {
            if (!before.TryGetValue(key, out var node) || Touched($"$.{key}", spoilt))
                continue;
            var read = (object?)typeof(SaveJson).GetMethods().First(m => m.Name == nameof(SaveJson.Read) && m.GetParameters().Length == 3)
                .MakeGenericMethod(type).Invoke(null, [node, false, null]);
            if (read is null)
                return $"the unspoilt record {key} does not read";
            var now = fetch.MakeGenericMethod(type).Invoke(store, [key]);
            var expected = Leaves(JsonSerializer.SerializeToNode(read, type, SaveJson.Options), $"$.{key}");
            var got = now is null ? [] : Leaves(JsonSerializer.SerializeToNode(now, type, SaveJson.Options), $"$.{key}");
            // The parts of a rotation (or a four-part scale) stand or fall together.
            var reached = spoilt.Concat(spoilt.Select(Owner).Where(owner => expected.ContainsKey(owner + ".w") || expected.ContainsKey(owner + ".W"))).ToList();
            foreach (var (path, value) in expected)
            {
                if (Touched(path, reached))
                    continue;
                if (!got.TryGetValue(path, out var seen) || seen != value)
                    return $"{path} was {value} and reads as {seen ?? "nothing"}";
            }
        }
        return null;
    }

    /// <summary>The key of the record a spoilt path lies in ("$._screen_3.sessionIndex" is in "_screen_3").</summary>
    public static string RecordOf(string path) => path.Length > 2 ? path[2..].Split('.', '[')[0] : "";

    static string Owner(string path) => path[..Math.Max(0, path.LastIndexOf('.'))];

    /// <summary>Whether a spoiling reached the member at the path: it, one of its owners, or an earlier item of a list it is in.</summary>
    static bool Touched(string path, List<string> spoilt) => spoilt.Any(s =>
        path == s || path.StartsWith(s + ".", StringComparison.Ordinal) || path.StartsWith(s + "[", StringComparison.Ordinal)
        || ItemOfSameList(s, path));

    static bool ItemOfSameList(string spoilt, string path)
    {
        var open = spoilt.LastIndexOf('[');
        while (open > 0)
        {
            var list = spoilt[..open];
            if (path.StartsWith(list + "[", StringComparison.Ordinal))
                return true;
            open = list.LastIndexOf('[');
        }
        return false;
    }

    static Dictionary<string, string> Leaves(JsonNode? node, string path)
    {
        var leaves = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(JsonNode? at, string where)
        {
            switch (at)
            {
                case JsonObject members:
                    foreach (var (name, value) in members)
                        Walk(value, $"{where}.{name}");
                    break;
                case JsonArray items:
                    for (var i = 0; i < items.Count; i++)
                        Walk(items[i], $"{where}[{i}]");
                    break;
                default:
                    leaves[where] = at?.ToJsonString() ?? "null";
                    break;
            }
        }
        Walk(node, path);
        return leaves;
    }

    /// <summary>The whole game on the file in a process of its own; afterwards nothing it held may be lost.</summary>
    static string? StartUp(string data, string script, byte[] bytes, string? text, int n)
    {
        var (code, said) = ChildGame.Run(bootLimit, "--seed", $"{n}", "--data", data, script);
        if (code is null)
            return $"the start-up did not end within {bootLimit.TotalMinutes} minutes";
        if (code != 0)
            return $"the start-up failed: {said.Trim().ReplaceLineEndings(" | ")}";
        // Each record of the file must still be in the save, or the file kept whole beside it.
        var saved = (new SerializationManager(data).LoadFile("AllGameData") as ServicesData)?.gameData;
        var before = JsonNode.Parse(text!)!.AsObject();
        var after = saved is null ? null : JsonNode.Parse(saved) as JsonObject;
        var lost = before.Select(m => m.Key).Where(key => after?.ContainsKey(key) != true).ToList();
        return Kept(data, bytes, text, lost.Count > 0) is { } problem ? $"{problem} (the save lacks {string.Join(", ", lost)})" : null;
    }

    /// <summary>When the game did not keep the file as it is, a copy beside it must hold it as it was.</summary>
    static string? Kept(string data, byte[] bytes, string? text, bool notAsItWas)
    {
        var files = new SerializationManager(data);
        if (!notAsItWas || (File.Exists(files.PathOf("AllGameData")) && File.ReadAllBytes(files.PathOf("AllGameData")).AsSpan().SequenceEqual(bytes)))
            return null;
        foreach (var aside in Directory.GetFiles(files.SaveFolder, "AllGameData.meta.unreadable-*"))
        {
            var kept = File.ReadAllBytes(aside);
            if (kept.AsSpan().SequenceEqual(bytes))
                return null;
            if (text is not null && Safe(() => SaveFileFormat.Read(kept)) is ServicesData copy && copy.gameData == text)
                return null;
        }
        return "what could not be read was not kept";
    }

    static object? Safe(Func<object> read)
    {
        try
        {
            return read();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
