using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>
/// Everything the player can take into the hands, carry, put down, throw and sell, and whose pose is saved in a
/// bought-item record: the hand pose lerp, the placement preview with its overlap lists and tint, the throw, the
/// sale and the one-time placement XP. Each kind of object decides what a tap and a confirmed placement mean.
/// </summary>
public abstract partial class ItemPickandPlace : Component, ITriggerListener, ITriggerStayListener, Rides.ITrolleyCargo
{
    public enum ItemState
    {
        picking = 0,
        placing = 1,
        throwing = 2,
        ready = 3,
    }

    public enum ObjectRotationAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public required CarryContext carry;

    public CategoryName mainCat;
    public int SubCatId;
    public int itemId;
    public string itemName = "";
    public int placedRoomIndex = -1;
    public int indexInRoomList = -1;
    public Node?[] indicator = [];
    public int currentIndicator;
    public Vector3 pickedPosition;

    /// <summary>Euler angles in degrees in the hand.</summary>
    public Vector3 pickedAngle;
    public float camChildScale = 1;
    public float throwForceMul = 1;
    public float normalScale = 1;
    public Vector3 targetPosition;
    public Quaternion targetRotation;
    public Vector3 targetScale;
    public Sound? itemPickSound;
    public Sound? itemThrowSound;
    public ItemSavingProps? itemsSavingProps;
    public bool canPlaceDynamically;
    public ObjectRelavance objectRelatedTo;
    public ObjectRotationAxis rotationAxis = ObjectRotationAxis.Y;
    public float initialplayerDistance = 4;
    public List<string> validTags = [];
    public List<string> placableTags = [];
    public List<string> ignoredTags = [];
    public bool isObjectInteracting;
    public int areaId;
    public int defaultLayer;
    public bool saveInitialParent = true;
    public int itemSellPrice;

    public bool isAtTrolley;
    public Node? defaultParent;
    public float lerpTransition;
    public ItemState itemCondition = ItemState.ready;
    public Action? onCompleteLerpAction;

    protected HeldItems held => carry.held;

    protected IHandsScreen screen => carry.screen;

    /// <summary>
    /// The object's own layer is known from the start: one that never showed a placement preview (a crate) goes
    /// back to it after a throw, where the aim finds it again.
    /// </summary>
    protected override void OnCreated() => defaultLayer = Node.Layer;

    /// <summary>
    /// What the object stands under when it starts is where a throw puts it back, unless that is the hands: one made
    /// in them would go back under the player's head when let go and be carried through the floor as the head moved.
    /// </summary>
    protected override void OnBegin()
    {
        if (saveInitialParent && Node.Parent != carry?.parentOFPickedObj)
            defaultParent = Node.Parent;
    }

    protected override void OnFrame(float seconds)
    {
        HandleDynamicPlacement();
        HandleObjectPlacement(seconds);
        TrolleyRule();
    }

    protected void TrolleyRule()
    {
        if (isAtTrolley && itemsSavingProps is { } record)
            record.itemPosition = Node.Position;
    }

    // ---- overridable hooks ----

    public virtual void OnSpawnItem(ItemData data) { }

    public virtual void OnSellItem()
    {
        carry.player.UpdateCash(itemSellPrice);
        if (UIController() is { } ui)
            ui.UpdateCurrency(itemSellPrice);
        carry.carryScreen.UpdateSellingPrice("");
        RemoveItemFromSavingList();
        Node.SetActive(false);
        if (PlayerInteraction.instance is { } aim)
        {
            aim.UpdateCurrentInteractingObj();
            aim.MoveSellParticle(Node);
        }
    }

    /// <summary>Puts the held object onto this object's current slot.</summary>
    public virtual void PlaceItem()
    {
        SetColliders(Node, ColliderMode.Solid);
        if (Node.Get<Body>() is { } body)
            body.kinematic = true;
        if (held.currentPicketItem is { } item && CurrentIndicator() is { } slot)
        {
            item.SetParent(carry.FurnitureParent);
            item.Get<ItemPickandPlace>()?.OnItemRightPlaced(slot);
        }
        held.currentPicketItem = null;
        SetChildBoxColliders(true);
    }

    public virtual void PlaceItem(Node target) { }

    /// <summary>Lets the object go from the hand with a forward push; it shrinks back to its normal scale.</summary>
    public virtual void ThrowPickedObjects()
    {
        Node.SetParent(defaultParent);
        SetColliders(Node, ColliderMode.Solid);
        var body = Node.Get<Body>();
        if (body is not null)
        {
            body.kinematic = false;
            body.useGravity = true;
        }
        if (canPlaceDynamically)
            RestoreMaterials();
        else
            SetChildBoxColliders(true);
        DrawHeld(false);
        body?.ApplyForce(ThrowForce());
        targetScale = Vector3.One * normalScale;
        held.currentPicketItem = null;
        screen.OnChangeInteraction(0, true);
        carry.carryScreen.EnableBoxClickPanel(false);
        if (indicator.Length > 0 && indicator[0] is not null && currentIndicator < indicator.Length)
            indicator[currentIndicator]?.SetActive(false);
        itemCondition = ItemState.throwing;
        lerpTransition = 0;
        PlaySound(itemThrowSound);
    }

