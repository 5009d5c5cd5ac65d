using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using static Bramblegate.Audio.TheSound;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The power-ups panel: charges of the five skills, from the shop table's skill rows in file order,
/// each with its pack size, the player's stock and its price in gems.
/// </summary>
public sealed class ShopItems : Component
{
    /// <summary>Buy buttons on the panel; the shop table must not hold more skill rows than this.</summary>
    public const int ButtonCount = 5;

    public List<UiButton> LIST_BUTTON_BUY = new();
    public List<ShopData> LIST_SHOP_SKILL = new();

    private TheEventManager.ACTION? _showInfo;

    protected override void OnCreated() => _showInfo = ShowInfo;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < LIST_BUTTON_BUY.Count; i++)
        {
            int index = i;
            LIST_BUTTON_BUY[i].AddListener(() => Buy(index));
        }
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    protected override void OnEnabled()
    {
        ShowInfo();
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _showInfo!);
    }

    /// <summary>The skill buttons of a running level show the new stock once the panel closes.</summary>
    protected override void OnDisabled()
    {
        TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _showInfo!);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_SKILL_BOARD);
    }

    /// <summary>Re-reads the skill offers and writes each into its card; cards without an offer are hidden.</summary>
    public void ShowInfo()
    {
        LIST_SHOP_SKILL = TheDataManager.Instance?.ListShopData(KIND_OF_SHOP.ShopSkill) ?? new List<ShopData>();
        if (LIST_SHOP_SKILL.Count > LIST_BUTTON_BUY.Count)
            Log.Warning($"SHOP: {LIST_SHOP_SKILL.Count} skill offers but {LIST_BUTTON_BUY.Count} buy buttons; the last ones are not offered.");
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int i = 0; i < LIST_BUTTON_BUY.Count; i++)
        {
            var button = LIST_BUTTON_BUY[i];
            if (!OfferSlot.ShowWhenOffered(button, i, LIST_SHOP_SKILL.Count)) continue;
            var offer = LIST_SHOP_SKILL[i];
            var card = OfferSlot.CardOf(button)!;
            var skill = ConverStringToEnum_Skill(offer.strId);
            OfferSlot.SetText(card, OfferSlot.TextName, offer.strPackName);
            OfferSlot.SetText(card, OfferSlot.TextContent, offer.strContent);
            OfferSlot.SetText(card, OfferSlot.TextNumberToAdd, "+" + OfferSlot.Number(offer.iValueToAdd));
            OfferSlot.SetText(card, OfferSlot.TextNumber, OfferSlot.Number(profile.GetNumberOfSkill(skill)));
            OfferSlot.SetIcon(card, IconOf(skill));
            OfferSlot.SetPrice(button, offer.iPriceGem);
        }
    }

    /// <summary>Buys offer <paramref name="index"/>: the charges are added, the gems taken and the profile saved.</summary>
    public void Buy(int index)
    {
        if (index < 0 || index >= LIST_SHOP_SKILL.Count) return;
        var offer = LIST_SHOP_SKILL[index];
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (profile.iPlayerGem < offer.iPriceGem)
        {
            Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_can_not);
            return;
        }
        offer.BuySkill();
        profile.iPlayerGem -= offer.iPriceGem;
        TheDataManager.Instance?.SerialzerPlayerData();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        ShowInfo();
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_buy_something);
    }

    /// <summary>The skill's icon as the skill board shows it; a row naming no skill shows a gem.</summary>
    public static Sprite IconOf(SKILL skill) =>
        skill == SKILL.Null ? Skin.UiSkin.Gem : new Sprite("icon_" + EnumNames<SKILL>.Names[(int)skill]);
}
