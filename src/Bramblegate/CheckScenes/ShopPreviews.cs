using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.CheckScenes;

/// <summary>
/// Developer scenes of the shop, each reached by the presses a player would make: "PreviewShopGems",
/// "PreviewShopPowerUps", "PreviewShopTowers", "PreviewShopTowerBuy" (a tower's buy dialog),
/// "PreviewShopTowerInfo" (a tower's figures in the message box), "PreviewShopNoGems" (a purchase
/// refused) from the level map, and "PreviewShopCoins" from a level's coin counter.
/// </summary>
public static class ShopPreviews
{
    public enum Shot { Gems, PowerUps, Towers, TowerBuy, TowerInfo, NoGems, Coins }

    public const string Prefix = "PreviewShop";

    public static string SceneName(Shot shot) => Prefix + shot;

    public static void Register(World world)
    {
        foreach (var shot in EnumNames<Shot>.Values)
            world.Scenes.Register(SceneName(shot), w => Director(w, shot));
    }

    private static void Director(World world, Shot shot)
    {
        ScreenServices.Ensure(world);
        ScreenServices.MainCamera(world, Color.Black);
        var go = world.Create(nameof(ShopPreviewDirector));
        go.AddComponent<ShopPreviewDirector>().eShot = shot;
        world.SurviveSceneLoads(go);
    }
}

/// <summary>Opens the shop as a player would once the profile is loaded, then removes itself.</summary>
public sealed class ShopPreviewDirector : Component
{
    /// <summary>The kind whose dialog and figures the previews show: locked, and dear enough to be refused.</summary>
    public const TOWER PreviewTower = TOWER.tower_poison;

    public ShopPreviews.Shot eShot;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        // The data manager reads the profile on its first frame, which was this one.
        yield return Wait.NextFrame;
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.SetStar(0, 3, DIFFICUFT.Normal);
        profile.SetStar(1, 2, DIFFICUFT.Normal);
        profile.iPlayerGem = eShot == ShopPreviews.Shot.NoGems ? 12 : 145;
        profile.iCurrentLevel = 1;
        profile.SetUnlockTower(TOWER.tower_archer, true);
        profile.SetUnlockTower(TOWER.tower_magic, true);

        if (eShot == ShopPreviews.Shot.Coins)
        {
            World.Scenes.Load(nameof(SCENE.Gameplay));
            yield return Wait.Until(static () => TheGameStatusManager.CURRENT_STATUS == STATUS.Playing && TheLevel.Instance != null);
            yield return Wait.RealSeconds(0.7);
            GameplayServices.Popups.CloseAllPopups();
            Press(World.Find("CoinBoard")?.GetComponent<UiButton>());
            World.Destroy(GameObject);
            yield break;
        }

        World.Scenes.Load(nameof(SCENE.LevelSelection));
        yield return Wait.Until(static () => MainCode_LevelSelection.Instance is { buShop: not null });
        yield return Wait.RealSeconds(0.7);
        var map = MainCode_LevelSelection.Instance!;
        // The gem counter opens the gems panel; the map's shop button the power-ups.
        Press(eShot == ShopPreviews.Shot.Gems ? World.Find("GemBoard")?.GetComponent<UiButton>() : map.buShop);
        yield return Wait.NextFrame;

        var shop = ThePopupManager.Instance?.GetPopUp<Shop>(POP_UP.Shop);
        switch (eShot)
        {
            case ShopPreviews.Shot.NoGems:
                Press(shop?.GameObject.GetComponentInChildren<ShopItems>()?.LIST_BUTTON_BUY[2]);
                break;
            case ShopPreviews.Shot.Towers or ShopPreviews.Shot.TowerBuy or ShopPreviews.Shot.TowerInfo:
                Press(TabOf(shop, Shop.PANEL.Towers));
                yield return Wait.NextFrame;
                var entry = ShopTowerAndWeapon.Instance?.LIST_TOWER.Find(t => t.eTower == PreviewTower);
                if (eShot == ShopPreviews.Shot.TowerBuy) Press(entry?.buButtonBuy);
                if (eShot == ShopPreviews.Shot.TowerInfo) Press(entry?.buShowInfo);
                break;
        }
        World.Destroy(GameObject);
    }

    private static UiButton? TabOf(Shop? shop, Shop.PANEL panel) => shop?.LIST_PANEL.Find(p => p.ePanel == panel).buButton;

    private static void Press(UiButton? button) => button?.Click();
}
