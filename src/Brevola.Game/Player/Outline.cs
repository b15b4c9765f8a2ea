using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>Switches the hover outline of every mesh an object is drawn with, glass panes left out.</summary>
public static class Outline
{
    public static void Set(Node node, bool on)
    {
        foreach (var renderer in node.GetAllInChildren<MeshRenderer>(includeInactive: true))
            renderer.outlined = on && !renderer.material.Clear;
    }
}
