/*
 * Drives the mall through the playtester, as a player would, and checks how tools, dirt, doors and
 * hover labels respond. Most tests load a save in which the shoe store is bought; two start a new
 * game instead. Choose opens the tools panel and picks a tool by its digit, then the test walks to
 * a piece, aims or clicks, and reads the scene and the texts on screen. The later tests leave the
 * tools and look at store areas, the clothes store's sliding door, the label's place on screen and
 * where the dirt lies.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Playtest;

namespace Brevola.Tests.Cleaning;

/// <summary>
/// The player cleans a store with the tools in hand, by keys and clicks alone: the shoe store, once the first lesson
/// is over and the tools button answers; each tool is chosen from the tools panel, which closes on the choice.
/// </summary>
[Collection("Game")]
public sealed class CleaningTests
{
    /// <summary>
    /// With lessonDone false there is no save to load, so the game starts from the beginning, where
    /// the tools button isn't shown yet. The caller owns the player and must dispose of it.
    /// </summary>
    static Playtester InTheMall(bool lessonDone = true)
    {
        var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = lessonDone ? Repository.Save("shoes-bought.json") : null });
        player.Wait(lessonDone ? 3 : 1);
        return player;
    }

    /// <summary>
    /// The panel closes on each choice, so Q has to come first every time. Here 1 is the dustbin, 2
    /// the mop, 4 the hammer, 7 the sell machine and 0 empty hands.
    /// </summary>
    static void Choose(Playtester player, Key tool)
    {
        player.Key(Key.Q);
        player.Key(tool);
    }

    [Fact]
    public void TheDustbinTakesTheTrashInAPuffAndNothingElseDoes()
    {
        using var player = InTheMall();
        var trash = player.FindObject("Shoe Store Trash 0");

        player.Goto("Shoe Store Trash 0");
        player.Sees("Select Dustbin To Remove Trash!");
        Assert.Contains(trash.GetAllInChildren<MeshRenderer>(), r => r.outlined);
        // Clicking with bare hands and then with the mop must leave the trash in place. Each
        // refusal has its own wording, which differs from the hover label's.
        player.Click();
        player.Until("Use Dustbin To Remove Items!", 1);
        Assert.True(trash.ActiveSelf);

        Choose(player, Key.Digit2);
        player.Sees("Select Dust Bin to Remove Trash!");
        player.Click();
        player.Until("Pick Dust Bin to remove trash", 1);
        Assert.True(trash.ActiveSelf);

        Choose(player, Key.Digit1);
        player.Sees("Tap To Remove Trash!");
        Assert.True(player.FindObject("Dust Bin").ActiveInHierarchy);
        player.Click();
        player.Wait(0.1);

        Assert.False(trash.ActiveSelf);
        // Live dots show that the puff was really emitted, and the animator's state that the
        // dustbin made its stroke.
        Assert.NotEqual(0, player.FindObject("Dust Puff").Get<Particles>()!.Dots.Length);
        Assert.Equal("DustBinHit", player.FindObject("Dust Bin").Get<Animator>()!.State);
        player.DoesNotSee("Tap To Remove Trash!");
    }

    [Fact]
    public void AimingAtTrashWithTheDustbinShowsOneLabelAndOneUseButtonThatRemovesIt()
    {
        using var player = InTheMall();
        var trash = player.FindObject("Shoe Store Trash 0");
        player.Goto("Shoe Store Trash 0");
        Choose(player, Key.Digit1);
        player.Wait(0.2);

        Assert.Single(player.Texts(), t => t.Text == "Tap To Remove Trash!");
        // Exactly one control may carry the word, and nothing may lie over it, or a click on it
        // would not arrive.
        var use = Assert.Single(player.Controls(), c => c.Label.Contains("Use", StringComparison.Ordinal));
        Assert.False(use.Covered);

        // Clicks the button by its label, unlike the plain click that goes to whatever is aimed
        // at.
        player.Click(use.Label);
        player.Wait(0.1);
        Assert.False(trash.ActiveSelf);
    }

    [Fact]
    public void TheSellMachinePlaysTheRewardedCardAndComesToHandWhenItIsWatched()
    {
        using var player = InTheMall();
        player.Goto("Shoe Store Trash 0");
        Choose(player, Key.Digit7);

        player.Until("Watch to the end to collect your reward.", 1);
        // Choosing the machine starts the card but must not hand the tool over; it stays inactive
        // until the reward is collected.
        Assert.False(player.FindObject(ToolsManager.SellMachine).ActiveSelf);
        player.Until("Reward ready", 40);
        player.Click("Collect Reward");
        player.Until("Sell Machine Acquired!", 1);

        Assert.True(ToolsManager.instance!.sellToolPurchased);
        Assert.True(player.FindObject(ToolsManager.SellMachine).ActiveInHierarchy);
    }

    [Fact]
    public void TheMopWipesDustAndEKeyUsesItToo()
    {
        using var player = InTheMall();
        var dust = player.FindObject("Shoe Store Dust 1");

        player.Goto("Shoe Store Dust 1");
        // The dustbin is tried first to show that dust asks for the mop even with another tool in
        // hand.
        Choose(player, Key.Digit1);
        player.Sees("Pick Mop To Remove Dust!");
        Choose(player, Key.Digit2);
        player.Sees("Tap To Remove Dust!");
        player.Key(Key.E);
        player.Wait(0.1);

        Assert.False(dust.ActiveSelf);
        Assert.Equal("PlayBrush", player.FindObject("Brush").Get<Animator>()!.State);
    }

    [Fact]
    public void TheHammerKnocksThePlanksOffTheGroceryDoor()
    {
        using var player = InTheMall();
        var plank = player.FindObject("Grocery Store Plank 1");

        // Stands 2.2 m from the plank on its -Z side, then turns to it, since walking there
        // doesn't settle what is aimed at.
        player.Goto(new Vector2(plank.Position.X, plank.Position.Z - 2.2f));
        player.Aim("Grocery Store Plank 1");
        player.Sees("Remove Planks");
        player.Click();
        player.Until("Pick hammer to remove wood", 1);
        // The tools button shows once the player has been in a business's area.
        player.Goto("Shoe Store Trash 0");
        // The trip to the shoe store lost both place and aim, so both are set again before the
        // hammer is chosen.
        player.Goto(new Vector2(plank.Position.X, plank.Position.Z - 2.2f));
        player.Aim("Grocery Store Plank 1");
        Choose(player, Key.Digit4);
        player.Click();
        player.Wait(0.1);

        Assert.False(plank.ActiveSelf);
    }

    [Fact]
    public void EmptyHandsPutsTheToolAwayAndTheReachBackToBareHands()
    {
        using var player = InTheMall();
        player.Goto("Shoe Store Trash 2");
        Choose(player, Key.Digit2);
        var aim = PlayerInteraction.Of(player.Engine)!;
        // Reach is the bare-hand distance plus what the tool adds, 4.5 with the mop. Putting the
        // tool away must bring the added part back to 0, or bare hands would keep the longer
        // reach.
        Assert.Equal(4.5f, aim.envInteractionDistance + aim.toolDistance);

        Choose(player, Key.Digit0);

        Assert.Equal(0, aim.toolDistance);
        Assert.False(player.FindObject("Brush").ActiveSelf);
        Assert.Null(ToolsManager.instance!.hands.held.currentPickedTool);
    }

    [Fact]
    public void WalkingIntoTheClothesStoreSetsTheAreaAndLeavingClearsIt()
    {
        using var player = InTheMall(lessonDone: false);
        // A new game has no tools button; it appears further down, once the player stands in the
        // store's area.
        player.DoesNotSee("Tools");

        // The boards bar the store until it is bought.
        player.Goto(new Vector2(11, -4));
        player.Aim("Cloth Store Lock Zone");
        player.Wait(0.3);
        player.Click();
        player.Until("Cloth Store Unlocked!", 2);
        player.Wait(1);
        player.Goto(new Vector2(11, -7));
        // The first lesson, met on the way in, asks for a save before the player walks on.
        player.Until("Press F5 to save", 3);
        player.Key(Key.F5);
        player.Wait(1);
        player.Goto("Cloth Store Trash 0");
        Assert.Equal(AreaType.ClothesShop, PlayerController.instance!.playerCurrentArea);
        player.Sees("Tools");

        // Back out in the mall at Z 0, the area must return to None and not keep the last store.
        player.Goto(new Vector2(11, 0));
        Assert.Equal(AreaType.None, PlayerController.instance.playerCurrentArea);
    }

    [Fact]
    public void TheClothesStoreDoorSlidesOpenForAShopperAndShutsBehindThem()
    {
        using var player = InTheMall();
        var door = player.FindObject("Cloth Store Door").Get<DoorOpen>()!;
        // A shopper built by hand, with the tag, layer, collider and agent it needs to be treated
        // as a person walking through the door.
        var shopper = player.Engine.Scene.Add("Shopper", new Vector3(door.Node.Position.X, 0, 1));
        shopper.Tag = "Customer";
        shopper.Layer = Layers.People;
        shopper.Attach(new CapsuleCollider { radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        var agent = shopper.Attach(new NavAgent { speed = 1.4f });
        player.Wait(0.2);
        // The way from Z 1 to -12 is 13 m, about 9.3 s at 1.4 m/s. After 4.5 s the shopper is at
        // most 6.3 m along, near the door; 8 s later it has had time to arrive and the door to
        // shut.
        agent.SetDestination(new Vector3(door.Node.Position.X, 0, -12));

        player.Wait(4.5);
        Assert.True(door.isOpen);
        var left = door.Node.Find("Left Leaf")!;
        // Comparing the leaf's position with the open position shows that the slide has finished,
        // which isOpen alone would not.
        Assert.Equal(door.doorsOpenPositions[0], left.LocalPosition);

        player.Wait(8);
        Assert.True(shopper.Position.Z < -9, $"the shopper stands at {shopper.Position}");
        Assert.False(door.isOpen);
        Assert.Equal(door.doorClosePositions[0], left.LocalPosition);
    }

    [Fact]
    public void AShutDoorIsAimedAtByItsFrameAndAnOpenDoorwayIsAimedThrough()
    {
        using var player = InTheMall();
        var door = player.FindObject("Cloth Store Door").Get<DoorOpen>()!;
        var at = door.Node.Position;

        // Locked, the door stays shut as the player walks up: its label shows, and its frame is outlined, not its glass.
        door.isLock = true;
        player.Goto(new Vector2(at.X, at.Z + 1.2f));
        player.Aim(new Vector3(at.X, 1.2f, at.Z));
        player.Wait(0.3);
        Assert.False(door.isOpen);
        player.Sees("Cloth Store Door");
        var looks = door.Node.GetAllInChildren<MeshRenderer>();
        Assert.Contains(looks, r => r.outlined);
        Assert.DoesNotContain(looks, r => r.outlined && r.material.Clear);

        // Unlocked and walked up to again, the leaves slide aside and the aim passes between them into the store.
        door.isLock = false;
        // Backing off to 4.5 m and returning makes this a new approach, as the lock was changed
        // while the player already stood at the door.
        player.Goto(new Vector2(at.X, at.Z + 4.5f));
        player.Goto(new Vector2(at.X, at.Z + 1.2f));
        // The aim point lies 3 m behind the door, so the ray has to pass between the leaves.
        player.Aim(new Vector3(at.X, 1.2f, at.Z - 3));
        player.Wait(1.5);
        Assert.True(door.isOpen);
        player.DoesNotSee("Cloth Store Door");
    }

    [Fact]
    public void TheHoverLabelHangsBelowWhatIsAimedAt()
    {
        using var player = InTheMall();
        Choose(player, Key.Digit1);
        var trash = player.FindObject("Shoe Store Trash 0");
        var camera = player.FindObject("Head").Get<Camera>()!;
        // Three distances, because the trash covers more of the screen the nearer the player
        // stands, and the label has to move down with it.
        foreach (var distance in (ReadOnlySpan<float>)[0.9f, 1.6f, 2.4f])
        {
            var middle = trash.Position;
            player.Goto(new Vector2(middle.X, middle.Z + distance));
            player.Aim(middle);
            player.Wait(0.3);
            var label = Assert.Single(player.Texts(), t => t.Text == "Tap To Remove Trash!");
            // Joins the bounds of the trash's meshes into one box, projects its eight corners and
            // keeps the largest Y, which is the lowest point because screen Y grows downwards. The
            // bits of i pick the corner: i = 5 sets bits 1 and 4, giving Max.X, Min.Y and Max.Z.
            // The pattern "is var box" always matches and serves to name the box, so the 0 is
            // never used.
            var lowest = trash.GetAllInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b)) is var box
                ? Enumerable.Range(0, 8).Max(i => camera.WorldToScreen(new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z), player.ScreenSize).Y)
                : 0;
            Assert.True(label.Position.Y > lowest, $"at {distance} m the label's top {label.Position.Y} is above the trash's foot {lowest}");
        }
    }

    /// <summary>A stand-by figure at a piece's feet takes the aim meant for the piece, and answers it with its own refusal.</summary>
    [Fact]
    public void NoTrashOrDustLiesAtTheFeetOfTheStandByStaff()
    {
        using var player = InTheMall(lessonDone: false);
        var figures = player.Objects("* Stand-by *");
        // Without any figures the query below would be empty and the test would pass without
        // checking anything.
        Assert.NotEmpty(figures);
        // Pairs each piece with each figure and keeps those less than 1.8 m apart on the floor,
        // ignoring height. The result is text, so a failure names the piece and the figure to
        // move.
        var crowded = from piece in player.Objects("* Trash ?").Concat(player.Objects("* Dust ?"))
                      from figure in figures
                      where Vector2.Distance(new(piece.Position.X, piece.Position.Z), new(figure.Position.X, figure.Position.Z)) < 1.8f
                      select $"{piece.Name} by {figure.Name}";
        Assert.Empty(crowded);
    }
}
