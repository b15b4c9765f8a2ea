/*
 * Plays the real game from saved states and checks which looping sound dominates where the player
 * stands. Run sends script lines to the playtester, which walk the player about and let time pass,
 * and Loudest then asks the engine's mixer what is heard. The lines build on each other, so each
 * check depends on the place and the unlocked shops left by those before it.
 */
using Brevola.Platform.Audio;
using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Audio;

/// <summary>Where the player stands, the loudest loop heard is that room's own.</summary>
[Collection("Game")]
public sealed class RoomToneTests
{
    static void Run(Playtester player, params string[] lines)
    {
        foreach (var line in lines)
        {
            // RunLine gives back an error, or null when the line went well. The first failure
            // stops the test and names its line, so that no later check runs from the wrong place.
            if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                throw new Xunit.Sdk.XunitException($"{line}: {error.Message}");
        }
    }

    static string Loudest(Playtester player)
    {
        // Takes the first entry as the loudest, which relies on HeardLoops listing the loudest
        // first.
        var heard = player.Engine.Require<Mixer>().HeardLoops();
        Assert.NotEmpty(heard);
        return heard[0].Sound;
    }

    [Fact]
    public void EachRoomSoundsLikeItselfAndABoardedOneIsSilent()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("shops-ready.json") });
        // Each walk is followed by half a second of waiting, so the loops can adjust to the new
        // place before they are read.
        Run(player, "wait 1", "goto 60 0", "wait 0.5");
        // Either loop may lead here, as both belong to the open mall.
        Assert.Contains(Loudest(player), (string[])["murmur", "fountain"]);
        Assert.DoesNotContain(player.Engine.Require<Mixer>().HeardLoops(), h => h.Sound == "gymBeat");

        Run(player, "goto 47 8", "wait 0.5");
        Assert.Equal("washroomFan", Loudest(player));

        // The grocery is not bought here: its front stands boarded, and nothing is heard of its room.
        Run(player, "goto 26.8 5", "wait 0.5");
        Assert.DoesNotContain(player.Engine.Require<Mixer>().HeardLoops(), h => h.Sound == "groceryHum");

        Run(player, "goto 11 -12", "wait 0.5");
        Assert.Equal("shopMusic", Loudest(player));

        // The gym must be unlocked before the player walks in. The wait for its message, at most 3
        // s, makes sure that the purchase went through, and the beat that was absent at the start
        // must now lead.
        Run(player, "goto \"Gym Lock Zone\"", "aim \"Gym Lock Zone\"", "click", "until \"Gym Unlocked!\" 3", "goto 85 -12", "wait 0.5");
        Assert.Equal("gymBeat", Loudest(player));
    }

    [Fact]
    public void TheOpenCafeAndGrocerySoundWithTheirOwnLoops()
    {
        // Starts from a save in which both shops are open, so nothing has to be unlocked first.
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        Run(player, "wait 1", "goto 64 12", "wait 0.5");
        Assert.Equal("cafeMusic", Loudest(player));
        Run(player, "goto \"Grocery Store Counter Spot\"", "wait 0.5");
        Assert.Equal("groceryHum", Loudest(player));
    }
}
