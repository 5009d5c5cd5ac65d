using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud;

/// <summary>
/// One counter of the heads-up display or of a meta screen: a text showing one number of the game
/// (gems, level coins, wave, hearts, stars), rewritten whenever the board refresh is posted while it shows.
/// The gem and coin counters open the shop on their panel when touched.
/// </summary>
public sealed class TheBoardInfo : Component
{
    public const string WaveLabel = "WAVE:    ";

    public UiText? txtValue;
    public BOARD_INFO eBoardInfo;
    public UiButton? buButton;

    private TheEventManager.ACTION? _update;

    protected override void OnCreated()
    {
        _update = UpdateBoard;
        txtValue = FirstTextOfChildren();
        if (eBoardInfo == BOARD_INFO.GemBoard || eBoardInfo == BOARD_INFO.CoinBoard)
        {
            buButton = GameObject.GetComponent<UiButton>();
            var panel = eBoardInfo == BOARD_INFO.GemBoard ? Shop.PANEL.Gems : Shop.PANEL.Coins;
            buButton?.AddListener(() => TheUIManager.ShowPopup(panel));
        }
    }

    protected override void OnEnabled()
    {
        UpdateBoard();
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _update!);
    }

    protected override void OnDisabled() => TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _update!);

    /// <summary>Rewrites the counter; level numbers stay as they are while no level runs.</summary>
    public void UpdateBoard()
    {
        if (txtValue == null) return;
        var profile = TheDataManager.THE_PLAYER_DATA;
        var level = TheLevel.Instance;
        switch (eBoardInfo)
        {
            case BOARD_INFO.GemBoard:
                Show(profile.iPlayerGem);
                break;
            case BOARD_INFO.CoinBoard:
                if (level != null) Show(level.iOriginalCoin);
                break;
            case BOARD_INFO.WaveBoard:
                // Past the last wave the count reads the last wave, not one more than there are.
                if (level != null) Show(Math.Min(level.iCurrentWave, level.iMAX_WAVE_CONFIG), level.iMAX_WAVE_CONFIG, WaveLabel);
                break;
            case BOARD_INFO.HeartBoard:
                if (level != null && level.iCurrentHeart >= 0) Show(level.iCurrentHeart);
                break;
            case BOARD_INFO.StarToUpgradeBoard_Normal:
            case BOARD_INFO.StarToUpgradeBoard_Hard:
            case BOARD_INFO.StarToUpgradeBoard_Nightmate:
            {
                var difficulty = (DIFFICUFT)(eBoardInfo - BOARD_INFO.StarToUpgradeBoard_Normal);
                int used = TheDataManager.Instance?.GetTotalStarWasUsed((STAR)difficulty) ?? 0;
                Show(used, profile.GetTotalStar(difficulty), "");
                break;
            }
            case BOARD_INFO.TotalStarBoard_Normal:
            case BOARD_INFO.TotalStarBoard_Hard:
            case BOARD_INFO.TotalStarBoard_Nightmate:
                Show(profile.GetTotalStar((DIFFICUFT)(eBoardInfo - BOARD_INFO.TotalStarBoard_Normal)));
                break;
        }
    }

    // The refresh comes with every kill; the text is only rebuilt when its numbers change.
    private int _shownA = int.MinValue, _shownB = int.MinValue;
    private string? _shownText;

    private void Show(int value)
    {
        _shownA = value;
        _shownB = int.MinValue;
        _shownText = null;
        txtValue!.SetNumber(value);
    }

    private void Show(int value, int of, string label)
    {
        if (value == _shownA && of == _shownB && txtValue!.Text == _shownText) return;
        _shownA = value;
        _shownB = of;
        txtValue!.Text = _shownText = label + Number(value) + "/" + Number(of);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private UiText? FirstTextOfChildren()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<UiText>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }
}
