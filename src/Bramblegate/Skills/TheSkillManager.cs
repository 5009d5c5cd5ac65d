using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Skills;

/// <summary>
/// The five one-shot skills of a level. A tap on a skill button arms the skill; the next tap on the
/// field spends one charge from the profile's stock there and starts the button's cooldown ring.
/// </summary>
public partial class TheSkillManager : Component
{
    /// <summary>Fireballs of one use of the fire from the sky.</summary>
    public const int FireballCount = 7;

    /// <summary>Game seconds between two fireballs.</summary>
    public const float FireballGap = 0.3f;

    /// <summary>How far from the aimed point a fireball may land: ±1.5 across, one row up or down.</summary>
    public const float FireballSpread = 1.5f;

    /// <summary>The button tint of a skill with no charge left.</summary>
    public static readonly Color EmptyStockTint = new(0.4f, 0.4f, 0.4f, 1f);

    private static readonly WorldLocal<TheSkillManager?> InstanceInWorld = new();
    public static TheSkillManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public SKILL eCURRENT_SKILL = SKILL.Null;
    public UiButton? buSkill_Guardian;
    public UiButton? buSkill_Freeze;
    public UiButton? buSkill_DestroyWithBoom;
    public UiButton? buSkill_Boom;
    public UiButton? buSkill_AddBlood;
    public Template? objFinger_Freeze;
    public Template? objFinger_Hero;
    public Template? objFinger_AddBlood;
    public Template? objFinger_MineOnRoad;
    public Template? objFinger_FireFromSky;
    public UiImage? imaMainIcon;
    public Sprite? sprMainIcon;
    public Sprite? _tempSprite;

    private TheEventManager.ACTION? _showTextNumberOfSkill;

    protected override void OnCreated()
    {
        _showTextNumberOfSkill = ShowTextNumberOfSkill;
        if (Instance != null && !Instance.IsDestroyed && Instance.World == World) return;
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnabled() =>
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_SKILL_BOARD, _showTextNumberOfSkill!);

