using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Gives some renderers another look while it is on (a dirty tile, a lit toilet sign, swimwear on a figure): another
/// material, or their own with another picture; their own looks come back when it is turned off, disabled or gone.
/// </summary>
public sealed class LookSwap : Component
{
    public required MeshRenderer[] renderers;

    /// <summary>The material they all take; when null, each keeps its own and takes <see cref="texture"/>.</summary>
    public Material? material;

    public Bitmap? texture;

    Material[]? own;
    Material[]? other;

    public bool On { get; private set; }

    public void Set(bool on)
    {
        if (on == On)
            return;
        if (on)
        {
            // What they wear when it turns on is what comes back, so a look set meanwhile by anything else survives.
            own = new Material[renderers.Length];
            other ??= new Material[renderers.Length];
            for (var i = 0; i < renderers.Length; i++)
            {
                own[i] = renderers[i].material;
                other[i] = material ?? own[i] with { Texture = texture };
                renderers[i].material = other[i];
            }
        }
        else if (own is not null)
        {
            for (var i = 0; i < renderers.Length; i++)
            {
                if (ReferenceEquals(renderers[i].material, other![i]))
                    renderers[i].material = own[i];
            }
        }
        On = on;
    }

    public void Toggle() => Set(!On);

    protected internal override void OnDisabled() => Set(false);

    protected internal override void OnDestroyed() => Set(false);
}
