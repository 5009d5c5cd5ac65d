using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Presentation;
using Bramblegate.Screens;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud;

/// <summary>
/// Builds the heads-up display of a level into the gameplay scene: hearts, coins and wave at the top
/// left, gems, double speed and settings at the top right, the skill board at the bottom left (the skill
/// manager's five buttons moved onto it), the tower panel at the bottom right and the last-wave banner.
/// </summary>
public static class GameplayHud
{
    public const int CanvasOrder = 5;
    public const float SkillButtonSize = 128f, SkillGap = 20f;

    /// <summary>The tower panel of the running level, for the tower seam.</summary>
    private static readonly WorldLocal<BoardInfoTower?> TowerPanelInWorld = new();
    public static BoardInfoTower? TowerPanel { get => TowerPanelInWorld.Value; private set => TowerPanelInWorld.Value = value; }

    public static void Build(World world)
    {
        ScreenServices.Ensure(world);
        var canvas = Ui.Canvas(world, "HUD", CanvasOrder, FixScreen.FindMainCamera(world));
        canvas.GameObject.AddComponent<CanvasCamera>();
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<UIGameplay>();

        Board(root, "HeartBoard", UiSkin.Heart, BOARD_INFO.HeartBoard, Ui.TopLeft, new Vector2(24, 20), 210, clickable: false);
        Board(root, "CoinBoard", UiSkin.Coin, BOARD_INFO.CoinBoard, Ui.TopLeft, new Vector2(252, 20), 250, clickable: true);
        // The ribbon goes first so the wave counter's plate covers its top edge.
        DifficultyBadge.Build(root, new Vector2(580, 94));
        Board(root, "WaveBoard", UiSkin.Wave, BOARD_INFO.WaveBoard, Ui.TopLeft, new Vector2(520, 20), 420, clickable: false, fontSize: 42);
        Board(root, "GemBoard", UiSkin.Gem, BOARD_INFO.GemBoard, Ui.TopRight, new Vector2(-296, 20), 240, clickable: true);
        hud.buFaster = Ui.Button(root, "buFaster", UiSkin.ButtonSpeed, Ui.TopRight, new Vector2(-160, 14), new Vector2(116, 116));
        hud.buSetting = Ui.Button(root, "buSetting", UiSkin.ButtonSettings, Ui.TopRight, new Vector2(-26, 14), new Vector2(116, 116));

        BuildSkillBoard(world, root, hud);
        TowerPanel = BuildTowerPanel(root);
        hud.objLastWave = BuildLastWaveBanner(root);

        // The desktop's additions: hotkeys, the key help, hints and a picture kept clear.
        canvas.GameObject.AddComponent<Keys.LevelHotkeys>();
        canvas.GameObject.AddComponent<TowerPanelPlacement>().m_panel = TowerPanel.GameObject.GetComponent<UiRect>();
        WaveMarkHints.Build(canvas);
        Keys.KeyHelpOverlay.Build(world, FixScreen.FindMainCamera(world)).GameObject.AddComponent<CanvasCamera>();
    }

    private static void Board(Transform root, string name, Sprite icon, BOARD_INFO kind, Vector2 anchor, Vector2 at, float width, bool clickable, float fontSize = 50)
    {
        var plate = LevelSelectionScene.Counter(root, name, icon, at, anchor, anchor, width, fontSize);
        if (clickable) plate.AddComponent<UiButton>();
        plate.AddComponent<TheBoardInfo>().eBoardInfo = kind;
    }

