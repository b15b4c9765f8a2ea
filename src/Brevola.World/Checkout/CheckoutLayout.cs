using System.Numerics;
using Brevola.Game.Checkout;

namespace Brevola.World.Checkout;

/// <summary>How a business lays its products on the belt: their shape, their scale and their turn.</summary>
public sealed record CheckoutLayout
{
    public Func<CheckoutItem, float> scale { get; init; } = _ => 1;
    public Func<CheckoutItem, Vector3> degrees { get; init; } = _ => Vector3.Zero;

    /// <summary>The product's shape on the belt; by default the grocery's look of its name.</summary>
    public Func<CheckoutItem, Platform.Graphics.Modelling.MeshBuilder> shape { get; init; } = item => CounterLooks.Product(item.name);

    public float Scale(CheckoutItem item) => scale(item);

    public Quaternion Rotation(CheckoutItem item)
    {
        var d = degrees(item) * (MathF.PI / 180);
        return Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }

    /// <summary>The grocery (and canteen and cafe): models at their own size.</summary>
    public static readonly CheckoutLayout Grocery = new();

    /// <summary>The shoe, toy and clothes stores: half size, but for the toys that read too small.</summary>
    public static readonly CheckoutLayout Shops = new()
    {
        scale = item => item switch
        {
            { catId: (int)Game.Core.CategoryName.ToyShop, subCatId: 2, itemId: 0 } => 1.5f,
            { catId: (int)Game.Core.CategoryName.ToyShop, subCatId: 5, itemId: 0 } => 1,
            _ => 0.5f,
        },
        degrees = item => item switch
        {
            { catId: (int)Game.Core.CategoryName.ToyShop, subCatId: 5, itemId: 0 } => new Vector3(0, 185, -90),
            _ => Vector3.Zero,
        },
    };

    /// <summary>The games shop: its first sub-category larger than the rest, and turned.</summary>
    public static readonly CheckoutLayout Games = new()
    {
        scale = item => item.subCatId == 1 ? 0.7f : 0.5f,
        degrees = item => item.subCatId == 1 ? new Vector3(0, -38, 0) : Vector3.Zero,
    };

    /// <summary>The jewellery shop: rings and necklaces larger, turned toward the eye.</summary>
    public static readonly CheckoutLayout Jewellery = new()
    {
        scale = item => item.subCatId is 2 or 3 ? 1.5f : 0.5f,
        degrees = item => item.subCatId is 1 or 2 ? new Vector3(0, -53, 0) : Vector3.Zero,
    };
}
