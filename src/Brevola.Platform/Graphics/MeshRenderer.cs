using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>Which pass draws a mesh.</summary>
public enum DrawLayer
{
    /// <summary>The world.</summary>
    World,

    /// <summary>In the player's hands: drawn after the world with its own depth, so it never sinks into walls.</summary>
    Held,
}

/// <summary>Draws a mesh with a material at its node's pose.</summary>
public sealed class MeshRenderer : Component, ILooks
{
    public required Mesh mesh;
    public required Material material;

    /// <summary>Draws a soft dark patch on the ground beneath (people, boxes, furniture that moves).</summary>
    public bool contactShadow;

    /// <summary>Outlined while something (the aim) asks for it; the camera draws it only within its reach.</summary>
    public bool outlined;

    /// <summary>Outlined however far it is from the camera: a pointer, rather than something to use.</summary>
    public bool outlineFromAfar;

    public Color outlineColor = OutlineColor;

    /// <summary>How many pixels wide the outline's rim is on screen, however near or far the thing stands.</summary>
    public float outlineWidth = OutlineWidth;

    /// <summary>The outline's colour and width unless one is given.</summary>
    public static readonly Color OutlineColor = Color.Hex("#FFD23F");

    public const float OutlineWidth = 3;

    public DrawLayer layer = DrawLayer.World;

    /// <summary>Left out beyond this many metres from the camera; 0 keeps it always.</summary>
    public float drawDistance;

    /// <summary>The mesh's bounds in the world, cached by pose version.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (cachedPose != Node.PoseVersion || cachedMesh != mesh.Version || !ReferenceEquals(cachedFor, mesh))
            {
                cachedBounds = mesh.Bounds.Transformed(Node.WorldMatrix);
                cachedPose = Node.PoseVersion;
                cachedMesh = mesh.Version;
                cachedFor = mesh;
            }
            return cachedBounds;
        }
    }

    Bounds cachedBounds;
    int cachedPose = -1;
    int cachedMesh = -1;
    Mesh? cachedFor;

    public Component CopyLook() => new MeshRenderer { mesh = mesh, material = material, contactShadow = contactShadow, layer = layer, drawDistance = drawDistance };
}
