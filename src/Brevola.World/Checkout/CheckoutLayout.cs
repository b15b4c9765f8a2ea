using System.Numerics;
using Brevola.Game.Checkout;

namespace Brevola.World.Checkout;

/// <summary>How a business lays its products on the belt: their shape, their scale and their turn.</summary>
public sealed record CheckoutLayout
{
    public Func<CheckoutItem, float> scale { get; init; } = _ => 1;
    public Func<CheckoutItem, Vector3> degrees { get; init; } = _ => Vector3.Zero;

    /// <summary>
    /// The product's mesh on the belt, one shared by every product laid alike (the unit's own where it has one, as on
    /// its rack), so laying a basket builds no mesh; by default the grocery's look of its name.
    /// </summary>
    public Func<CheckoutItem, Platform.Graphics.Mesh> mesh { get; init; } = item => CounterLooks.ProductMesh(item.name);

    public float Scale(CheckoutItem item) => scale(item);

    public Quaternion Rotation(CheckoutItem item)
    {
        var d = degrees(item) * (MathF.PI / 180);
        return Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }

    /// <summary>The grocery (and canteen and cafe): models at their own size.</summary>
    public static readonly CheckoutLayout Grocery = new();

    /// <summary>The shoe, toy and clothes stores: their units as large as on the rack, but for the toys that read too small.</summary>
    public static readonly CheckoutLayout Shops = new()
    {
        scale = item => item switch
        {
            { catId: (int)Game.Core.CategoryName.ToyShop, subCatId: 2, itemId: 0 } => 3,
            { catId: (int)Game.Core.CategoryName.ToyShop, subCatId: 5, itemId: 0 } => 2,
            _ => 1,
        },
        degrees = item => item switch
        {
            { catId: (int)Game.Core.CategoryName.ToyShop, subCatId: 5, itemId: 0 } => new Vector3(0, 185, -90),
            _ => Vector3.Zero,
        },
    };

    /// <summary>The games shop: its first sub-category larger than on the rack, and turned.</summary>
    public static readonly CheckoutLayout Games = new()
    {
        scale = item => item.subCatId == 1 ? 1.4f : 1,
        degrees = item => item.subCatId == 1 ? new Vector3(0, -38, 0) : Vector3.Zero,
    };

    /// <summary>The jewellery shop: rings and necklaces larger than on the rack, turned toward the eye.</summary>
    public static readonly CheckoutLayout Jewellery = new()
    {
        scale = item => item.subCatId is 2 or 3 ? 3 : 1,
        degrees = item => item.subCatId is 1 or 2 ? new Vector3(0, -53, 0) : Vector3.Zero,
    };
}
