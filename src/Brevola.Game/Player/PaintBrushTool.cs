using Brevola.Game.Core;
using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The paint brush: it holds the paint of the last opened paint box and strokes it on, by hand or on its own.</summary>
public sealed class PaintBrushTool : Component, IToolAction
{
    public required HandsContext hands;
    public required Animator animator;

    /// <summary>The renderer of the bristles, which show the loaded paint.</summary>
    public required MeshRenderer brushMesh;
    public required Material defaultMaterial;
    public required Sound toolSound;

    public Material? currentMaterial;
    public int paintCount;
    public CategoryName mainId;
    public int subCatIdOfPaint;
    public int ItemId;
    public bool isAutoPaintedOnce;

    const string Empty = "Paint is empty, buy a new one";

    public void SetPaintProperties(Material material, int count, int mainId, int subId, int itemId)
    {
        currentMaterial = material;
        paintCount = count;
        this.mainId = (CategoryName)mainId;
        subCatIdOfPaint = subId;
        ItemId = itemId;
        brushMesh.material = material;
    }

    public void ResetPaintBrushMaterial() => brushMesh.material = defaultMaterial;

    public void SetPaintBrushAnim() => animator.SetBool("PaintHit", ToolsManager.instance?.isAutoUse ?? false);

    public void PerformAction()
    {
        if (paintCount <= 0)
        {
            ResetPaintBrushMaterial();
            hands.screen.DisplayInstructions(Empty);
            return;
        }
        ToolsManager.instance?.SetAutoUseButton(!(ToolsManager.instance?.isAutoUse ?? false));
    }

    public void AutoPerformAction()
    {
        isAutoPaintedOnce = true;
        if (paintCount < 1)
        {
            ResetPaintBrushMaterial();
            hands.screen.DisplayInstructions(Empty);
        }
        else if (paintCount == 1)
        {
            // One stroke left: the brush already looks empty.
            ResetPaintBrushMaterial();
        }
    }
}
