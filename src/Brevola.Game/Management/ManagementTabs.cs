using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>A page of a business panel's staff tab: the staff pages override what they need.</summary>
public abstract class ManagementTabUI : Component
{
    /// <summary>Builds the page for its business, once, when the panel is built.</summary>
    public virtual void InitializeTab(CategoryName _businessName) { }

    public virtual void SetMangementTabBtns() { }

    public virtual void OnSelectBtn(int _index) { }

    /// <summary>Refreshes the page's buttons, after a level-up for one.</summary>
    public virtual void OnSetPanelBtns() { }

    public virtual void ResetPopUpPanels() { }
}

/// <summary>One management tab: its button, label and page.</summary>
public sealed class ManagementTabs
{
    public required string tabName;
    public required Element tabPanel;
    public required Button tabBtn;
    public required ManagementTabUI tabUI;
    public required Text tabNameText;

    public void SelectTab(Action<Button, bool> look)
    {
        look(tabBtn, true);
        tabPanel.visible = true;
    }

    public void ResetTab(Action<Button, bool> look, IStoreScreen screen)
    {
        screen.Localize(tabNameText, () => screen.T(tabName));
        look(tabBtn, false);
        tabPanel.visible = false;
    }
}

/// <summary>The strip of management tabs that switches between the staff pages and refreshes the shown one.</summary>
public sealed class ManagementTabUIManager : Component
{
    public required IReadOnlyList<ManagementTabs> managementTabs;
    public required IStoreScreen screen;
    public required Action<Button, bool> tabLook;

    public int currentSelectedTab = -1;

    public void InitializeTab(CategoryName business)
    {
        foreach (var tab in managementTabs)
            tab.tabUI.InitializeTab(business);
    }

    public void OnPressManagementTab(int _id)
    {
        screen.PlayClick();
        SelectManagementTab(_id);
    }

    public void SelectManagementTab(int _id)
    {
        if (_id < 0 || _id >= managementTabs.Count)
            return;
        if (_id == currentSelectedTab)
        {
            OnLeveUpgrade();
            return;
        }
        if (currentSelectedTab >= 0)
            managementTabs[currentSelectedTab].ResetTab(tabLook, screen);
        currentSelectedTab = _id;
        var tab = managementTabs[_id];
        tab.SelectTab(tabLook);
        tab.tabUI.ResetPopUpPanels();
        tab.tabUI.SetMangementTabBtns();
        tab.tabUI.OnSelectBtn(0);
    }

    public void OnLeveUpgrade()
    {
        if (currentSelectedTab < 0)
            return;
        var page = managementTabs[currentSelectedTab].tabUI;
        page.SetMangementTabBtns();
        page.OnSetPanelBtns();
    }
}
