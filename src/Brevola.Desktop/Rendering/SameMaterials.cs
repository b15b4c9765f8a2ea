using System.Runtime.CompilerServices;
using Brevola.Platform.Graphics;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// One material for each set of equal ones. Materials are records, so two built alike draw in one run; but hashing
/// one by its values, done for every mesh of every view, cost more than all the rest of sorting the meshes into
/// runs. Each material met is compared by value once, and after that found by reference.
/// </summary>
sealed class SameMaterials
{
    readonly Dictionary<Material, Material> byReference = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Material, Material> byValue = [];

    /// <summary>Past this many materials met, the lists start again, so that materials made and dropped are not held.</summary>
    const int MostKept = 8192;

    /// <summary>The material standing for all those equal to this one.</summary>
    public Material Of(Material material)
    {
        // Things alike come together in a scene, so the material asked of last is most often asked of again.
        if (ReferenceEquals(material, lastAsked))
            return lastFound!;
        var found = Find(material);
        (lastAsked, lastFound) = (material, found);
        return found;
    }

    Material? lastAsked;
    Material? lastFound;

    Material Find(Material material)
    {
        if (byReference.TryGetValue(material, out var same))
            return same;
        if (byReference.Count >= MostKept)
            Forget();
        if (!byValue.TryGetValue(material, out same))
            byValue[material] = same = material;
        byReference[material] = same;
        return same;
    }

    /// <summary>Lets go of every material met (a scene left behind holds its pictures through them).</summary>
    public void Forget()
    {
        lastAsked = lastFound = null;
        byReference.Clear();
        byValue.Clear();
    }
}

/// <summary>Keys of things and the one material each stands for (see <see cref="SameMaterials"/>), compared by reference.</summary>
sealed class ByReference<TThing> : IEqualityComparer<(TThing Thing, Material Material)>
    where TThing : class
{
    public static readonly ByReference<TThing> Instance = new();

    public bool Equals((TThing Thing, Material Material) a, (TThing Thing, Material Material) b) =>
        ReferenceEquals(a.Thing, b.Thing) && ReferenceEquals(a.Material, b.Material);

    public int GetHashCode((TThing Thing, Material Material) key) =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(key.Thing), RuntimeHelpers.GetHashCode(key.Material));
}
