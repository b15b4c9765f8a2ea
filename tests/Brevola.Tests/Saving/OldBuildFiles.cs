/*
 * Writes and reads streams of the platform's binary formatter under the class names of older
 * builds, so that tests can set the game's own reader and writer against it. Write and Read share
 * the OldNames binder, which renames the nested types on the way out and resolves ServicesData on
 * the way in. The nested types are the shapes of the old records. The formatter stores their field
 * names and types, so renaming or retyping a field changes the files the tests produce.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050, CS0649
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Brevola.Tests.Saving;

/// <summary>Writes and reads save files with the platform's own binary formatter, as older builds did.</summary>
static class OldBuildFiles
{
    /// <summary>
    /// Stored as the assembly of the nested types, so that a stream names the game's library and
    /// not the test assembly that really declares them.
    /// </summary>
    const string Library = "Brevola.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The bytes an older build wrote for this object, its classes named without namespace.</summary>
    public static byte[] Write(object root)
    {
        using var bytes = new MemoryStream();
        new BinaryFormatter { Binder = new OldNames() }.Serialize(bytes, root);
        return bytes.ToArray();
    }

    /// <summary>Reads one of our files back into the older build's <see cref="ServicesData"/>.</summary>
    public static object Read(byte[] file)
    {
        using var bytes = new MemoryStream(file);
        return new BinaryFormatter { Binder = new OldNames() }.Deserialize(bytes);
    }

    sealed class OldNames : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // Only types declared directly in this class are renamed: PlayerData goes out as
            // "PlayerData", not as its full nested name. A list of them is declared elsewhere and
            // takes the other branch.
            if (serializedType.DeclaringType == typeof(OldBuildFiles))
            {
                assemblyName = Library;
                typeName = serializedType.Name;
            }
            else
            {
                // Two nulls leave the naming to the formatter, which then writes the type's real
                // assembly and full name.
                assemblyName = null;
                typeName = null;
            }
        }

        /// <summary>
        /// Matches on the bare name and ignores the assembly. A null for other names hands them
        /// back to the formatter's own lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == nameof(ServicesData) ? typeof(ServicesData) : null;
    }

    [Serializable]
    public sealed class ServicesData
    {
        public string gameData = "";
    }

    [Serializable]
    public struct Vector3
    {
        public float x;
        public float y;
        public float z;
    }

    [Serializable]
    public struct Quaternion
    {
        public float x;
        public float y;
        public float z;
        public float w;
    }

    [Serializable]
    public sealed class PlayerData
    {
        public string playerName = "Enter Name";
        public int playerCash = 1000;
        public int playerBlitz = 100;
        public int playerXP;
        public int playerLevel = 1;
        public int playerOrderRecieveCount;
        public int playerRewardGivenState;
        public int selectedQualitySettings;
        public int selectedLanguage;
        public int playerTotalSpending;
        public bool qualityPnlDisplayed;
        public bool initialLocalizationSet = true;
        public Vector3 playerPosition;
        /// <summary>
        /// A default struct would be all zeros, which is no rotation; w = 1 gives the identity.
        /// </summary>
        public Quaternion playerRotation = new() { w = 1 };
        public string? utcforwelcomebackreward;
        public int tutorialCompleteIndex;
        public string? playerAccountId;
        public bool isFirstTimeUser;
        public float initialAdDelayTime;
        public bool isinitialAdDelayTimeCompleted;
    }

    /// <summary>
    /// The number is what gets stored, so the order counts: Cashier is 0, Restocker 1, Cleaner 2.
    /// </summary>
    public enum EmployeeType
    {
        Cashier,
        Restocker,
        Cleaner,
    }

    [Serializable]
    public sealed class SavedEmployee
    {
        public EmployeeType employeeType;
        public int employeeId;
    }

    [Serializable]
    public sealed class EmplayeesSaveData
    {
        public List<SavedEmployee> savedEmployees = [];
    }

    [Serializable]
    public sealed class ItemSavingProps
    {
        public int mainCatId;
        public int subCatId;
        public int itemId;
        public Vector3 position;
    }

    [Serializable]
    public sealed class PurchasedItemsData
    {
        public List<ItemSavingProps> savedItems = [];
    }

    [Serializable]
    public sealed class PlacedItem
    {
        public int catId;
        public int subCatId;
        public int itemId;
    }

    [Serializable]
    public sealed class SuperStoreSavableData
    {
        public int totalBalance;
        /// <summary>
        /// A plain array, where the other records use lists; the formatter writes a list as an
        /// object holding its backing array and a count, so a reader meets both forms.
        /// </summary>
        public PlacedItem[] placedItems = [];
    }

    [Serializable]
    public sealed class GasStationData
    {
        public float inDeliveryFuel;
        public float reserveGas;
        public List<int> activeFillingPointsIndex = [];
    }
}
