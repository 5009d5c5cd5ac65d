using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>A set-up tool for the tree, called by no screen: deals the upgrades out to the buttons in upgrade order.</summary>
public sealed class Upgrade_tools : Component
{
    /// <summary>Parent of the upgrade buttons: child k is the button of upgrade k.</summary>
    public Transform? GROUP_UPGRADE_BUTTON;

    /// <summary>Gives child k the upgrade of value k and names it after that upgrade in lower case.</summary>
    public void AutoSetContentForUpgradeButton()
    {
        if (GROUP_UPGRADE_BUTTON == null) return;
        int count = Math.Min(GROUP_UPGRADE_BUTTON.ChildCount, EnumNames<UPGRADE>.Count);
        for (int k = 0; k < count; k++)
        {
            var child = GROUP_UPGRADE_BUTTON.GetChild(k).GameObject;
            var button = child.GetComponent<ButtonUpgrade>();
            if (button != null) button.eUpgrade = (UPGRADE)k;
            child.Name = EnumNames<UPGRADE>.Names[k].ToLowerInvariant();
        }
        Log.Info("DONE");
    }
}
