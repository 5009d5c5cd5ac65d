using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Screens.Popups;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Hud.Keys;

/// <summary>
/// The level's keys on the desktop: 1–5 arm the five skills (the same key again disarms), U and S
/// upgrade and sell the selected tower, N calls the next wave early, and the right button closes an
/// open build ring or tower menu, else disarms a skill. Each key presses the button it stands for, so
/// a key does exactly what a click does. Keys wait while a popup is open.
/// </summary>
public sealed class LevelHotkeys : Component
{
    private static readonly Key[] SkillKeys = [Key.Skill1, Key.Skill2, Key.Skill3, Key.Skill4, Key.Skill5];

    protected override void OnFirstFrame() => KeyCaps.PutOnLevelButtons();

    protected override void OnUpdate()
    {
        if (ThePopupManager.Instance?.IsShowing() == true) return;
        var input = Input;
        if (input.SecondaryPressed)
        {
            input.TakeSecondary();
            RightClick();
        }
        if (TheGameStatusManager.CURRENT_STATUS != STATUS.Playing) return;
        for (int i = 0; i < SkillKeys.Length; i++)
            if (input.WasPressed(SkillKeys[i])) PressSkill(TheSkillManager.Skills[i]);
        if (input.WasPressed(Key.Upgrade)) PressTowerButton(TheButtonTower.Instance?.buUpgradeTower);
        if (input.WasPressed(Key.Sell)) PressTowerButton(TheButtonTower.Instance?.buSellTower);
        if (input.WasPressed(Key.NextWave)) CallNextWave();
    }

    /// <summary>A skill's key: its button's click, or a disarm when that skill is the armed one.</summary>
    public static void PressSkill(SKILL skill)
    {
        var skills = TheSkillManager.Instance;
        if (skills == null || skills.IsDestroyed) return;
        if (skills.eCURRENT_SKILL == skill)
        {
            UIGameplay.Instance?.DisarmSkill();
            return;
        }
        skills.ButtonOf(skill)?.Click();
    }

    /// <summary>The upgrade or sell key acts only while the tower menu shows that button.</summary>
    private static void PressTowerButton(UiButton? button)
    {
        if (button != null && button.IsActiveAndEnabled && TheButtonTower.SELECTED_TOWER != null) button.Click();
    }

    /// <summary>The early call: what a click on a showing wave mark does (every mark hides, 30 coins).</summary>
    public static bool CallNextWave()
    {
        var level = TheLevel.Instance;
        if (level == null) return false;
        foreach (var mark in level.LIST_STARTING_MARK)
        {
            if (mark == null || mark.IsDestroyed || !mark.IsShowing || !mark.GameObject.ActiveInHierarchy) continue;
            mark.Touch();
            return true;
        }
        return false;
    }

    /// <summary>Closes the build ring or tower menu as a click beside it would; with neither open, disarms a skill.</summary>
    public static void RightClick()
    {
        var menu = TheButtonTower.Instance;
        if (menu != null && !menu.IsDestroyed && menu.AREA_NOT_ALLOW_PLAYER_INPUT?.ActiveSelf == true)
        {
            menu.CloseFromBlocker();
            return;
        }
        var skills = TheSkillManager.Instance;
        if (skills != null && !skills.IsDestroyed && skills.eCURRENT_SKILL != SKILL.Null) UIGameplay.Instance?.DisarmSkill();
    }
}
