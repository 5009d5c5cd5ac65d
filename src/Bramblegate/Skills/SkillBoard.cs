using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Skills;

/// <summary>
/// The skill board's five buttons, each with its cooldown ring (a child named "CircleTime") and its
/// stock counter, and the skill manager wired to them. <see cref="BuildButtons"/> puts the buttons under
/// any board object, so the heads-up display can hold them on its own board; <see cref="Build"/> makes a
/// stand-alone bar in the bottom-left corner of the picture with the armed-skill icon first.
/// </summary>
public static class SkillBoard
{
    public const string RingName = "CircleTime";
    public const int CanvasOrder = 20;
    public const float ButtonSize = 80f;
    public const float Gap = 10f;

    /// <summary>The icon of a skill's button.</summary>
    public static Sprite IconOf(SKILL skill) => new("icon_" + EnumNames<SKILL>.Names[(int)skill], 128, 128);

    /// <summary>The icon shown on the board button while no skill is armed.</summary>
    public static readonly Sprite MainIcon = new("icon_skill_board", 128, 128);

    /// <summary>A canvas with the skill manager, the five buttons in a row and the armed-skill icon.</summary>
    public static TheSkillManager Build(World world)
    {
        var root = world.Create("TheSkillManager");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        root.AddComponent<CanvasCamera>();
        var manager = root.AddComponent<TheSkillManager>();

        // A low bar in the bottom-left corner, below the building points and clear of the wave marks.
        float width = 6 * ButtonSize + 5 * Gap + 24f;
        var board = BuildMenuLayout.Element(world, root.Transform, "BoardSkill", new Vector2(8f, -6f), new Vector2(width, ButtonSize + 16f));
        var boardRect = board.GetComponent<UiRect>()!;
        boardRect.Anchor = new Vector2(0f, 1f);
        boardRect.Pivot = new Vector2(0f, 1f);
        var plate = board.AddComponent<UiImage>();
        plate.Sprite = new Sprite("panel", 96, 96);
        plate.Color = new Color(1f, 1f, 1f, 0.9f);

        // The armed-skill icon first, then the five skills.
        float x0 = -width * 0.5f + 12f + ButtonSize * 0.5f;
        var icon = BuildMenuLayout.Element(world, board.Transform, "MainIcon", new Vector2(x0, 0f), new Vector2(ButtonSize, ButtonSize));
        var iconImage = icon.AddComponent<UiImage>();
        iconImage.Sprite = MainIcon;
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        // A badge on the icon's corner that lights while a skill is armed.
        var armed = BuildMenuLayout.Element(world, icon.Transform, "ArmedMark", new Vector2(ButtonSize * 0.36f, -ButtonSize * 0.36f), new Vector2(30f, 30f));
        var armedImage = armed.AddComponent<UiImage>();
        armedImage.Sprite = new Sprite("skill_armed_mark", 64, 64);
        armedImage.Color = new Color(0f, 0f, 0f, 0f);
        armedImage.RaycastTarget = false;
        manager.imaMainIcon = iconImage;
        manager.sprMainIcon = MainIcon;

        BuildButtons(world, board.Transform, manager, new Vector2(x0 + ButtonSize + Gap, 0f), new Vector2(ButtonSize + Gap, 0f));
        WireMarkers(world.Resources, manager);
        return manager;
    }

    /// <summary>Makes the five skill buttons in a line under <paramref name="parent"/> and gives them to the manager.</summary>
    public static void BuildButtons(World world, Transform parent, TheSkillManager manager, Vector2 first, Vector2 step)
    {
        var skills = TheSkillManager.Skills;
        for (int i = 0; i < skills.Length; i++)
        {
            var button = SkillButton(world, parent, skills[i], first + i * step);
            switch (skills[i])
            {
                case SKILL.skill_guardian: manager.buSkill_Guardian = button; break;
                case SKILL.skill_freeze: manager.buSkill_Freeze = button; break;
                case SKILL.skill_fire_of_lord: manager.buSkill_DestroyWithBoom = button; break;
                case SKILL.skill_mine_on_road: manager.buSkill_Boom = button; break;
                default: manager.buSkill_AddBlood = button; break;
            }
        }
    }

    /// <summary>Gives the manager the marker of each skill.</summary>
    public static void WireMarkers(ResourceStore res, TheSkillManager manager)
    {
        manager.objFinger_Hero = SkillTemplates.Marker(res, SKILL.skill_guardian);
        manager.objFinger_Freeze = SkillTemplates.Marker(res, SKILL.skill_freeze);
        manager.objFinger_FireFromSky = SkillTemplates.Marker(res, SKILL.skill_fire_of_lord);
        manager.objFinger_MineOnRoad = SkillTemplates.Marker(res, SKILL.skill_mine_on_road);
        manager.objFinger_AddBlood = SkillTemplates.Marker(res, SKILL.skill_poison);
    }

    private static UiButton SkillButton(World world, Transform parent, SKILL skill, Vector2 at)
    {
        var go = BuildMenuLayout.Element(world, parent, EnumNames<SKILL>.Names[(int)skill], at, new Vector2(ButtonSize, ButtonSize));
        var image = go.AddComponent<UiImage>();
        image.Sprite = IconOf(skill);
        image.PreserveAspect = true;
        var button = go.AddComponent<UiButton>();

        var ring = BuildMenuLayout.Element(world, go.Transform, RingName, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var ringImage = ring.AddComponent<UiImage>();
        ringImage.Sprite = new Sprite("circle", 128, 128);
        ringImage.Color = new Color(0f, 0f, 0f, 0.6f);
        ringImage.Fill = FillMethod.Radial360;
        ringImage.FillAmount = 0f;
        ringImage.RaycastTarget = false;
        ring.AddComponent<CircleTime>();

        var count = BuildMenuLayout.Element(world, go.Transform, "Count", new Vector2(ButtonSize * 0.32f, ButtonSize * 0.34f), new Vector2(40f, 30f));
        var plate = count.AddComponent<UiImage>();
        plate.Color = new Color(0.12f, 0.08f, 0.04f, 0.88f);
        plate.RaycastTarget = false;
        var text = count.AddComponent<UiText>();
        text.FontSize = 24f;
        text.Bold = true;
        text.Wrap = false;
        text.Outline = new Color(0f, 0f, 0f, 0.9f);
        return button;
    }
}

/// <summary>Draws a canvas through the main camera, which only exists once the scene has woken.</summary>
public sealed class CanvasCamera : Component
{
    protected override void OnFirstFrame()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.RenderCamera == null) canvas.RenderCamera = World.Rendering.MainCamera;
    }
}
