/*
 * Keeps a text in step with one skill's count in the player's profile: it writes the count when
 * enabled, then again at each UPDATE_BOARD_INFO event until it is disabled.
 */
using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>The charges of one skill the player holds, rewritten on every board refresh while it shows.</summary>
public sealed class SkillStockCounter : Component
{
    public SKILL eSkill;
    public UiText? txtValue;

    private TheEventManager.ACTION? _update;

    /// <summary>
    /// The delegate is kept in a field so that OnDisabled removes the same object OnEnabled
    /// registered; it has to be set before the first OnEnabled.
    /// </summary>
    protected override void OnCreated() => _update = UpdateBoard;

    protected override void OnEnabled()
    {
        UpdateBoard();
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _update!);
    }

    protected override void OnDisabled() => TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _update!);

    public void UpdateBoard()
    {
        if (txtValue != null) txtValue.Text = TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(eSkill).ToString(CultureInfo.InvariantCulture);
    }
}
