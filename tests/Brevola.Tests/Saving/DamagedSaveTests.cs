/*
 * Damages save files in many ways and checks how much of each still loads. A case in Damages gives
 * a name, a builder for the file's bytes and the one-line summary expected after loading. The main
 * theory writes that file, boots, reads the summary, saves over the file and boots again, and then
 * looks at the copies kept and the problems told. Both Read methods produce the same summary form,
 * so one string comparison covers all the records. The later tests give damaged or unusual text
 * straight to SaveJson, without a file.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Game.Shops;

namespace Brevola.Tests.Saving;

/// <summary>
/// A save damaged in any way loses only what the damage reached: every other record and member reads as saved,
/// the file as it was is kept beside the save once, before anything is written over it, and the player is told once,
/// also when no copy can be kept.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// The values differ from the defaults, so a lost member shows in the summary: the name falls
    /// back to "Enter Name", the cash to 1000, the XP to 0 and the level to 1.
    /// </summary>
    const string Player = """{"playerName":"Ada","playerCash":4321,"playerXP":250,"playerLevel":3}""";
    const string Game = """{"currentDay":6,"currentTime":300.5,"superStoreOpenStatus":true}""";
    /// <summary>
    /// Two racks, so that damage to one can be seen to spare the other.
    /// </summary>
    const string Shop = """{"storeName":"Ada's","totalBalance":75,"placedItems":[{"rackId":2,"sellingPrice":9.5},{"rackId":5,"sellingPrice":4}]}""";
    const string Items = """{"savedItems":[{"itemId":3,"itemCount":7,"itemPosition":{"x":12,"y":0,"z":-4},"itemRotation":{"x":0,"y":0.6,"z":0,"w":0.8}}]}""";

    /// <summary>
    /// The order of the records matters to the cases that cut the text, as everything behind the
    /// cut is lost. Each case replaces just the record it damages.
    /// </summary>
    static string Document(string player = Player, string game = Game, string shop = Shop, string items = Items) =>
        $$"""{"Player":{{player}},"_gameData":{{game}},"_ClothStoreData":{{shop}},"PurchasedItems":{{items}}}""";

    /// <summary>What survives: the player's four, the day and time, the shop's name, balance and racks, the item's count, place and turn.</summary>
    static readonly string Intact = Read(Document());

    /// <summary>
    /// How far a loss reaches depends on the damage. Cutting inside the second rack keeps the
    /// shop's name, balance and rack 2, but loses the items written after it. A place out of reach
    /// loses one coordinate, (12, 0, -4) becoming (0, 0, -4), while a huge turn falls back as a
    /// whole to &lt;0 0 0 1&gt;. A count of -7 reads as 0. The summary prints no prices, so the
    /// price case shows only that its rack survives.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Damages => new()
    {
        { "nothing", () => File(Document()), Intact },
        { "the file's wrapper cut", () => File(Document())[..40], "Enter Name 1000 0 1 | day 1 0 | Ada's? no | items 0" },
        { "the text cut inside the shop's racks", () => File(Document()[..(Document().IndexOf("{\"rackId\":5", StringComparison.Ordinal) + 5)]),
            "Ada 4321 250 3 | day 6 300.5 | Ada's 75 [2] | items 0" },
        { "a byte of the day's record changed", () => File(Document().Replace("\"currentTime\":300.5", "\"currentTime\":3#0.5", StringComparison.Ordinal)),
            "Ada 4321 250 3 | day 6 0 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
        { "a record of the wrong shape", () => File(Document(game: "[1,2]")), "Ada 4321 250 3 | day 1 0 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
        { "the player's record opening as a list", () => File(Document(player: "[" + Player[1..])),
            "Enter Name 4321 250 3 | day 6 300.5 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
        { "the cash a string", () => File(Document(player: Player.Replace("4321", "\"lots\"", StringComparison.Ordinal))),
            "Ada 1000 250 3 | day 6 300.5 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
        { "an older build's file with the cash a string", () => OldBuildFiles.Write(Document(player: Player.Replace("4321", "\"lots\"", StringComparison.Ordinal))),
            "Ada 1000 250 3 | day 6 300.5 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
        { "a turn made huge", () => File(Document(items: Items.Replace("\"y\":0.6", "\"y\":1e30", StringComparison.Ordinal))),
            "Ada 4321 250 3 | day 6 300.5 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0 0 1>" },
        { "the time of day made huge", () => File(Document(game: Game.Replace("300.5", "3.4e38", StringComparison.Ordinal))),
            "Ada 4321 250 3 | day 6 0 | Ada's 75 [2,5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
        { "a place, a count and a price out of reach", () => File(Document(
                shop: Shop.Replace("9.5", "-1e30", StringComparison.Ordinal),
                items: Items.Replace("\"itemCount\":7", "\"itemCount\":-7", StringComparison.Ordinal).Replace("\"x\":12", "\"x\":1e9", StringComparison.Ordinal))),
            "Ada 4321 250 3 | day 6 300.5 | Ada's 75 [2,5] | items 1: 0 (0, 0, -4) <0 0.6 0 0.8>" },
        { "an empty item in a list", () => File(Document(shop: Shop.Replace("},{", "},null,{", StringComparison.Ordinal))), Intact },
        { "a list item of the wrong type", () => File(Document(shop: Shop.Replace("{\"rackId\":2,\"sellingPrice\":9.5}", "\"rack\"", StringComparison.Ordinal))),
            "Ada 4321 250 3 | day 6 300.5 | Ada's 75 [5] | items 1: 7 (12, 0, -4) <0 0.6 0 0.8>" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveLosesOnlyWhatTheDamageReachedKeepsTheFileOnceAndSaysSo(string damage, Func<byte[]> file, string expected)
    {
        // Signed in, the file is weighed against a cloud copy (none here) by its player record.
        foreach (var signedIn in new[] { false, true })
        {
            // Together with the outer loop, each damage runs four times: signed out and signed in,
            // each with the copy possible and blocked.
            foreach (var copyBlocked in new[] { false, true })
                LosesOnlyWhatTheDamageReached(signedIn, copyBlocked, damage, file, expected);
        }
    }

    /// <summary>
    /// The order of steps matters: the damaged file must be in place before the first boot, and the
    /// summary must be read before the mall saves over it. The second boot then shows whether the
    /// saved file loads without another copy being made.
    /// </summary>
    static void LosesOnlyWhatTheDamageReached(bool signedIn, bool copyBlocked, string damage, Func<byte[]> file, string expected)
    {
        using var rig = new SaveRig(signedIn);
        // Kept so that the copy can be compared with exactly the bytes that were written.
        var bytes = file();
        Directory.CreateDirectory(rig.files.SaveFolder);
        // Written with its namespace because this class has a File method of its own, which hides
        // the type's short name.
        System.IO.File.WriteAllBytes(rig.files.PathOf("AllGameData"), bytes);
        // A folder where the copy would go, named for this second of the boot: no copy can be written there.
        if (copyBlocked)
            Directory.CreateDirectory($"{rig.files.PathOf("AllGameData")}.unreadable-{rig.time.UtcNow:yyyyMMdd-HHmmss}");

        rig.Boot();
        // Taken before the save below, so it holds what the load itself recovered.
        var read = Read(rig);
        rig.OpenMall().SaveData(false);
        rig.Run(3);
        rig.Boot();

        var told = string.Join(" ", rig.problems);
        var run = $"{damage}{(signedIn ? ", signed in" : "")}{(copyBlocked ? ", no copy kept" : "")}";
        Assert.True(expected == read, $"{run}: read as {read}");
        // GetFiles lists files and not folders, so the folder that blocks the copy is not counted
        // as one.
        var copies = Directory.GetFiles(rig.files.SaveFolder, "AllGameData.meta.unreadable-*");
        // The undamaged file is the control: no copy is kept and nothing is told.
        if (damage == "nothing")
        {
            Assert.Empty(copies);
            Assert.Empty(rig.problems);
            return;
        }
        // Counted over both boots: one message for the cut wrapper and two for any other damage.
        // The empty list item counts as damage too, although its summary is the intact one.
        Assert.True((damage == "the file's wrapper cut" ? 1 : 2) == rig.problems.Count, $"{run}: told {told}");
        if (copyBlocked)
        {
            Assert.Empty(copies);
            Assert.True(told.Contains("no copy", StringComparison.OrdinalIgnoreCase), $"{run}: told {told}");
        }
        else
        {
            var copy = Assert.Single(copies);
            // Equal byte for byte, so the copy was taken from the file before the save replaced
            // it.
            Assert.Equal(bytes, System.IO.File.ReadAllBytes(copy));
            Assert.True(told.Contains(Path.GetFileName(copy), StringComparison.Ordinal), $"{run}: told {told}");
        }
        // What the damage spared is saved again, and read again as it was, with nothing more to tell.
        Assert.Equal(read.Split(" | ")[..2], Read(rig).Split(" | ")[..2]);
    }

    /// <summary>
    /// Wraps the text in a valid save file, so damage made in the document lies inside a sound
    /// wrapper. The case that cuts the wrapper shortens these bytes afterwards.
    /// </summary>
    static byte[] File(string document) => SaveFileFormat.Write(new ServicesData { gameData = document });

    /// <summary>
    /// Goes through a file and a boot like the damaged cases, so the intact summary comes from the
    /// same loading path.
    /// </summary>
    static string Read(string document)
    {
        using var rig = new SaveRig(signedIn: false);
        rig.WriteLocal(document);
        rig.Boot();
        return Read(rig);
    }

    /// <summary>
    /// Puts the records on one line, separated by " | ", which the last check of the main theory
    /// splits again to compare the player and the day. A missing shop reads "Ada's? no" and missing
    /// items read "items 0", so a lost record differs from one that merely lost members.
    /// </summary>
    static string Read(SaveRig rig)
    {
        var p = rig.players.playerData;
        // A lost day record is replaced by a new one, which reads as "day 1 0".
        var game = rig.store.FetchData<GameData>("_gameData") ?? new GameData();
        var shop = rig.store.FetchData<ShopSavableData>("_ClothStoreData");
        var items = rig.store.FetchData<PurchasedItemsData>("PurchasedItems")?.savedItems ?? [];
        var shopText = shop is null ? "Ada's? no" : $"{shop.storeName} {shop.totalBalance} [{string.Join(",", shop.placedItems.Select(u => u.rackId))}]";
        // Only the first item is described, after the count of all of them; the test document
        // holds just one.
        var itemText = items.Count == 0 ? "items 0" : $"items {items.Count}: {items[0].itemCount} {Place(items[0].itemPosition)} {Turn(items[0].itemRotation)}";
        return $"{p.playerName} {p.playerCash} {p.playerXP} {p.playerLevel} | day {game.currentDay} {game.currentTime} | {shopText} | {itemText}";
    }

    static string Place(Vector3 v) => $"({v.X}, {v.Y}, {v.Z})";

    static string Turn(Quaternion q) => $"<{q.X} {q.Y} {q.Z} {q.W}>";
    /// <summary>A record broken off is read on past its damage, from the members of its own that close where the next record begins.</summary>
    [Theory]
    [InlineData("""{"a":{"x":1,"y":#2,"z":3},"b":{"k":1}}""", """{"a":{"x":1,"z":3},"b":{"k":1}}""")]
    [InlineData("""{"a":["x":1,"y":2},"b":{"k":1}}""", """{"a":{"y":2},"b":{"k":1}}""")]
    [InlineData("""{"a":#{"x":1,"y":2},"b":{"k":1}}""", """{"a":{"y":2},"b":{"k":1}}""")]
    [InlineData("""{"a":["x":1,"y":2,"n":null,"z":3},"b":{"k":1}}""", """{"a":{"y":2,"z":3},"b":{"k":1}}""")]
    [InlineData("""{"a":{"p":{"x":1,"y":#2},"q":5},"b":{"k":1}}""", """{"a":{"p":{"x":1},"q":5},"b":{"k":1}}""")]
    [InlineData("""{"a":{"l":[{"x":1},{"x":#2,"y":3}],"q":5},"b":{"k":1}}""", """{"a":{"l":[{"x":1}],"q":5},"b":{"k":1}}""")]
    [InlineData("""{"a":{"x":1}#,"b":{"k":1}}""", """{"a":{"x":1},"b":{"k":1}}""")]
    [InlineData("""{"a":{"x":1},"b":{"k":#1,"m":2}}""", """{"a":{"x":1},"b":{}}""")]
    public void ARecordBrokenOffIsReadOnPastItsDamage(string damaged, string read)
    {
        // In the first case y is dropped and reading goes on at z, because record b follows and
        // shows where a ends. In the last case the broken record has none behind it, so m is lost
        // with k and b is left empty. An object broken inside a list is dropped whole, as with x
        // and y in the second entry of l, while q after the list is kept.
        var records = SaveJson.LoadDataToDictionary(damaged, out var complete);
        Assert.False(complete);
        Assert.Equal(read, SaveJson.Write(records));
    }

    /// <summary>The busy mall's save with its player record opening as a list: the mall and all the player's members but the first stand.</summary>
    [Fact]
    public void TheBusyMallWithItsPlayerRecordOpeningAsAListKeepsItsPlayerAndDay()
    {
        var text = System.IO.File.ReadAllText(Brevola.Playtest.Repository.Save("busy-mall.json")).Replace("\"Player\":{", "\"Player\":[", StringComparison.Ordinal);
        var records = SaveJson.LoadDataToDictionary(text, out var complete);
        var player = GameServicesManager.FetchDataInDictFromString<PlayerData>(records, "Player")!;
        var day = GameServicesManager.FetchDataInDictFromString<GameData>(records, "_gameData")!;
        Assert.False(complete);
        // The first three come from the record that was broken and the day from another one, so
        // both the damaged record and its neighbour are checked.
        Assert.Equal((25369, 39405, 19, 12), (player.playerCash, player.playerXP, player.playerLevel, day.currentDay));
        // The full count shows that the break did not swallow any record that came after it.
        Assert.Equal(40, records.Count);
    }

    [Fact]
    public void NumbersOfEveryFormAreReadAsWrittenAndWriteBackTheSame()
    {
        // The forms are ones a parsed number would not give back: 0.10 would lose its last zero
        // and the 30-digit integer most of its digits. Writing the same text again therefore needs
        // each number kept as it was written.
        const string Numbers = """{"_gameData":{"currentDay":6,"currentTime":751.6106,"a":0.10,"b":-0,"c":1E-05,"d":3.4028235E+38,"e":1e-45,"f":123456789012345678901234567890,"g":-7,"h":[2,0.5]}}""";
        var records = SaveJson.LoadDataToDictionary(Numbers, out var complete);
        Assert.True(complete);
        Assert.Equal(Numbers, SaveJson.Write(records));
        var day = GameServicesManager.FetchDataInDictFromString<GameData>(records, "_gameData")!;
        // The kept text still converts when a typed record is read, here to the int 6 and the
        // float 751.6106.
        Assert.Equal((6, 751.6106f), (day.currentDay, day.currentTime));
    }
}
