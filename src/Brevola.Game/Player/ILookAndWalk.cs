using System.Numerics;

namespace Brevola.Game.Player;

/// <summary>The player's walking and looking as the controls switch them.</summary>
public interface ILookAndWalk
{
    /// <summary>Walking, looking and the captured mouse on or off together.</summary>
    void ActivateInput(bool on);

    /// <summary>Looking alone on or off.</summary>
    void ActivateLook(bool on);

    /// <summary>Drops what the player is doing now, once: held movement keys until they are let go, and this frame's look.</summary>
    void Release();

    float Sensitivity { get; set; }

    /// <summary>The walking input now, x sideways and y forward, each -1 to 1.</summary>
    Vector2 WalkInput { get; }

    /// <summary>The flat direction the view faces; set, the view turns to face it.</summary>
    Vector3 Heading { get; set; }

    /// <summary>Degrees the view looks above (positive) or below the horizon.</summary>
    float Pitch { get; set; }

    /// <summary>Puts the player there at once, facing along the rotation's forward axis.</summary>
    void Teleport(Vector3 feet, Quaternion rotation);
}
