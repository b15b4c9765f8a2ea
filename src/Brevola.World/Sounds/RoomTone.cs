using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.World.Sounds;

/// <summary>A business's room tone: its loop plays while the unit is open, and falls silent while its boards are up.</summary>
public sealed class RoomTone : Component
{
    public required Node boards;
    public required AudioSource source;

    protected override void OnAfterFrame(float seconds) => source.Keep(!boards.ActiveSelf);
}
