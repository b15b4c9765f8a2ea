using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>Makes a sign or lamp blink by stepping through its glowing looks, one every interval, from its first frame.</summary>
public sealed class LightBlinker : Component
{
    public required MeshRenderer objectMaterial;

    /// <summary>The looks it steps through; with none it does nothing.</summary>
    public Material[] emissionTextures = [];
    public float switchInterval = 1;
    public int currentTextureIndex;

    protected override void OnBegin()
    {
        if (emissionTextures.Length == 0)
            return;
        currentTextureIndex = ((currentTextureIndex % emissionTextures.Length) + emissionTextures.Length) % emissionTextures.Length;
        objectMaterial.material = emissionTextures[currentTextureIndex];
        Every(switchInterval, () =>
        {
            currentTextureIndex = (currentTextureIndex + 1) % emissionTextures.Length;
            objectMaterial.material = emissionTextures[currentTextureIndex];
        });
    }
}
