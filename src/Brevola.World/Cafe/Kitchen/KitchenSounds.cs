using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.World.Sounds;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>The grill's sounds from a source on the grill: the sizzle loops while it cooks, the chime plays once.</summary>
public sealed class KitchenSounds
{
    readonly AudioSource sizzle;
    readonly AudioSource done;

    public KitchenSounds(Node grill, SoundSet sounds)
    {
        sizzle = grill.AddChild("Grill Sizzle").Attach(new AudioSource { sound = sounds["sizzle"], loop = true, volume = 0.6f, range = 12 });
        done = grill.AddChild("Grill Done").Attach(new AudioSource { sound = sounds["cookingDone"], range = 14 });
    }

    public void Sizzle(bool on)
    {
        if (on)
            sizzle.Play();
        else
            sizzle.Stop();
    }

    public void Done() => done.Play();
}
