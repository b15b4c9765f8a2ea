/*
 * Builds the two-leaf sliding door of a glazed unit and the trigger zone that goes with it. Fit
 * rejects units that get no door, then hangs a door node with two leaves under the unit and hands
 * their closed and open positions to a DoorOpen, which it returns. A second node, the doorway,
 * carries a trigger box and refers to that same DoorOpen, so it is put together last. Leaf meshes
 * come from a cache shared by doors of equal leaf size, and the two materials are shared by all of
 * them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.Sounds;

namespace Brevola.World.Player;

/// <summary>Sliding glass doors in the doorways of the glazed fronts, opened by whoever walks up to them.</summary>
public static class Doors
{
    static readonly Material glass = new() { Name = "door glass", BaseColor = Color.Hex("#CFE8F0").WithAlpha(0.32f), Blend = Blend.Transparent, Clear = true, Shine = 0.9f };
    static readonly Material frame = new() { Name = "door frame", BaseColor = Color.Hex("#8D96A3"), Shine = 0.6f };

    /// <summary>The doorway's reach on each side: far enough that a door is open before a walker is in it.</summary>
    const float Reach = 2.6f;

    /// <summary>The pane and frame of a leaf by width, height and side, shared by every door of that size.</summary>
    static readonly ConcurrentDictionary<(float Width, float Height, float Side), (Mesh Pane, Mesh Rim)> leafMeshes = new();

    /// <summary>
    /// Runs on a cache miss. The meshes have their origin at the middle of the leaf's foot, so
    /// heights count up from zero. Side is part of the key because the upright and handle sit on
    /// one edge only, which makes left and right rims differ.
    /// </summary>
    static (Mesh Pane, Mesh Rim) Leaf((float Width, float Height, float Side) size)
    {
        var (leafWidth, height, side) = size;
        var pane = new MeshBuilder();
        // The pane stops 0.04 short of the leaf's top and bottom, while the rails are 0.06 high,
        // so the glass runs 0.02 into each rail and shows no gap.
        pane.Add(Box.Of(new Vector3(leafWidth - 0.06f, height - 0.08f, 0.02f)), Matrix4x4.CreateTranslation(0, height / 2, 0), Color.White);
        MeshBuilder Rim()
        {
            var rim = new MeshBuilder();
            rim.Add(Box.Of(new Vector3(leafWidth, 0.06f, 0.05f), 0.01f), Matrix4x4.CreateTranslation(0, 0.03f, 0), Color.White);
            rim.Add(Box.Of(new Vector3(leafWidth, 0.06f, 0.05f), 0.01f), Matrix4x4.CreateTranslation(0, height - 0.03f, 0), Color.White);
            // Minus side puts the upright on the edge where the leaves meet: the left leaf (side
            // -1) gets it at positive x, toward the middle of the doorway.
            rim.Add(Box.Of(new Vector3(0.05f, height, 0.05f), 0.01f), Matrix4x4.CreateTranslation(-side * (leafWidth / 2 - 0.025f), height / 2, 0), Color.White);
            rim.Add(Box.Of(new Vector3(0.03f, 0.5f, 0.07f), 0.01f), Matrix4x4.CreateTranslation(-side * (leafWidth / 2 - 0.12f), 1.05f, 0), Color.Hex("#5E6978"));
            // A rail across at the handle's height marks the leaf as a door you walk through.
            rim.Add(Box.Of(new Vector3(leafWidth, 0.07f, 0.04f), 0.01f), Matrix4x4.CreateTranslation(0, 1.1f, 0), Color.Hex("#5E6978"));
            return rim;
        }
        return (pane.ToMesh("door pane"), Detail.WithFar(Rim, "door rim", 8, block: false));
    }

    /// <summary>
    /// Returns null, with nothing added to the unit, where no sliding door belongs; callers must
    /// allow for that.
    /// </summary>
    public static DoorOpen? Fit(Node unit, UnitPlan plan, IHandsScreen screen, SoundSet sounds)
    {
        if (!plan.Glazed || plan.Fitting is Fitting.CinemaHall or Fitting.OpenAir or Fitting.Corridor or Fitting.Storeroom)
            return null;
        var front = Edge.Front(plan);
        var along = Walls.Along(front.Outward, Edge.Door(plan));
        var width = plan.DoorWidth;
        var height = plan.DoorHeight - 0.1f;
        var turn = Quaternion.CreateFromRotationMatrix(front.Frame);

        var door = unit.AddChild($"{plan.Name} Door", Vector3.Transform(new Vector3(along, 0, -0.1f), front.Frame));
        door.Rotation = turn;
        door.Layer = Layers.Interactable;
        door.Tag = "Door";
        var leafWidth = width / 2;
        var closed = new List<Vector3>();
        var open = new List<Vector3>();
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var leaf = door.AddChild(side < 0 ? "Left Leaf" : "Right Leaf", new Vector3(side * leafWidth / 2, 0, 0));
            closed.Add(leaf.LocalPosition);
            // With a leaf 1 wide, the centre slides from 0.5 to 1.42, so its inner edge stops at
            // 0.92 and 0.08 stays in view. Both lists are filled left leaf first and must keep the
            // same order.
            open.Add(new Vector3(side * leafWidth * 1.42f, 0, side * 0.03f));
            var (pane, rim) = leafMeshes.GetOrAdd((leafWidth, height, side), Leaf);
            leaf.Attach(new MeshRenderer { mesh = pane, material = glass });
            leaf.Attach(new MeshRenderer { mesh = rim, material = frame });
            // The aim meets the leaves where they stand: an open doorway is aimed through, not at the door.
            leaf.Layer = Layers.Interactable;
            leaf.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(leafWidth, height, 0.1f), center = new Vector3(0, height / 2, 0) });
        }
        var leaves = door.Attach(new DoorOpen
        {
            screen = screen,
            isSlidingDoor = true,
            smooth = 2,
            interactName = $"{plan.Name} Door",
            doorClosePositions = closed,
            doorsOpenPositions = open,
        });
        // Stays silent when the door is in no scene or the engine has no mixer.
        leaves.moved = opening => door.Scene?.Engine.System<Platform.Audio.Mixer>()?.PlayAt(sounds["door"], door.Position, 0.5f, opening ? 1.05f : 0.95f);

        var doorway = unit.AddChild($"{plan.Name} Doorway", door.Position + new Vector3(0, 1.4f, 0));
        doorway.Rotation = turn;
        doorway.Layer = Layers.Triggers;
        doorway.Tag = "Door";
        // The size is the full extent, so Reach is doubled to give 2.6 on either side of the door;
        // the extra 0.6 widens the zone by 0.3 past each jamb.
        doorway.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(width + 0.6f, 2.8f, Reach * 2) });
        doorway.Attach(new TriggerDetecter { door = leaves });
        return leaves;
    }
}