    protected override void OnDisabled() =>
        TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_SKILL_BOARD, _showTextNumberOfSkill!);

    protected override void OnFirstFrame()
    {
        Wire(buSkill_Guardian, SKILL.skill_guardian);
        Wire(buSkill_Freeze, SKILL.skill_freeze);
        Wire(buSkill_DestroyWithBoom, SKILL.skill_fire_of_lord);
        Wire(buSkill_Boom, SKILL.skill_mine_on_road);
        Wire(buSkill_AddBlood, SKILL.skill_poison);
        ShowTextNumberOfSkill();
    }

    private void Wire(UiButton? button, SKILL skill) => button?.AddListener(() => SetSkill(skill));

    // ---- arming -----------------------------------------------------------------------------

    /// <summary>The press of a skill button: arms the skill when its ring has run out and a charge is left.</summary>
    public void SetSkill(SKILL skill)
    {
        var button = ButtonOf(skill);
        if (skill == SKILL.Null || button == null) return;
        var ring = RingOf(button);
        if (ring != null && !ring.IsReady())
        {
            PlaySound(TheSound.SOUND_IN_GAME.ui_click_back);
            return;
        }
        _tempSprite = button.GameObject.GetComponent<UiImage>()?.Sprite;
        if (TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(skill) <= 0) return;

        PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
        eCURRENT_SKILL = skill;
        MainCode_Gameplay.Instance?.SetInput(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill);
        if (imaMainIcon != null)
        {
            imaMainIcon.Sprite = _tempSprite;
            var mark = ArmedMark();
            if (mark != null) mark.Color = Color.White;
        }
        GameplayServices.Hud.ShowBoardSkill();
    }

    // ---- using ------------------------------------------------------------------------------

    /// <summary>Fires the armed skill at a point of the field and spends one charge of it.</summary>
    public void GetSkill(Vector2 point)
    {
        var skill = eCURRENT_SKILL;
        var button = ButtonOf(skill);
        if (skill != SKILL.Null && button != null)
        {
            var marker = MarkerOf(skill);
            if (marker != null) World.Instantiate(marker, new Vector3(point, 0f))?.SetActive(true);

            var profile = TheDataManager.THE_PLAYER_DATA;
            int left = profile.GetNumberOfSkill(skill) - 1;
            profile.SetNumberOfSkill(skill, left);
            var counter = CounterOf(button);
            if (counter != null) counter.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);

            var ring = RingOf(button);
            bool ringStarted = false;
            var pools = TheObjPoolingManager.Instance;
            switch (skill)
            {
                case SKILL.skill_guardian:
                    var group = ReinforcementOwned() ? pools?.objSkill_Reinforcements_3Mans : pools?.objSkill_Reinforcements_2Mans;
                    if (group != null) World.Instantiate(group, new Vector3(point, 0f));
                    break;
                case SKILL.skill_freeze:
                    ring?.StartCount();
                    ringStarted = true;
                    CallUserSkill_Freeze(point);
                    break;
                case SKILL.skill_fire_of_lord:
                    StartSequence(FireFromSky(FireballCount, point));
                    ring?.StartCount();
                    ringStarted = true;
                    break;
                case SKILL.skill_mine_on_road:
                    if (pools?.objSkill_MineOfRoad != null) World.Instantiate(pools.objSkill_MineOfRoad, new Vector3(point, 0f));
                    break;
                case SKILL.skill_poison:
                    if (pools?.objSkill_PondOfPoison != null) World.Instantiate(pools.objSkill_PondOfPoison, new Vector3(point, 0f));
                    break;
            }
            if (!ringStarted) ring?.StartCount();
            PlayUseSounds(skill);
        }

        Log.Info("SKILL: " + skill + " - " + point);
        MainCode_Gameplay.Instance?.SetInput(MainCode_Gameplay.INPUT_PLAYER.Normal);
        ShowTextNumberOfSkill();
        if (imaMainIcon != null)
        {
            imaMainIcon.Sprite = sprMainIcon;
        }
        GameplayServices.Hud.ShowBoardSkill();
        var armedMark = ArmedMark();
        if (armedMark != null) armedMark.Color = Color.White * new Color(0f, 0f, 0f, 0f);
    }

    private static bool ReinforcementOwned()
    {
        var record = TheDataManager.Instance?.GetUpgradeData(UPGRADE.Reinforcement_2To3Man);
        return record is { isActived: true };
    }

    private static void PlayUseSounds(SKILL skill)
    {
        switch (skill)
        {
            case SKILL.skill_guardian:
                PlaySound(TheSound.SOUND_IN_GAME.skill_soldier);
                PlaySound(TheSound.SOUND_IN_GAME.soldier_no_fair);
                break;
            case SKILL.skill_freeze: PlaySound(TheSound.SOUND_IN_GAME.skill_freeze); break;
            case SKILL.skill_fire_of_lord: PlaySound(TheSound.SOUND_IN_GAME.skill_lord_fire); break;
            case SKILL.skill_poison: PlaySound(TheSound.SOUND_IN_GAME.skill_poison); break;
        }
    }

    /// <summary>
    /// The fireballs of one use: one every 0.3 s of game time, each aimed a little off the point. A
    /// fireball the pool cannot give is skipped and the rhythm kept.
    /// </summary>
    public IEnumerator<Wait> FireFromSky(int count, Vector2 point)
    {
        for (int i = 0; i < count; i++)
        {
            var fireball = TheObjPoolingManager.Instance?.GetItem(ITEMS_POOLING.FireFromSky);
            if (fireball != null)
            {
                var target = point + new Vector2(Random.Range(-FireballSpread, FireballSpread), Random.Range(-1, 1));
                fireball.GetComponent<FireMove>()?.Play(target);
                fireball.SetActive(true);
            }
            yield return Wait.GameSeconds(FireballGap);
        }
    }

    // ---- the board --------------------------------------------------------------------------

    /// <summary>Writes each skill's stock under its button and greys the buttons with none left.</summary>
    public void ShowTextNumberOfSkill()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int i = 0; i < Skills.Length; i++)
        {
            var button = ButtonOf(Skills[i]);
            if (button == null) continue;
            int stock = profile.GetNumberOfSkill(Skills[i]);
            var counter = CounterOf(button);
            if (counter != null) counter.Text = stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var image = button.GameObject.GetComponent<UiImage>();
            if (image != null) image.Color = stock != 0 ? Color.White : EmptyStockTint;
        }
    }

    /// <summary>The five skills in board order.</summary>
    public static readonly SKILL[] Skills =
    {
        SKILL.skill_guardian, SKILL.skill_freeze, SKILL.skill_fire_of_lord, SKILL.skill_mine_on_road, SKILL.skill_poison,
    };

    public UiButton? ButtonOf(SKILL skill) => skill switch
    {
        SKILL.skill_guardian => buSkill_Guardian,
        SKILL.skill_freeze => buSkill_Freeze,
        SKILL.skill_fire_of_lord => buSkill_DestroyWithBoom,
        SKILL.skill_mine_on_road => buSkill_Boom,
        SKILL.skill_poison => buSkill_AddBlood,
        _ => null,
    };

    public Template? MarkerOf(SKILL skill) => skill switch
    {
        SKILL.skill_guardian => objFinger_Hero,
        SKILL.skill_freeze => objFinger_Freeze,
        SKILL.skill_fire_of_lord => objFinger_FireFromSky,
        SKILL.skill_mine_on_road => objFinger_MineOnRoad,
        SKILL.skill_poison => objFinger_AddBlood,
        _ => null,
    };

    /// <summary>The cooldown ring of a button: its child named "CircleTime".</summary>
    public static CircleTime? RingOf(UiButton? button) =>
        button?.Transform.Find(SkillBoard.RingName)?.GameObject.GetComponent<CircleTime>();

    /// <summary>The stock counter of a button: its first text.</summary>
    public static UiText? CounterOf(UiButton? button) => button?.GameObject.GetComponentInChildren<UiText>(includeInactive: true);

    /// <summary>The armed-skill mark: the first image among the main icon's children.</summary>
    private UiImage? ArmedMark()
    {
        if (imaMainIcon == null) return null;
        var t = imaMainIcon.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var image = t.GetChild(i).GameObject.GetComponent<UiImage>();
            if (image != null) return image;
        }
        return null;
    }

    private static void PlaySound(TheSound.SOUND_IN_GAME sound) => TheSound.Instance?.PlaySoundInGame(sound);
}

/// <summary>The skills as the play field's touches reach them: the running scene's skill manager, when it has one.</summary>
public sealed class SkillTargeting : ISkillTargeting
{
    public void UseArmedSkill(Vector2 point) => TheSkillManager.Instance?.GetSkill(point);
}
