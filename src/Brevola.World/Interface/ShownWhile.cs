using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>Shows a part of the screen exactly while a condition holds, checked each frame; what is inside keeps its own state.</summary>
public sealed class ShownWhile : Component
{
    public required Element element;
    public required Func<bool> shown;

    protected override void OnFrame(float seconds) => element.visible = shown();
}
