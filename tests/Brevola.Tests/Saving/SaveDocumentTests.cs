using System.Text.Json;
using System.Text.Json.Nodes;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Playtest;

namespace Brevola.Tests.Saving;

[Collection("Game")]
public sealed class SaveDocumentTests
{
    /// <summary>
    /// The document is written straight from the records; the file must stay what a tree of each record, turned
    /// into text and put in an older build's object, made of the same records, to the byte.
    /// </summary>
    [Fact]
    public void ABusyMallsSaveFileIsTheOneTheRecordsTreesMade()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("busy-mall.json") });
        var scheduler = player.Engine.Scene.First<SaveScheduler>()!;
        for (var frame = 0; frame < 600 && !scheduler.isDataInitialized; frame++)
            player.Frame();
        var store = GameServicesManager.instance!;
        PlayerDataManager.instance!.playerData.playerName = "Zoë \"<Ünal>\" \ud83d\ude00 \ud800";

        scheduler.SaveData(true);

        var tree = new JsonObject();
        foreach (var (key, record) in store.gameDataDict)
        {
            // A shop's record keeps its own shape, which the shops' tests pin down.
            tree[key] = record switch
            {
                JsonNode node => node.DeepClone(),
                IWrittenRecord => JsonNode.Parse(SaveJson.Write([new(key, record)]))![key]!.DeepClone(),
                _ => JsonSerializer.SerializeToNode(record, record.GetType(), SaveJson.Options),
            };
        }
        var text = tree.ToJsonString(SaveJson.Options);
        Assert.True(store.gameDataDict.Count >= 10 && text.Length > 50_000, $"{store.gameDataDict.Count} records, {text.Length} characters");
        var file = File.ReadAllBytes(store.files.PathOf(store.serviceFileName));
        Assert.Equal(OldBuildFiles.Write(new OldBuildFiles.ServicesData { gameData = text }), file);
    }
}
