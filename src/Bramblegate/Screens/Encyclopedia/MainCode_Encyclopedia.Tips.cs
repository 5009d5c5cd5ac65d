using Bramblegate.Data;
using static Bramblegate.Screens.Encyclopedia.EncyclopediaFigures;
using SOUND = Bramblegate.Audio.TheSound.SOUND_IN_GAME;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>The tips screen: the game's tips one at a time, forwards and backwards, wrapping at both ends.</summary>
public sealed partial class MainCode_Encyclopedia
{
    /// <summary>Opens or closes the tips screen; either way the tips start again from the first.</summary>
    public void ShowTipsScreen(bool open)
    {
        Play(open ? SOUND.ui_click_next : SOUND.ui_click_back);
        objTipsScreen?.SetActive(open);
        _index = -1;
        ButtonNextTip();
    }

    public void ButtonNextTip()
    {
        Play(SOUND.ui_click_next);
        _index++;
        if (_index >= TipCount) _index = 0;
        ShowTip();
    }

    public void ButtonBackTip()
    {
        Play(SOUND.ui_click_back);
        if (_index <= 0) _index = TipCount - 1;
        else _index--;
        ShowTip();
    }

    private static int TipCount => TheDataManager.Instance?.LIST_TIPS.Count ?? 0;

    private void ShowTip()
    {
        SetText(txtTipsContent, TipPrefix + (TheDataManager.Instance?.GetTips(_index) ?? ""));
        SetText(txtTipsPage, TipCount > 0 ? Number(_index + 1) + " / " + Number(TipCount) : "");
    }
}