    /// <summary>The board button and the board; the skill manager's buttons and icon are moved here.</summary>
    private static void BuildSkillBoard(World world, Transform root, UIGameplay hud)
    {
        hud.buShowBoardSkill = Ui.Button(root, "buShowBoardSkill", UiSkin.ButtonSkillBoard, Ui.BottomLeft, new Vector2(26, -26), new Vector2(150, 150));
        // Its first child marks an armed skill.
        var mark = Ui.Image(hud.buShowBoardSkill.Transform, "ArmedMark", UiSkin.ArmedMark, Color.Clear, Ui.TopRight, new Vector2(6, -6), new Vector2(56, 56), pivot: Ui.Center);
        mark.RaycastTarget = false;

        float width = 5 * SkillButtonSize + 4 * SkillGap + 48;
        var board = Ui.Image(root, "objBoardSkill", UiSkin.PanelDark, Color.White, Ui.BottomLeft, new Vector2(196, -26),
            new Vector2(width, SkillButtonSize + 44), pivot: Ui.BottomLeft);
        hud.objBoardSkill = board.GameObject;

        var manager = FindSkillManager(world);
        if (manager == null) return;
        // The skill manager came with its own board; its buttons live on this one instead.
        var own = manager.Transform.Find("BoardSkill")?.GameObject;
        if (own != null)
        {
            own.SetActive(false);
            world.Destroy(own);
        }
        float x0 = -width * 0.5f + 24 + SkillButtonSize * 0.5f;
        SkillBoard.BuildButtons(world, board.Transform, manager, new Vector2(x0, 0), new Vector2(SkillButtonSize + SkillGap, 0));
        var skills = TheSkillManager.Skills;
        for (int i = 0; i < skills.Length; i++)
        {
            var image = manager.ButtonOf(skills[i])?.Image();
            if (image?.Sprite != null) image.Sprite = UiSkin.SkillIcon(image.Sprite, skills[i]);
        }
        manager.imaMainIcon = hud.buShowBoardSkill.Image();
        manager.sprMainIcon = UiSkin.ButtonSkillBoard;
    }

    private static TheSkillManager? FindSkillManager(World world)
    {
        foreach (var r in world.Roots)
        {
            var manager = r.GetComponent<TheSkillManager>();
            if (manager != null && !r.IsDestroyPending) return manager;
        }
        return null;
    }

    private static BoardInfoTower BuildTowerPanel(Transform root)
    {
        var panel = Ui.Image(root, "BoardInfoTower", UiSkin.Panel, Color.White, Ui.BottomRight, new Vector2(-26, -26), new Vector2(620, 250));
        var info = panel.GameObject.AddComponent<BoardInfoTower>();
        var t = panel.Transform;
        info.iImageIconTower = Ui.Image(t, "Icon", null, Color.White, Ui.Left, new Vector2(30, -10), new Vector2(150, 150));
        info.iImageIconTower.PreserveAspect = true;
        info.txtTowerName = Ui.Label(t, "txtTowerName", "", 44, UiSkin.Ink, Ui.TopLeft, new Vector2(200, 24), new Vector2(400, 60), TextAlign.Left);
        Stat(t, "Range", "RANGE", new Vector2(200, 96), out info.txtRange);
        Stat(t, "Speed", "ATTACK", new Vector2(330, 96), out info.txtSpeedAttack);
        Stat(t, "Damage", "DAMAGE", new Vector2(460, 96), out info.txtDamage);
        for (int i = 0; i < 4; i++)
        {
            var star = Ui.Image(t, "Star" + (i + 1), UiSkin.StarYellowIcon, Color.White, Ui.BottomLeft, new Vector2(34 + i * 40, -12), new Vector2(44, 44));
            star.RaycastTarget = false;
            info.LIST_STAR.Add(star);
        }
        panel.GameObject.SetActive(false);
        return info;
    }

    private static void Stat(Transform panel, string name, string caption, Vector2 at, out UiText? value)
    {
        Ui.Label(panel, name + "Caption", caption, 24, UiSkin.InkSoft, Ui.TopLeft, at, new Vector2(124, 34));
        value = Ui.Label(panel, "txt" + name, "", 40, UiSkin.Ink, Ui.TopLeft, at + new Vector2(0, 36), new Vector2(124, 60));
    }

    private static GameObject BuildLastWaveBanner(Transform root)
    {
        var ribbon = Ui.Image(root, "objLastWave", UiSkin.Ribbon, Color.White, Ui.Top, new Vector2(0, 190), new Vector2(900, 150), pivot: Ui.Center);
        ribbon.RaycastTarget = false;
        Ui.Caption(ribbon.Transform, "LAST WAVE!", 84, Color.White, UiSkin.TextEdge);
        ribbon.GameObject.AddComponent<LastWaveBanner>();
        return ribbon.GameObject;
    }
}

/// <summary>The last-wave banner: it swells in, stays a moment and hides itself (game time, so a pause holds it).</summary>
public sealed class LastWaveBanner : Component
{
    public float fShowSeconds = 2.6f;

    protected override void OnEnabled() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        for (float t = 0; t < 0.25f; t += Time.Delta)
        {
            Transform.UniformScale = 0.6f + 0.4f * (t / 0.25f);
            yield return Wait.NextFrame;
        }
        Transform.UniformScale = 1f;
        yield return Wait.GameSeconds(fShowSeconds);
        GameObject.SetActive(false);
    }
}
