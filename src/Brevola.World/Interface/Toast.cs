using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>A message that shows for a few seconds and then eases out and removes itself.</summary>
public sealed class Toast : Box
{
    public float seconds = 2.5f;

    float shown;

    protected override void OnTick(float frameSeconds)
    {
        shown += frameSeconds;
        if (shown >= seconds && !Leaving)
            Hide(Remove);
    }
}
