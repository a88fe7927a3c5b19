using Coaster.Engine.Rendering;
using Coaster.Localization;

namespace Coaster.Menus;

public partial class Levelselectionpage
{
    /// <summary>Shows or hides the video button by the videos still needed and the first theme's counter.</summary>
    public void levelCheck()
    {
        int remaining = watchVideosToUnlockLevels[4] - Progress.ReadIntArray(Prefs, WATCHED_VIDEOS_LIST_LEVELS)[4];
        if (!watchVideoToUnlockButton_levels) return;
        if (remaining <= 0 || Prefs.GetInt(Levelsunlocked) > 7)
        {
            watchVideoToUnlockButton_levels.SetActive(false);
            return;
        }
        watchVideoToUnlockButton_levels.SetActive(true);
        foreach (var t in watchVideoToUnlockButton_levels.GetComponentsInChildren<TextMesh>(true))
            Texts.Put(t, Texts.Ref(Upgradepage.WatchVideosKey, remaining));
    }

    public void WatchedVideoSuccessfully()
    {
        int[] watched = null;
        // The video's count and the unlock it may earn are stored together.
        Prefs.Batch(() =>
        {
            watched = Progress.ReadIntArray(Prefs, WATCHED_VIDEOS_LIST_LEVELS);
            watched[4]++;
            Progress.WriteIntArray(Prefs, WATCHED_VIDEOS_LIST_LEVELS, watched);
            if (watchVideosToUnlockLevels[4] > 0 && watched[4] >= watchVideosToUnlockLevels[4] && Prefs.GetInt(Levelsunlocked) <= 7)
                Prefs.SetInt(Levelsunlocked, 7);
        });
        if (watchVideosToUnlockLevels[4] > 0 && watched[4] >= watchVideosToUnlockLevels[4]) Checklevelsstatus(MainMenu.Themeselected);
        levelCheck();
    }

    /// <summary>The share reward: the first theme's levels up to 13, never lowering the counter.</summary>
    public void Unlock_13Levels()
    {
        if (Prefs.GetInt(Levelsunlocked) <= 13) Prefs.SetInt(Levelsunlocked, 13);
        Checklevelsstatus(MainMenu.Themeselected);
        levelCheck();
    }

    /// <summary>Shows theme <paramref name="Themechecknumber"/>'s container with its levels locked or playable.</summary>
    public void Checklevelsstatus(int Themechecknumber)
    {
        int first = Prefs.GetInt(Levelsunlocked);
        if (first >= 7 && watchVideoToUnlockButton_levels) watchVideoToUnlockButton_levels.SetActive(false);
        if (first >= 13 && shareToUnlockButton_levels) shareToUnlockButton_levels.SetActive(false);
        Allevels.Clear();
        Lockobj.Clear();
        int containers = Levelset ? Levelset.Transform.ChildCount : Themeslevels.Length;
        for (int i = 0; i < containers && i < Themeslevels.Length; i++)
            if (Themeslevels[i]) Themeslevels[i].SetActive(i == Themechecknumber - 1);
        string key = LevelCounterKey(Themechecknumber);
        if (key == null || Themechecknumber > Themeslevels.Length || !Themeslevels[Themechecknumber - 1]) return;
        int c = Prefs.GetInt(key);
        MainMenu.Leveloffset = ThemeOffset(Themechecknumber);
        Refreshpages = true;
        var container = Themeslevels[Themechecknumber - 1].Transform;
        for (int k = 0; k < container.ChildCount; k++)
        {
            var button = container.GetChild(k);
            Allevels.Add(button.GameObject);
            var label = button.Find("Levelnumber");
            var text = label?.GameObject.GetComponent<TextMesh>();
            if (text != null)
            {
                text.Text = button.GameObject.Name.Substring(5);
                if (k >= 1) label.GameObject.SetActive(k < c);
            }
            var lockChild = button.Find("Lock");
            if (lockChild != null) Lockobj.Add(lockChild.GameObject);
        }
        for (int i = 0; i < Lockobj.Count; i++) Lockobj[i].SetActive(i >= c);
        for (int j = 0; j < Allevels.Count && j < c; j++)
        {
            var collider = Allevels[j].GetComponent<Engine.Physics.Collider>();
            if (collider != null) collider.Enabled = true;
        }
    }
}
