/*
 * Plays the check scene of a shop shot in its own game and then reads the live popup state rather
 * than the picture. Each row pairs a shot with the panel that must be showing and the note that
 * must lie over the shop, where null means that no note may be open.
 */
using Bramblegate.CheckScenes;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using Shot = Bramblegate.CheckScenes.ShopPreviews.Shot;

namespace Bramblegate.Tests.CheckScenes;

/// <summary>Each shop preview reaches the state its screenshot is for.</summary>
public sealed class ShopPreviewTests
{
    [Theory]
    [InlineData(Shot.Gems, Shop.PANEL.Gems, null)]
    [InlineData(Shot.PowerUps, Shop.PANEL.PowerUps, null)]
    [InlineData(Shot.Towers, Shop.PANEL.Towers, null)]
    [InlineData(Shot.TowerBuy, Shop.PANEL.Towers, null)]
    [InlineData(Shot.TowerInfo, Shop.PANEL.Towers, Note.NOTE.AddContent)]
    [InlineData(Shot.NoGems, Shop.PANEL.PowerUps, Note.NOTE.NotEnoughtGem)]
    [InlineData(Shot.Coins, Shop.PANEL.Coins, null)]
    public void A_shop_preview_opens_the_shop_where_its_picture_needs_it(Shot shot, Shop.PANEL panel, Note.NOTE? note)
    {
        using var game = new CheckSceneGame();
        game.Run(ShopPreviews.SceneName(shot), 6);
        var ui = game.Game;

        Assert.Equal(shot == Shot.Coins ? nameof(SCENE.Gameplay) : nameof(SCENE.LevelSelection), game.World.Scenes.ActiveSceneName);
        Assert.True(ui.IsOpen(POP_UP.Shop), "the shop is not open");
        var shop = ui.Popup<Shop>(POP_UP.Shop);
        Assert.Equal(panel, shop.ePanelShowing);
        Assert.Equal(note.HasValue, ui.IsOpen(POP_UP.Note));
        // The note kind is read from the type, not from an open popup, so it is compared only on
        // rows that expect a note.
        if (note.HasValue) Assert.Equal(note.Value, Note.eNote);
        // The buy screen is looked up on every row, so it must also be closed in each shot other
        // than TowerBuy.
        var towers = shop.LIST_PANEL.Find(p => p.ePanel == Shop.PANEL.Towers).objPanel!.GetComponent<ShopTowerAndWeapon>()!;
        Assert.Equal(shot == Shot.TowerBuy, towers.objScreenBuy!.ActiveInHierarchy);
        Assert.True(game.Complaints.Length == 0, game.Complaints);
    }
}
