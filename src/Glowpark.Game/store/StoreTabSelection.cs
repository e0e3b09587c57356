using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>Pages through the store's pages with a left and a right arrow; an arrow that would lead off the pages is hidden.</summary>
public sealed class StoreTabSelection : Component
{
    public List<GameObject> SelectionTabs = [];
    public UiButton LeftButton = null!;
    public UiButton RightButton = null!;
    public int CurrentTab;

    protected override void OnCreated()
    {
        CurrentTab = 0;
        LeftButton.Clicked += () =>
        {
            ReferenceManger.Instance?.SoundManager?.SwipeStoreSelectionSound();
            CurrentTab -= 1;
            TabSwitching();
        };
        RightButton.Clicked += () =>
        {
            ReferenceManger.Instance?.SoundManager?.SwipeStoreSelectionSound();
            CurrentTab += 1;
            TabSwitching();
        };
        TabSwitching();
    }

    public void TabSwitching()
    {
        // Each arrow shows only while there is a page its way: a store of one page has none.
        LeftButton.GameObject.SetActive(CurrentTab > 0);
        RightButton.GameObject.SetActive(CurrentTab < SelectionTabs.Count - 1);
        foreach (var page in SelectionTabs)
            page.SetActive(false);
        if (CurrentTab >= 0 && CurrentTab < SelectionTabs.Count)
            SelectionTabs[CurrentTab].SetActive(true);
    }
}
