/*
 * Turns aiming and tapping into strokes of paint on a single tile. Hovering either paints at once,
 * while the automatic mode is on, or shows the prompt that suits what the player holds; tapping
 * runs its own checks and answers a refusal with a toast. Both ways end in ApplyColor, which
 * spends the stroke and passes the paint's id to the shared PaintedTiles. That set's Restore has
 * to number the tile first, since its index decides which entry of the saved list is written.
 */
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Paint;

/// <summary>
/// One tile of a business's floor, ceiling or pool that the paint brush paints: a stroke of a fitting paint gives it
/// the paint's look, writes its id into the business's record and uses one stroke; with the brush's automatic mode on,
/// aiming across tiles paints each once.
/// </summary>
public sealed class PaintTile : Component, InteractableObjects
{
    public required PaintedTiles set;
    public required HandsContext hands;
    public required MeshRenderer look;
    public required string itemName;

    /// <summary>The tile's place in the record's list; the start-up numbers the tiles in order.</summary>
    public int indexInRoomList = -1;

    /// <summary>The paint on the tile; below 0 unpainted.</summary>
    public int itemId = -1;

    PaintSurface surface => set.surface;

    PaintBrushTool? Brush => hands.held.currentPickedTool is { Alive: true, Tag: "Tool" } tool ? tool.Get<PaintBrushTool>() : null;

    public void ShowPaint(Material paint) => look.material = paint;

    public void OnHoverItems()
    {
        var screen = hands.screen;
        var brush = Brush;
        if (ToolsManager.instance is { isAutoUse: true } tools)
        {
            // Comparing ids stops a tile that stays aimed at from draining the brush: with paint 4
            // on a bare tile (-1) the first hover paints it, and the next finds 4 on both sides
            // and skips.
            if (brush is { paintCount: > 0 } && surface.Fits(surface.useMatch, brush.mainId, brush.subCatIdOfPaint) && brush.ItemId != itemId)
            {
                ApplyColor(brush);
                tools.OnAutoActionPressed();
            }
            screen.DisplayHoverObjectName("", false, -1);
            return;
        }
        if (hands.held.currentPicketItem is not null)
            return;
        if (hands.ToolName is null)
        {
            screen.DisplayHoverObjectName(surface.hoverNoTool, true, (int)HoverInstructionType.Tools);
        }
        else if (brush is null)
        {
            screen.DisplayHoverObjectName(surface.hoverOtherTool, true, (int)HoverInstructionType.Tools);
        }
        else if (!surface.Fits(surface.hoverMatch, brush.mainId, brush.subCatIdOfPaint))
        {
            screen.DisplayHoverObjectName(surface.hoverWrongPaint, true, (int)HoverInstructionType.GameStore);
        }
        else
        {
            screen.DisplayHoverObjectName(surface.hoverTap, true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
        }
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        var screen = hands.screen;
        if (hands.ToolName is null)
        {
            screen.DisplayInstructions("Pick relevant tool to paint");
            return;
        }
        if (Brush is not { } brush)
        {
            screen.DisplayInstructions("Pick brush to paint");
            return;
        }
        if (brush.paintCount <= 0)
        {
            screen.DisplayInstructions("Paint is empty, buy a new one");
            return;
        }
        if (!surface.Fits(surface.useMatch, brush.mainId, brush.subCatIdOfPaint))
        {
            // When only the kind has to match, a misfit can only be of kind, so it counts as the
            // same business whatever the brush's mainId; otherwise the businesses are compared.
            // Only such a misfit may pass in silence.
            var sameBusiness = surface.useMatch == PaintMatch.Kind || brush.mainId == surface.business;
            if (!(sameBusiness && surface.silentOnOtherKind))
                screen.DisplayInstructions("This is not " + itemName + surface.wrongPaintSuffix);
            return;
        }
        if (brush.ItemId == itemId)
        {
            screen.DisplayInstructions("Already Painted");
            return;
        }
        ApplyColor(brush);
    }

    /// <summary>
    /// Callers check the fit and that a stroke is left; neither is tested again here. Going from 1
    /// stroke to 0 also switches the automatic mode's button off.
    /// </summary>
    public void ApplyColor(PaintBrushTool brush)
    {
        brush.paintCount--;
        if (brush.paintCount <= 0)
            ToolsManager.instance?.SetAutoUseButton(false);
        // The list is written before onPainted runs, because AllPainted reads the list and must
        // already count this tile.
        set.SetTileItemId(indexInRoomList, brush.ItemId);
        set.onPainted?.Invoke();
        if (surface.showsPaintLeft)
            hands.screen.ShowPaintCount(true, brush.paintCount);
        if (brush.currentMaterial is { } paint)
            ShowPaint(paint);
        itemId = brush.ItemId;
        hands.haptics?.Pulse(0.3f, 0.05f);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}
