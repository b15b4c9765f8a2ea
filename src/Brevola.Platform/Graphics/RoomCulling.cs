using System.Numerics;

namespace Brevola.Platform.Graphics;

/// <summary>Whether a room's contents may be seen from an eye, so that the window can skip those that cannot.</summary>
public static class RoomCulling
{
    /// <summary>Always from inside; from outside while its box or one of its openings (which may reach beyond the box) is in view.</summary>
    public static bool Shows(Room room, Vector3 eye, in Frustum view)
    {
        if (room.bounds.Contains(eye) || view.Sees(room.bounds))
            return true;
        foreach (var opening in room.openings)
        {
            if (view.Sees(opening))
                return true;
        }
        return false;
    }
}
