/*
 * Sets up two trigger areas that overlap along z and walks a real player body through both in a
 * running engine. Each TriggerArea reports to PlayerController's current area and to the recording
 * screen, and the test reads both. The walk goes from the first area through the overlap into the
 * second, and then out of both.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Playtest;
using Brevola.World.Player;

namespace Brevola.Tests.Hands;

/// <summary>Two shops side by side whose areas overlap at the party wall: walking from one to the other keeps the new one.</summary>
[Collection("Game")]
public sealed class AreaTriggerTests
{
    sealed class Screen : IHandsScreen
    {
        /// <summary>
        /// Keeps the areas in the order they were reported, so a repeated or stray report shows up
        /// as well as a wrong one.
        /// </summary>
        public readonly List<AreaType> toolAreas = [];

        public void DisplayHoverObjectName(string name, bool enableParent, int type) { }

        public void OnChangeInteraction(int index, bool enable) { }

        public void DisplayInstructions(string instruction) { }

        public void UpdateToolInteraction(AreaType area) => toolAreas.Add(area);

        public void EnablePlayerToolBtn() { }

        public void SetPickBtnColor(bool on) { }

        public void ShowPaintCount(bool show, int count) { }

        public void UpdateGameProgressText(bool show, string text) { }
    }

    [Fact]
    public void LeavingTheOldShopAfterEnteringTheNewOneKeepsTheNewArea()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var scene = player.Engine.Scene;
        var screen = new Screen();
        // The empty scene needs ground to walk on: the top is at y = 0, and it reaches z = -20,
        // past the last stop at -16.
        scene.Add("Floor", new Vector3(0, -0.1f, 0)).Attach(new BoxCollider { size = new Vector3(40, 0.2f, 40) });
        foreach (var (name, z, business) in new[] { ("Shoes", -3f, ObjectRelavance.ShoeStore), ("Toys", -9f, ObjectRelavance.ToyShop) })
        {
            var area = scene.Add(name, new Vector3(0, 1.5f, z));
            area.Layer = Layers.Triggers;
            // At 7 m deep, Shoes spans z 0.5 to -6.5 and Toys -5.5 to -12.5, so they share the
            // metre from -5.5 to -6.5.
            area.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(6, 3, 7) });
            area.Attach(new TriggerArea { areaId = -1, triggerAreaType = TriggerArea.AreaOf(business)!.Value, relatedTo = business, screen = screen });
        }
        var body = PlayerRig.Build(scene, new Vector3(0, 0.1f, 0), 0);
        body.Attach(new PlayerController());
        // Gives physics time to report that the body, placed at z = 0, is already inside Shoes.
        player.Wait(0.5);
        Assert.Equal(AreaType.ShoeStore, PlayerController.instance!.playerCurrentArea);

        // Toys is entered before Shoes is left, so the exit from Shoes comes last and must not
        // clear the newer area.
        player.Goto(new Vector2(0, -11));

        Assert.Equal(AreaType.ToyShop, PlayerController.instance.playerCurrentArea);
        // Exactly two reports: leaving Shoes late adds none.
        Assert.Equal([AreaType.ShoeStore, AreaType.ToyShop], screen.toolAreas);

        // At -16 the player is beyond Toys' edge at -12.5 with no other area entered, so this exit
        // does clear the current one.
        player.Goto(new Vector2(0, -16));
        Assert.Equal(AreaType.None, PlayerController.instance.playerCurrentArea);
    }
}