    public virtual bool CanPickItem() => true;

    public void UpdateSellPrice(int price) => itemSellPrice = (int)(price * 0.25);

    public void UpdateItemSavingData(ItemSavingProps record) => itemsSavingProps = record;

    public void AddItemToSavingList()
    {
        if (itemsSavingProps is { } record)
            carry.items?.AddPurchasedItem(record, true);
    }

    public void RemoveItemFromSavingList()
    {
        if (itemsSavingProps is { } record)
            carry.items?.OnRemoveItem(record);
    }

    public virtual void OnStockerSpawnItem() { }

    /// <summary>Two frames after the object went back into the hand, it is thrown.</summary>
    public virtual void StartThrowRoutine(bool enableChildColliders) => Run(ThrowRoutine(enableChildColliders));

    IEnumerator<Wait> ThrowRoutine(bool enableChildColliders)
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        Node.SetParent(null);
        ResetDynamicItemColliders(false, enableChildColliders);
        DrawHeld(false);
        Node.Get<Body>()?.ApplyForce(ThrowForce());
        targetScale = Vector3.One * normalScale;
        held.currentPicketItem = null;
        screen.OnChangeInteraction(0, true);
        itemCondition = ItemState.throwing;
        lerpTransition = 0;
        PlaySound(itemThrowSound);
    }

    // ---- fixed operations ----

    /// <summary>One step of the glide to the target pose: in the parent's terms into the hand, in the world's onto a slot.</summary>
    void Glide(float seconds, float t, bool inParent)
    {
        var done = lerpTransition + seconds * 2 > 1;
        var position = done ? targetPosition : Vector3.Lerp(inParent ? Node.LocalPosition : Node.Position, targetPosition, t);
        var rotation = done ? targetRotation : Quaternion.Slerp(inParent ? Node.LocalRotation : Node.Rotation, targetRotation, t);
        if (inParent)
        {
            Node.LocalPosition = position;
            Node.LocalRotation = rotation;
        }
        else
        {
            Node.Position = position;
            Node.Rotation = rotation;
        }
        Node.LocalScale = done ? targetScale : Vector3.Lerp(Node.LocalScale, targetScale, t);
        lerpTransition += seconds * 2;
        if (!done)
            return;
        itemCondition = ItemState.ready;
        lerpTransition = 0;
        CompleteLerp();
    }

    /// <summary>The pose lerp: into the hand, onto a slot, or the shrink after a throw.</summary>
    protected void HandleObjectPlacement(float seconds)
    {
        var t = Math.Clamp(lerpTransition, 0, 1);
        switch (itemCondition)
        {
            case ItemState.picking:
                Glide(seconds, t, inParent: true);
                break;
            case ItemState.placing:
                Glide(seconds, t, inParent: false);
                break;
            case ItemState.throwing:
                Node.LocalScale = Vector3.Lerp(Node.LocalScale, targetScale, t);
                lerpTransition += seconds * 50;
                if (lerpTransition > 1)
                {
                    itemCondition = ItemState.ready;
                    Node.LocalScale = targetScale;
                    lerpTransition = 0;
                    Node.Layer = defaultLayer;
                    SavePose();
                    CompleteLerp();
                }
                break;
        }
    }

    void CompleteLerp()
    {
        var action = onCompleteLerpAction;
        onCompleteLerpAction = null;
        action?.Invoke();
    }

    /// <summary>Takes the object into the hand with a lerp; the caller then names it the held object.</summary>
    public void SetObjectToCam()
    {
        Node.SetActive(true);
        IntoHand();
        itemCondition = ItemState.picking;
        lerpTransition = 0;
        targetPosition = pickedPosition;
        targetRotation = HandRotation();
        targetScale = Vector3.One * camChildScale;
        screen.OnChangeInteraction(1, true);
        PlaySound(itemPickSound);
    }

    /// <summary>Puts the object into the hand at once, without the lerp.</summary>
    protected void SetToHandNow()
    {
        IntoHand();
        Node.LocalPosition = pickedPosition;
        Node.LocalRotation = HandRotation();
        Node.LocalScale = Vector3.One * camChildScale;
    }

    /// <summary>Under the hand's node with no collision and a still body, drawn in the hands' own pass.</summary>
    void IntoHand()
    {
        RestoreMaterials();
        Node.SetParent(carry.parentOFPickedObj);
        SetChildBoxColliders(false);
        SetColliders(Node, ColliderMode.Off);
        if (Node.Get<Body>() is { } body)
            body.kinematic = true;
        DrawHeld(true);
    }

    /// <summary>
    /// Something just bought comes into the hands, its placement preview started when asked; hands already full
    /// refuse it (false).
    /// </summary>
    protected bool TakeBought(bool startPlacing)
    {
        SetDefaultValues();
        saveInitialParent = false;
        if (held.HandsBusy)
        {
            screen.DisplayInstructions("Item is already picked");
            return false;
        }
        Node.SetActive(true);
        if (startPlacing)
            OnStartItemPlacement();
        held.currentPicketItem = Node;
        screen.DisplayHoverObjectName("", false, -1);
        return true;
    }

    /// <summary>Starts the lerp onto a slot.</summary>
    public void OnItemRightPlaced(Node placingIndicaterRef)
    {
        targetPosition = placingIndicaterRef.Position;
        targetRotation = placingIndicaterRef.Rotation;
        targetScale = placingIndicaterRef.LossyScale;
        lerpTransition = 0;
        itemCondition = ItemState.placing;
    }

    /// <summary>The one-time XP for the first right placement: half the catalogue price.</summary>
    public void RewardXps(int _ = 0)
    {
        if (itemsSavingProps is not { } record || record.isXpGiven)
            return;
        if (carry.getItem(mainCat, SubCatId, itemId) is not { } entry)
            return;
        record.isXpGiven = true;
        carry.player.UpdateXP(entry.itemPrice / 2);
        UIController()?.UpdateXP(entry.itemPrice / 2);
    }

    /// <summary>Why a sale must wait, or null when it may go ahead.</summary>
    public string? CheckForSellItem()
    {
        if (!carry.hands.IsAreaTutorialComplete("Open_Motel", "R1_OpenMotel", "") && carry.hands.IsAreaTutorialComplete("Room_2"))
            return "Follow Tutorial Steps!";
        return held.HandsBusy ? "Item Already In Hand" : null;
    }

    public void UpdateItemSavingPosition()
    {
        if (itemsSavingProps is not { } record)
            return;
        // A trolley stands at its first place again after a restart, so what rides in it is kept where it lies in
        // that basket; kept where the trolley was left, it would hang in the air there and fall to the floor.
        if (Node.GetInParents<Rides.TrolleyBasket>() is { } basket)
            (record.itemPosition, record.itemRotation) = basket.trolley.AtFirstPlace(Node.Position, Node.Rotation);
        else
            record.itemPosition = Node.Position;
    }

    /// <summary>Lying loose in the world: neither in the hands nor the preview, nor held by anything.</summary>
    public bool Loose => !isObjectInteracting && Node.Parent is null;

    /// <summary>Comes to rest in a trolley's basket, to ride along with it.</summary>
    public void SettleIn(Node basket)
    {
        Node.SetParent(basket, keepWorldPose: true);
        if (Node.Get<Body>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.kinematic = true;
        }
        UpdateItemSavingPosition();
    }

    public void SetIndexes(int roomIndex, int indicaterIndex)
    {
        placedRoomIndex = roomIndex;
        indexInRoomList = indicaterIndex;
    }

    public void SetOutSideRoomIndex(int indicaterIndex) => indexInRoomList = indicaterIndex;

    /// <summary>Gives a spawned object a new record of the entry.</summary>
    public static void SetSpawnedItemProp(ItemData data, Node spawnedItem)
    {
        var record = NewRecord(data, false);
        spawnedItem.Get<ItemPickandPlace>()?.UpdateItemSavingData(record);
    }

    public static ItemSavingProps NewRecord(ItemData data, bool boxed) => new()
    {
        mainCatId = (int)data.mainCatID,
        subCatId = data.subCatID,
        itemId = data.itemID,
        isInBox = boxed,
        itemCount = data.itemquantity,
    };

    // ---- helpers ----

    protected void SavePose()
    {
        if (itemsSavingProps is { } record)
        {
            record.itemPosition = Node.Position;
            record.itemRotation = Node.Rotation;
        }
    }

    protected Quaternion HandRotation() =>
        Quaternion.CreateFromYawPitchRoll(pickedAngle.Y * MathF.PI / 180, pickedAngle.X * MathF.PI / 180, pickedAngle.Z * MathF.PI / 180);

    protected Vector3 ThrowForce() => carry.playerBody.Forward * 100 * throwForceMul;

    protected void PlaySound(Sound? sound)
    {
        if (sound is not null)
            carry.hands.OnPlayInteractionSound(this, sound);
    }

    protected static void SetColliders(Node node, ColliderMode mode)
    {
        foreach (var component in node.Components)
        {
            if (component is Collider collider)
                collider.mode = mode;
        }
    }

    /// <summary>Switches the box collider of every direct child that has one.</summary>
    protected void SetChildBoxColliders(bool on)
    {
        foreach (var child in Node.Children)
        {
            if (child.Get<BoxCollider>() is { } box)
                box.mode = on ? ColliderMode.Solid : ColliderMode.Off;
        }
    }

    /// <summary>Drawn in the hands' own pass while held, so it never sinks into a wall.</summary>
    protected void DrawHeld(bool inHand)
    {
        foreach (var renderer in Renderers())
            renderer.layer = inHand ? DrawLayer.Held : DrawLayer.World;
    }

    List<MeshRenderer> Renderers() => Node.GetAllInChildren<MeshRenderer>(includeInactive: true);

    Node? CurrentIndicator() => currentIndicator >= 0 && currentIndicator < indicator.Length ? indicator[currentIndicator] : null;

    static Interface.UIController? UIController() => Interface.UIController.instance;
}
