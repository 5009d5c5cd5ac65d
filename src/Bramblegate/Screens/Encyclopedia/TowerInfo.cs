/*
 * Turns a click on a towers-tab button into a lookup of its kind and level in the tower table, and
 * passes the record found to the encyclopedia screen.
 */
using Bramblegate.Audio;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>An entry button of the towers tab: one tower kind at one level.</summary>
public sealed class TowerInfo : Component
{
    public UiButton? buThisButton;
    public TOWER eTower;
    public TOWER_LEVEL eTowerLevel;

    protected override void OnCreated()
    {
        buThisButton = GameObject.GetComponent<UiButton>();
        buThisButton?.AddListener(ShowTowerInfo);
    }

    public void ShowTowerInfo()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        var record = TheDataManager.Instance?.GetTowerData(eTower, eTowerLevel);
        // A kind and level without a record still plays the click sound, but the screen keeps its
        // present entry.
        if (record != null && buThisButton != null) MainCode_Encyclopedia.Instance?.ShowTowerInfo(record, buThisButton);
    }
}
