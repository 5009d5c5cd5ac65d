using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Screens;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Upgrade;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.CheckScenes;

/// <summary>
/// Developer scenes that bring a screen into a chosen state through the same handlers a player's
/// clicks reach, so the window's screenshot option can picture it: the level map after a few wins, the level start popup, a level in
/// play with towers and enemies, the pause, the victory and the defeat, the upgrade tree. They change the profile they
/// find, so give them a data folder of their own (--data-dir).
/// </summary>
public static class PreviewScenes
{
    public const string Map = "PreviewMap";
    public const string Ready = "PreviewReady";
    public const string Play = "PreviewPlay";
    public const string Pause = "PreviewPause";
    public const string Victory = "PreviewVictory";
    public const string Defeat = "PreviewDefeat";
    public const string Upgrade = "PreviewUpgrade";
    public const string UpgradeBought = "PreviewUpgradeBought";

    /// <summary>The menu with one of its dialogs open: "PreviewQuit", "PreviewRate", "PreviewAboutUs", "PreviewSetting".</summary>
    public static readonly POP_UP[] MenuDialogs = { POP_UP.Quit, POP_UP.Rate, POP_UP.AboutUs, POP_UP.Setting };

    public static void Register(World world)
    {
        world.Scenes.Register(Map, w => Director(w, PreviewDirector.Shot.Map));
        world.Scenes.Register(Ready, w => Director(w, PreviewDirector.Shot.Ready));
        world.Scenes.Register(Play, w => Director(w, PreviewDirector.Shot.Play));
        world.Scenes.Register(Pause, w => Director(w, PreviewDirector.Shot.Pause));
        world.Scenes.Register(Victory, w => Director(w, PreviewDirector.Shot.Victory));
        world.Scenes.Register(Defeat, w => Director(w, PreviewDirector.Shot.Defeat));
        world.Scenes.Register("PreviewNote", w => Director(w, PreviewDirector.Shot.Note));
        world.Scenes.Register(Upgrade, w => Director(w, PreviewDirector.Shot.Upgrade));
        world.Scenes.Register(UpgradeBought, w => Director(w, PreviewDirector.Shot.UpgradeBought));
        foreach (var dialog in MenuDialogs)
            world.Scenes.Register("Preview" + dialog, w => Director(w, PreviewDirector.Shot.MenuDialog, dialog));
        CheckInPreview.Register(world);
        ShopPreviews.Register(world);
        EncyclopediaPreviews.Register(world);
        ServicesPreviews.Register(world);
        CampaignPreviews.Register(world);
    }

    private static void Director(World world, PreviewDirector.Shot shot, POP_UP dialog = POP_UP.Quit)
    {
        ScreenServices.Ensure(world);
        ScreenServices.MainCamera(world, Color.Black);
        var go = world.Create(nameof(PreviewDirector));
        var director = go.AddComponent<PreviewDirector>();
        director.eShot = shot;
        director.ePopup = dialog;
        world.SurviveSceneLoads(go);
    }
}

/// <summary>Plays a short script once the profile is loaded, then removes itself.</summary>
public sealed class PreviewDirector : Component
{
    public enum Shot { Map, Ready, Play, Pause, Victory, Defeat, Note, MenuDialog, Upgrade, UpgradeBought }

    public Shot eShot;
    public POP_UP ePopup;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        // The data manager reads the profile on its first frame, which was this one.
        yield return Wait.NextFrame;
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.SetStar(0, 3, DIFFICUFT.Normal);
        profile.SetStar(0, 2, DIFFICUFT.Hard);
        profile.SetStar(1, 2, DIFFICUFT.Normal);
        profile.iPlayerGem = 145;
        profile.iCurrentLevel = 1;
        profile.GAME_DIFFICUFT = DIFFICUFT.Normal;
        foreach (var kind in new[] { TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen, TOWER.tower_thunder })
            profile.SetUnlockTower(kind, true);

        if (eShot == Shot.MenuDialog)
        {
            // The dialog is the picture: the menu's daily calendar stays closed.
            TheCheckInGiftManager.Instance?.MarkOfferedToday();
            World.Scenes.Load(nameof(SCENE.Menu));
            yield return Wait.RealSeconds(0.7);
            TheUIManager.ShowPopup(ePopup);
            World.Destroy(GameObject);
            yield break;
        }

        if (eShot is Shot.Upgrade or Shot.UpgradeBought)
        {
            yield return Wait.For(UpgradeTree());
            World.Destroy(GameObject);
            yield break;
        }

        if (eShot is Shot.Map or Shot.Ready or Shot.Note)
        {
            World.Scenes.Load(nameof(SCENE.LevelSelection));
            if (eShot == Shot.Map)
            {
                World.Destroy(GameObject);
                yield break;
            }
            yield return Wait.Until(static () => MainCode_LevelSelection.Instance != null && MainCode_LevelSelection.Instance.GroupButtonLevel != null);
            yield return Wait.RealSeconds(0.7);
            MainCode_LevelSelection.Instance!.GroupButtonLevel!.GetChild(1).GameObject.GetComponent<ButtonLevel>()!.ButtonClick();
            if (eShot == Shot.Note) ThePopupManager.Instance?.GetPopUp<Ready>(POP_UP.Ready)?.GameMode(DIFFICUFT.Hard);
            World.Destroy(GameObject);
            yield break;
        }

