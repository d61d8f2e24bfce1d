using Engine.Core;

namespace ArenaKnockout.UI.Widgets;

/// <summary>One tab button: opens its content through the tab manager.</summary>
public class Tab : TabMonoView
{
    /// <summary>The tab's name (exact, case-sensitive).</summary>
    public string id = "";

    public TabMonoView? tabView;
    public TabManager? tabManager;

    public override void Show()
    {
        if (!tabView.Exists()) return;
        tabView!.gameObject.SetActive(true);
        tabView.Show();
    }

    public override void Dismiss()
    {
        if (!tabView.Exists()) return;
        tabView!.Dismiss();
        tabView.gameObject.SetActive(false);
    }

    public override void OnHide()
    {
        if (tabView.Exists()) tabView!.gameObject.SetActive(false);
    }

    public virtual void SetUp(TabManager manager) => tabManager = manager;

    /// <summary>Bound to the tab's button.</summary>
    public virtual void OnClick() => tabManager?.OpenTab(id);
}
