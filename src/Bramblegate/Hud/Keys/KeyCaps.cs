using System.Numerics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;

namespace Bramblegate.Hud.Keys;

/// <summary>The small key names drawn on the corner of the buttons a key presses.</summary>
public static class KeyCaps
{
    public const string ChildName = "KeyCap";

    /// <summary>Names the keys on the level's buttons: skills 1–5, upgrade U, sell S, double speed Tab, settings Space.</summary>
    public static void PutOnLevelButtons()
    {
        var skills = TheSkillManager.Instance;
        if (skills != null)
            for (int i = 0; i < TheSkillManager.Skills.Length; i++)
                Put(skills.ButtonOf(TheSkillManager.Skills[i]), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var menu = TheButtonTower.Instance;
        Put(menu?.buUpgradeTower, "U");
        Put(menu?.buSellTower, "S");
        var hud = UIGameplay.Instance;
        Put(hud?.buFaster, "Tab");
        Put(hud?.buSetting, "Space");
    }

    /// <summary>A key name on the button's top-left corner, added last so the button's own texts stay its first ones.</summary>
    public static UiText? Put(UiButton? button, string key)
    {
        if (button == null || button.Transform.Find(ChildName) != null) return null;
        float width = 18f + 15f * key.Length;
        var plate = Ui.Image(button.Transform, ChildName, null, new Color(0.08f, 0.06f, 0.04f, 0.72f), Ui.TopLeft,
            new Vector2(2f, 2f), new Vector2(width, 30f));
        plate.RaycastTarget = false;
        var text = Ui.Caption(plate.Transform, key, 20f, new Color(1f, 0.95f, 0.8f), margin: 0f);
        text.Bold = false;
        return text;
    }

    /// <summary>The key name drawn on a button, or none.</summary>
    public static string? On(UiButton? button) =>
        button?.Transform.Find(ChildName)?.GameObject.GetComponentInChildren<UiText>()?.Text;
}
