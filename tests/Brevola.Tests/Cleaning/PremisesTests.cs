using Brevola.Game.Carry;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Playtest;
using Brevola.Tests.Carry;

namespace Brevola.Tests.Cleaning;

/// <summary>
/// The premises hand a piece the player cleans to its own place's business alone: a business's own trash rule takes
/// it or leaves it, a counted business without one has it taken and counted, and the lessons hear only of what went.
/// </summary>
[Collection("Game")]
public sealed class PremisesTests
{
    [Fact]
    public void ACleanedPieceReachesItsOwnBusinessAloneAndTheLessonsOnlyOnceItHasGone()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var scene = player.Engine.Scene;
        var held = new HeldItems { currentPickedTool = scene.Add(DirtRule.DustBin) };
        held.currentPickedTool.Tag = "Tool";
        var hands = new HandsContext { screen = new CarryFixture.Screen(), held = held };
        var told = new List<string>();
        var cleaned = new List<string>();
        hands.premises.cleaned += piece => cleaned.Add(piece.Node.Name);
        hands.premises[ObjectRelavance.ShoeStore].Counts(() => told.Add("shoes trash"), () => told.Add("shoes dust"));
        hands.premises[ObjectRelavance.ToyShop].Counts(() => told.Add("toys trash"), () => told.Add("toys dust"));
        // The cinema keeps its own rule: it takes the piece at area 5 and leaves the others lying.
        hands.premises[ObjectRelavance.Cinema].trash = piece =>
        {
            told.Add($"cinema rule {piece.areaId}");
            if (piece.areaId == 5)
                piece.Take(() => told.Add("cinema trash"));
        };
        Dirt Piece(string name, ObjectRelavance place, int areaId = 0) =>
            scene.Add(name).Attach(new Dirt { kind = DirtLook.RemovableTrash, hands = hands, relatedTo = place, areaId = areaId });
        var cases = new (Dirt Piece, bool Gone, string[] Told)[]
        {
            (Piece("Shoes", ObjectRelavance.ShoeStore), true, ["shoes trash"]),
            (Piece("Lobby", ObjectRelavance.Cinema, areaId: 5), true, ["cinema rule 5", "cinema trash"]),
            (Piece("Dropped", ObjectRelavance.Cinema), false, ["cinema rule 0"]),
            // The washrooms count no dirt and keep no rule: their trash stays and nobody hears of it.
            (Piece("Washroom", ObjectRelavance.washroom), false, []),
        };
        player.Wait(0.1);

        foreach (var (piece, gone, expected) in cases)
        {
            told.Clear();
            cleaned.Clear();
            piece.OnInteract();
            Assert.Equal((piece.Node.Name, gone, string.Join(", ", expected)), (piece.Node.Name, !piece.Node.ActiveSelf, string.Join(", ", told)));
            Assert.Equal(gone ? [piece.Node.Name] : [], cleaned);
        }
    }
}
