using Brevola.Platform.Scene;

namespace Brevola.World.Clothes;

/// <summary>A garment's pose: folded ("isIdle") in its crate, hanging open once it has left it.</summary>
public sealed class Garment : Component, Game.Stock.IFoldingUnit
{
    bool idle = true;

    public bool isIdle
    {
        get => idle;
        set
        {
            idle = value;
            Node.Find("Folded")?.SetActive(value);
            Node.Find("Hung")?.SetActive(!value);
        }
    }

    protected override void OnCreated() => isIdle = true;
}
