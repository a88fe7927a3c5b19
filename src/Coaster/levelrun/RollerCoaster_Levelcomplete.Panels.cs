using System.Globalization;
using System.Numerics;
using Coaster.Engine.Tweening;
using Coaster.Menus;
using Coaster.Promos;

namespace Coaster.LevelRun;

public partial class RollerCoaster_Levelcomplete
{
    public void Levelcompleteup()
    {
        SliderMenuAdHandler.Instance?.ShowMenuAdIcon();
        Panelanimation.Up(Levelcompletegrp, Allobjs, PanelTiming.LevelCompletePanel);
    }

    public void Levelcompletedown() => Panelanimation.Down(Levelcompletegrp, Allobjs, PanelTiming.LevelCompletePanel);

    public void Hidelevelcompetepopup()
    {
        if (Levelcompletegrp) Panelanimation.MoveY(Levelcompletegrp, PanelTiming.OutOfViewY, 0.01f, 0.25f);
    }

    public void Showlevelcompletepopup()
    {
        if (Levelcompletegrp) Panelanimation.MoveY(Levelcompletegrp, PanelTiming.InViewY, 0.01f, 0f);
    }

    public void Showquit()
    {
        if (Quitpage) Quitpage.SetActive(true);
        if (levelCompletePage) levelCompletePage.SetActive(false);
        if (Levelcompletegrp && Levelcompletegrp.ActiveSelf) MoveX(Levelcompletegrp, 20f);
        if (Rateshowing) MoveX(_ratepop, 20f);
    }

    public void Hidequit()
    {
        if (Quitpage) Quitpage.SetActive(false);
        if (levelCompletePage) levelCompletePage.SetActive(true);
        if (Levelcompletegrp && Levelcompletegrp.ActiveSelf) MoveX(Levelcompletegrp, 0f);
        if (Rateshowing) MoveX(_ratepop, 0f);
    }

    static void MoveX(Engine.Core.GameObject go, float x)
    {
        var target = go.Transform.Position;
        target.X = x;
        Tweens.MoveTo(go, target, 0.01f).Axes(TweenAxes.X).Ease("linear");
    }

    public void Updatecoins()
    {
        if (Assigntotalcashtext) Assigntotalcashtext.Text = Prefs.GetInt(Upgradepage.Totalcash).ToString(CultureInfo.InvariantCulture);
    }

    public void shownow()
    {
        if (Sharetext) Sharetext.GameObject.SetActive(true);
    }

    public void hideGiftBg()
    {
        if (giftPopupBG) giftPopupBG.SetActive(false);
    }

    /// <summary>2000 coins, with the gift card sliding in over a dark backdrop for four seconds.</summary>
    void Givegift()
    {
        Progress.AddCoins(Prefs, Levelrewards.GiftCoins);
        if (giftPopupBG) giftPopupBG.SetActive(true);
        Invoke(hideGiftBg, 4f);
        if (!giftPopup) return;
        var p = giftPopup.Transform.LocalPosition;
        Tweens.MoveTo(giftPopup, new Vector3(p.X, 0f, p.Z), 0.3f).Local().Axes(TweenAxes.Y).Delay(0.1f).Ease("linear");
        Tweens.MoveTo(giftPopup, new Vector3(p.X, -1000f, p.Z), 0.3f).Local().Axes(TweenAxes.Y).Delay(4f).Ease("linear");
    }

    /// <summary>The stars pop in one after another once the panel has faded in, and the coins count up.</summary>
    void Popstars()
    {
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] == null) continue;
            var go = Stars[i].GameObject;
            var size = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(0.01f, 0.01f, size.Z);
            Tweens.ScaleTo(go, size, 0.45f).Delay(0.7f + 0.3f * i).Ease("easeOutBack");
        }
        if (!Earnedcoinstext) return;
        int coins = Coinsearned;
        Earnedcoinstext.Text = "+0";
        Tweens.ValueTo(Earnedcoinstext.GameObject, 0f, coins, 1.2f, v => Earnedcoinstext.Text = "+" + ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))
            .Delay(0.9f).Ease("easeOutCubic");
    }
}
