using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens.Popups;
using static Bramblegate.Audio.TheSound;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The coins panel: coins for the level being played, bought with gems. The coins are lost when the
/// level ends; the gems are spent for good, so nothing is sold while no level is being played.
/// </summary>
public sealed class ShopCoin : Component
{
    /// <summary>Buy buttons on the panel; the shop table must hold this many coin rows.</summary>
    public const int ButtonCount = 6;

    public List<UiButton> LIST_BUTTON = new();
    public List<ShopData> LIST_SHOP_DATA_COIN = new();

    private TheEventManager.ACTION? _showInfo;

    /// <summary>True while a level is being played: its scene shows and its fight is on.</summary>
    public static bool IsLevelPlaying() =>
        TheUIManager.isLoadingScene(SCENE.Gameplay)
        && TheLevel.Instance != null
        && TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing);

    protected override void OnCreated()
    {
        _showInfo = ShowInfo;
        LIST_SHOP_DATA_COIN = TheDataManager.Instance?.ListShopData(KIND_OF_SHOP.ShopCoin) ?? new List<ShopData>();
        if (LIST_SHOP_DATA_COIN.Count != LIST_BUTTON.Count)
            Log.Warning($"SHOP: {LIST_SHOP_DATA_COIN.Count} coin offers for {LIST_BUTTON.Count} buy buttons; only the offers with a button are sold.");
        for (int i = 0; i < LIST_BUTTON.Count; i++)
        {
            int index = i;
            LIST_BUTTON[i].AddListener(() => Buy(index));
        }
    }

    protected override void OnFirstFrame() => ShowInfo();

    /// <summary>The cards are filled as the panel shows, so it never shows them blank for a frame.</summary>
    protected override void OnEnabled()
    {
        ShowInfo();
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _showInfo!);
        StartSequence(RefreshBoards());
    }

    protected override void OnDisabled() => TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _showInfo!);

    private static IEnumerator<Wait> RefreshBoards()
    {
        yield return Wait.RealSeconds(0.02);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>Writes each coin offer into its card; a card without an offer is hidden.</summary>
    public void ShowInfo()
    {
        for (int i = 0; i < LIST_BUTTON.Count; i++)
        {
            var button = LIST_BUTTON[i];
            if (!OfferSlot.ShowWhenOffered(button, i, LIST_SHOP_DATA_COIN.Count)) continue;
            var offer = LIST_SHOP_DATA_COIN[i];
            var card = OfferSlot.CardOf(button)!;
            OfferSlot.SetText(card, OfferSlot.TextName, offer.strPackName);
            OfferSlot.SetText(card, OfferSlot.TextCoin, "+" + OfferSlot.Number(offer.iCoinValueToAdd));
            OfferSlot.SetText(card, OfferSlot.TextContent, offer.strContent);
            OfferSlot.SetIcon(card, IconOf(i));
            OfferSlot.SetPrice(button, offer.iPriceGem);
        }
    }

    /// <summary>Buys coin offer <paramref name="index"/> for the running level.</summary>
    public void Buy(int index)
    {
        if (index < 0 || index >= LIST_SHOP_DATA_COIN.Count) return;
        // Without a level in play the coins would go nowhere while the gems were taken.
        if (!IsLevelPlaying())
        {
            Log.Info("SHOP: no level is being played; coins are not sold");
            return;
        }
        var offer = LIST_SHOP_DATA_COIN[index];
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (profile.iPlayerGem < offer.iPriceGem)
        {
            Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_can_not);
            return;
        }
        profile.iPlayerGem -= offer.iPriceGem;
        TheDataManager.Instance?.SerialzerPlayerData();
        offer.BuyCoin();
        ShowInfo();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_coin);
    }

    /// <summary>The picture of the i-th coin offer, from a pouch to a dragon's hoard.</summary>
    public static Sprite IconOf(int index) => new("icon_coin_" + OfferSlot.Number(Math.Clamp(index + 1, 1, ButtonCount)));
}
