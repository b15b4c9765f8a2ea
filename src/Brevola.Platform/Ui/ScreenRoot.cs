namespace Brevola.Platform.Ui;

/// <summary>The top of a tree shown by an interface system; controls find their system through it.</summary>
public sealed class ScreenRoot : Element
{
    public ScreenRoot(InterfaceSystem? owner)
    {
        Owner = owner;
        name = "screen";
        this.Fill();
    }

    public InterfaceSystem? Owner { get; }
}
