/*
 * Links one skills-tab button to the encyclopedia screen. Creation finds the button on the same
 * object, keeps its sprite and registers the click, and the first frame fills in the caption. A
 * click then hands skill, sprite and button to MainCode_Encyclopedia.
 */
using Bramblegate.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>An entry button of the skills tab; its icon is the button's own picture.</summary>
public sealed class SkillInfo : Component
{
    public UiButton? buThisButton;
    public Sprite? sprIcon;
    public SKILL eSkill;

    /// <summary>The skill's name under the button.</summary>
    public UiText? txtCaption;

    protected override void OnCreated()
    {
        buThisButton = GameObject.GetComponent<UiButton>();
        sprIcon = buThisButton?.Image().Sprite;
        buThisButton?.AddListener(ShowSkillinfo);
    }

    /// <summary>
    /// Runs later than OnCreated, so eSkill and txtCaption can still be assigned after the
    /// component is added.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (txtCaption != null) txtCaption.Text = MainCode_Encyclopedia.SkillTitle(eSkill);
    }

    public void ShowSkillinfo()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        if (buThisButton != null) MainCode_Encyclopedia.Instance?.ShowSkillInfo(eSkill, sprIcon, buThisButton);
    }
}