        World.Scenes.Load(nameof(SCENE.Gameplay));
        yield return Wait.Until(static () => TheGameStatusManager.CURRENT_STATUS == STATUS.Playing && TheLevel.Instance != null);
        var level = TheLevel.Instance!;
        yield return Wait.RealSeconds(1.3);
        if (eShot is Shot.Play or Shot.Pause)
        {
            level.iOriginalCoin += 900;
            BuildTowers(level);
            foreach (var mark in level.LIST_STARTING_MARK)
                if (mark.IsShowing) { mark.Touch(); break; }
            yield return Wait.RealSeconds(eShot == Shot.Play ? 11 : 8);
            SelectTower(level);
            if (eShot == Shot.Pause)
            {
                GameplayServices.BuildMenu.HideAll();
                UIGameplay.Instance?.ButtonSetting();
            }
        }
        else if (eShot == Shot.Victory)
        {
            // A short battle first, so the popup has figures to show.
            level.iOriginalCoin += 900;
            BuildTowers(level);
            foreach (var mark in level.LIST_STARTING_MARK)
                if (mark.IsShowing) { mark.Touch(); break; }
            yield return Wait.RealSeconds(6);
            level.iCurrentHeart = level.iOriginalHeart - 2;
            TheGameStatusManager.SetGameStatus(STATUS.Victory);
        }
        else
        {
            level.iCurrentHeart = 0;
            TheGameStatusManager.SetGameStatus(STATUS.Gameover);
        }
        World.Destroy(GameObject);
    }

    /// <summary>
    /// The upgrade tree with stars of every colour and a few upgrades owned: the all-tower price cut
    /// selected (seven figures), or an archer range upgrade scrolled to and bought.
    /// </summary>
    private IEnumerator<Wait> UpgradeTree()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.SetStar(2, 3, DIFFICUFT.Normal);
        profile.SetStar(3, 3, DIFFICUFT.Normal);
        profile.SetStar(1, 3, DIFFICUFT.Hard);
        profile.SetStar(2, 3, DIFFICUFT.Hard);
        profile.SetStar(0, 3, DIFFICUFT.Nightmate);
        foreach (var owned in new[] { UPGRADE.Skill_MoreTimeForFreeze, UPGRADE.Reinforcement_MoreHp, UPGRADE.TowerArcher_MoreDamage, UPGRADE.TowerThunder_MoreRange })
            profile.SetActiveOfUpgradeSystem(owned.ToString(), true);
        TheDataManager.Instance?.ReadFileCSV_UpgradeConfig();
        TheDataManager.Instance?.ReadFileCSV_TowerConfig();
        World.Scenes.Load(nameof(SCENE.Upgrade));
        yield return Wait.Until(static () => MainCode_Upgrade.Instance?.m_ButtonUpgrade != null);
        var tree = MainCode_Upgrade.Instance!;
        var group = World.Find("GROUP_UPGRADE_BUTTON")!.Transform;
        var chosen = eShot == Shot.Upgrade ? UPGRADE.Other_ReducePriceTowerToBuildForAllTower : UPGRADE.TowerArcher_MoreRange;
        var button = group.GetChild((int)chosen).GameObject.GetComponent<ButtonUpgrade>()!;
        if (eShot == Shot.UpgradeBought) World.FindComponent<ScrollView>()?.ScrollTo(new Vector2(0, 10000));
        button.ThisButton();
        if (eShot == Shot.UpgradeBought) tree.ButtonUpgrade();
    }

    /// <summary>Builds a mix of towers on the first building points, as touches on them and on the buy board would.</summary>
    private static void BuildTowers(TheLevel level)
    {
        var points = level.Transform.Find(LevelBuilder.BuildingPointsGroup);
        var menu = TheButtonTower.Instance;
        var driver = MainCode_Gameplay.Instance;
        if (points == null || menu == null || driver == null) return;
        var kinds = new[] { TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen, TOWER.tower_thunder, TOWER.tower_archer };
        var targets = new List<TheItems>();
        for (int i = 0; i < points.ChildCount && targets.Count < kinds.Length; i++)
        {
            var item = points.GetChild(i).GameObject.GetComponent<TheItems>();
            if (item != null && item.m_items == ITEMS.PointBuilding) targets.Add(item);
        }
        for (int i = 0; i < targets.Count; i++)
        {
            driver.ProcessItem(targets[i]);
            foreach (var offer in menu.LIST_BUTTON_BUY_TOWER)
                if (offer.eTowerKind == kinds[i]) { offer.buButtonBuyTower?.Click(); break; }
        }
        GameplayServices.BuildMenu.HideAll();
    }

    /// <summary>Touches the first tower, so its details panel and its board show.</summary>
    private static void SelectTower(TheLevel level)
    {
        var tower = level.GameObject.GetComponentInChildren<Tower>();
        var item = tower?.GameObject.GetComponent<TheItems>();
        if (item != null) MainCode_Gameplay.Instance?.ProcessItem(item);
    }
}
