using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Skills;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud;

public sealed partial class UIGameplay
{
    /// <summary>
    /// With a skill armed: hide the armed mark (the board button's first child image), disarm the skill,
    /// take touches as ordinary again and give the board button its own icon back.
    /// </summary>
    partial void CancelArmedSkill()
    {
        var skills = TheSkillManager.Instance;
        if (skills == null || skills.IsDestroyed || skills.eCURRENT_SKILL == SKILL.Null) return;
        var mark = FirstChildImage(buShowBoardSkill);
        if (mark != null) mark.Color = mark.Color with { A = 0 };
        skills.eCURRENT_SKILL = SKILL.Null;
        MainCode_Gameplay.Instance?.SetInput(MainCode_Gameplay.INPUT_PLAYER.Normal);
        if (buShowBoardSkill != null) buShowBoardSkill.Image().Sprite = skills.sprMainIcon;
    }

    private static UiImage? FirstChildImage(UiButton? button)
    {
        if (button == null) return null;
        var t = button.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var image = t.GetChild(i).GameObject.GetComponent<UiImage>();
            if (image != null) return image;
        }
        return null;
    }
}
