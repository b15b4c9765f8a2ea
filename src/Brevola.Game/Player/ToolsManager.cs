using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// Takes one hand tool at a time out of the tool holder, lengthens the reach for it, passes the action
/// button on to it, runs the paint brush's automatic mode and unlocks the sell machine for a rewarded ad.
/// </summary>
public sealed class ToolsManager : Component
{
    /// <summary>Extra reach of the interaction ray while a tool is in hand.</summary>
    public sealed record ToolsInteractionDistance(string toolName, float distanceVal);

    public required HandsContext hands;

    /// <summary>The holder in front of the camera; its children are the tools.</summary>
    public required Node toolParent;
    public required ToolsInteractionDistance[] toolsDistance;

    /// <summary>The tools panel's button for a tool name, which refuses while an item is held.</summary>
    public required Action<string> onClickToolsButton;

    /// <summary>Shows a rewarded ad; the reward is granted only in the first callback.</summary>
    public Action<Action<string>, Action<string>>? showRewardedVideo;
    public Action<string>? callAnalyticsEvent;

    /// <summary>The sell machine's ad badge on the tools panel.</summary>
    public Action<bool>? showSellMachineAdIcon;

    public bool sellToolPurchased;
    public bool isAutoUse;

    public const string SellMachine = "Sell Machine";
    public const string PaintBrush = "Paint Brush";

    public static ToolsManager? instance => SingleInstance<ToolsManager>.Current;

    protected override void OnCreated()
    {
        if (!SingleInstance<ToolsManager>.Claim(this))
            Node.Destroy();
    }

    protected override void OnBegin()
    {
        foreach (var tool in toolParent.Children)
            tool.SetActive(false);
        showSellMachineAdIcon?.Invoke(!sellToolPurchased);
    }

    /// <summary>The tool of this name under the holder, or null.</summary>
    public Node? Tool(string name) => toolParent.Find(name);

    public void SelectTool(Node? tool)
    {
        if (tool?.Name == SellMachine && !sellToolPurchased)
        {
            if (showRewardedVideo is { } show)
                show(OnSuccessToolRV, OnFailedRV);
            else
                OnFailedRV("Ad Not Available!");
            return;
        }
        if (tool is null || tool.Tag != "Tool")
        {
            Log.Warn("Invalid tool selected.");
            return;
        }
        hands.held.currentPickedTool = tool;
        tool.SetActive(true);
        PlayerInteraction.Of(Engine)?.SetToolDistance(Array.Find(toolsDistance, d => d.toolName == tool.Name)?.distanceVal ?? 0);
        DisableOtherTools(tool);
        if (tool.Name == PaintBrush)
        {
            hands.screen.ShowPaintCount(true, tool.Get<PaintBrushTool>()?.paintCount ?? 0);
            hands.screen.OnChangeInteraction(0, true);
        }
    }

    public void DeactivateAllTools()
    {
        foreach (var tool in toolParent.Children)
            tool.SetActive(false);
        PlayerInteraction.Of(Engine)?.SetToolDistance(0);
        hands.screen.ShowPaintCount(false, 0);
        hands.held.currentPickedTool = null;
    }

    public void DisableOtherTools(Node activeTool)
    {
        foreach (var tool in toolParent.Children)
        {
            if (tool == activeTool)
                continue;
            tool.SetActive(false);
            hands.screen.ShowPaintCount(false, 0);
        }
    }

    public void OnPressActionButton() => ToolAction()?.PerformAction();

    public void OnAutoActionPressed() => ToolAction()?.AutoPerformAction();

    IToolAction? ToolAction() => hands.held.currentPickedTool is { Alive: true, Tag: "Tool" } tool ? tool.Get<IToolAction>() : null;

    public void SetAutoUseButton(bool enable)
    {
        if (hands.held.currentPickedTool is not { Alive: true, Tag: "Tool" } tool || tool.Get<PaintBrushTool>() is not { } brush)
            return;
        isAutoUse = enable;
        brush.SetPaintBrushAnim();
        hands.screen.SetPickBtnColor(isAutoUse);
    }

    public bool IsPaintBrushActive() => hands.held.currentPickedTool is { Alive: true, Tag: "Tool" } tool && tool.Has<PaintBrushTool>();

    public void OnSuccessToolRV(string message)
    {
        sellToolPurchased = true;
        showSellMachineAdIcon?.Invoke(false);
        onClickToolsButton(SellMachine);
        hands.screen.DisplayInstructions("Sell Machine Acquired!");
        callAnalyticsEvent?.Invoke("SellMchnUnlkd");
    }

    // A toast rather than the hover label, which the next frame's aim writes over.
    public void OnFailedRV(string message) => hands.screen.DisplayInstructions(message);
}
