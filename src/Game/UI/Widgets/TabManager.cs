using Engine.Core;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Shows one tab's content at a time; shown again, it reopens the tab that was open.</summary>
public sealed class TabManager : Component
{
    public List<Tab> tabs = new();
    public Tab? currentTab;

    protected override void OnEnable()
    {
        if (tabs.Count == 0) return;
        foreach (var t in tabs) t.SetUp(this);
        foreach (var t in tabs) t.OnHide();
        OpenTab(currentTab != null ? currentTab.id : tabs[0].id);
    }

    public void OpenTab(string id)
    {
        currentTab?.Dismiss();
        currentTab = null;
        foreach (var t in tabs)
            if (t.id == id) { currentTab = t; break; }
        currentTab?.Show();
    }
}
