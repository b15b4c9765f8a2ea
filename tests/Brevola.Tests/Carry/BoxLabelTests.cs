using System.Runtime.CompilerServices;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.World.Carry;
using Xunit;
using CartonBox = Brevola.Game.Carry.Box;

namespace Brevola.Tests.Carry;

/// <summary>
/// A box's label is a final picture, so the one window that draws it holds its pixels alone: every box of a stock in a
/// scene draws the same one, and another scene (another window) prints its own.
/// </summary>
[Collection("Game")]
public sealed class BoxLabelTests
{
    static readonly ItemData Shirts = new() { mainCatID = CategoryName.Cloth, itemName = "Plain T-Shirts", itemPrice = 101, itemquantity = 12, itemBoxPrefab = "box", itemPrefab = "prop", itemSprite = "shirt #F07B6E" };

    static Bitmap Label(CarryTemplates templates)
    {
        var box = templates.Instantiate(Shirts, boxed: true)!;
        box.Get<CartonBox>()!.RefrenceBoxItemData(Shirts);
        return box.Find("Labels")!.Get<MeshRenderer>()!.material.Texture!;
    }

    [Fact]
    public void LabelsAreFinalAndPrintedOnceAScene()
    {
        Bitmap first;
        using (var fixture = new CarryFixture())
        {
            var templates = new CarryTemplates(fixture.Scene, fixture.carry);
            first = Label(templates);
            Assert.True(first.Final);
            Assert.Same(first, Label(templates));
        }
        using (var fixture = new CarryFixture())
        {
            var again = Label(new CarryTemplates(fixture.Scene, fixture.carry));
            Assert.NotSame(first, again);
            Assert.Equal(first.Pixels, again.Pixels);
        }
    }

    [Fact]
    public void ALookGoneIsNotKeptByItsPreviewTwin()
    {
        // Every delivered box has a label of its own: the preview's twins once kept each, with its box, for the whole run.
        var gone = Previewed();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.TryGetTarget(out _), "a box's look lives on through its preview twin");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Material> Previewed()
    {
        var label = Material.Plain(Color.Hex("#E25549"), "label");
        var ghost = PreviewLooks.Ghost(label);
        Assert.Same(ghost, PreviewLooks.Ghost(label));
        Assert.Equal(Blend.Transparent, ghost.Blend);
        return new WeakReference<Material>(label);
    }
}
