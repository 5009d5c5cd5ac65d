/*
 * Builds the guardian soldier from plain objects and registers it alone and in groups of two and
 * three. BuildSoldier makes a root with a picture and two health bar pieces below it, then hands
 * those parts to the Soldier component, which drives them by reference. BuildGroup calls
 * BuildSoldier for each place and hangs the men under a shared root. Each Soldier destroys its own
 * object when it dies, and SoldierGroup on the root then clears away the empty parent.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level;
using Bramblegate.Presentation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers.Soldiers;

/// <summary>
/// The guardian skill's soldier and its two groups, held by the pools as the reinforcements of two and
/// three men ("SKILL-PREFAB/objSkill_Reinforcements_2Mans" and "..._3Mans").
/// </summary>
public static class SoldierTemplates
{
    public const string SoldierPath = "SOLDIER-PREFAB/soldier";
    public const string WalkState = SpriteFrames.Walk;
    public const string AttackState = SpriteFrames.Attack;
    public const string IdleState = SpriteFrames.Idle;
    public const string DieState = "die";
    /// <summary>
    /// Both bar pieces use this width and start half of it left of centre, so a full bar spans -0.3
    /// to 0.3.
    /// </summary>
    public const float BarWidth = 0.6f;

    /// <summary>The owner name of the soldier's frames ("soldier_guardian/walk_0" and so on).</summary>
    public const string SoldierLook = "soldier_guardian";

    /// <summary>Where the men of a group stand around the tapped point.</summary>
    public static readonly Vector2[] TwoMen = { new(-0.35f, 0.15f), new(0.35f, -0.15f) };
    /// <summary>
    /// For a group at (2, 1) the men stand at (1.55, 1.2), (2.45, 1.2) and (2, 0.7). Soldier.Init
    /// takes the spot a man stands on as his home, so these are also the places he walks back to.
    /// </summary>
    public static readonly Vector2[] ThreeMen = { new(-0.45f, 0.2f), new(0.45f, 0.2f), new(0f, -0.3f) };

    public static void Register(World world)
    {
        var res = world.Resources;
        res.Register(SoldierPath, new Template(SoldierPath, BuildSoldier));
        var two = GameplayScene.SkillPrefabPrefix + "objSkill_Reinforcements_2Mans";
        var three = GameplayScene.SkillPrefabPrefix + "objSkill_Reinforcements_3Mans";
        res.Register(two, new Template(two, w => BuildGroup(w, "Reinforcements_2Mans", TwoMen)));
        res.Register(three, new Template(three, w => BuildGroup(w, "Reinforcements_3Mans", ThreeMen)));
    }

    /// <summary>
    /// Needs at least one place: a group without children would be destroyed by SoldierGroup at its
    /// first late update.
    /// </summary>
    private static GameObject BuildGroup(World world, string name, Vector2[] places)
    {
        var root = world.Create(name);
        root.AddComponent<SoldierGroup>();
        for (int i = 0; i < places.Length; i++)
        {
            var man = BuildSoldier(world);
            man.Name = "Soldier_" + i;
            // The man takes his place relative to the root, so placing the group places its men
            // with it.
            man.Transform.SetParent(root.Transform, keepWorldPosition: false);
            man.Transform.LocalPosition = new Vector3(places[i], 0f);
        }
        return root;
    }

    public static GameObject BuildSoldier(World world)
    {
        var root = world.Create("Soldier");
        root.Tag = "Soldier";

        // The picture has its own child because Soldier.Face turns that transform by 180 degrees;
        // on the root, the turn would swing the health bar round too.
        var render = world.Create("Render", root.Transform);
        var picture = render.AddComponent<SpriteRenderer>();
        // Bottom centre, so the feet stand on the soldier's position and stay there when the
        // picture turns.
        var pivot = new Vector2(0.5f, 0f);
        var walkClip = SpriteFrames.Clip(SoldierLook, SpriteFrames.Walk, 0.8f, 0.8f, pivot);
        var attackClip = SpriteFrames.Clip(SoldierLook, SpriteFrames.Attack, 0.8f, 0.8f, pivot);
        var idleClip = SpriteFrames.Clip(SoldierLook, SpriteFrames.Idle, 0.8f, 0.8f, pivot);
        var dieClip = new AnimationClip(DieState, new[] { idleClip.Frames[0] }, 4f, Loop: false);
        picture.Sprite = idleClip.Frames[0];
        picture.SortingOrder = TowerTemplates.UnitOrder;
        var animator = render.AddComponent<Animator>();
        // Soldier plays a state by its clip's name and skips the call if that name is already
        // current, so every clip given to it below needs a state here and a name of its own.
        animator.AddState(walkClip);
        animator.AddState(attackClip);
        animator.AddState(idleClip);
        animator.AddState(dieClip);

        var back = world.Create("HpBarBack", root.Transform);
        back.Transform.LocalPosition = new Vector3(-BarWidth / 2, 0.95f, 0f);
        var backPicture = back.AddComponent<SpriteRenderer>();
        backPicture.Sprite = new Sprite("hp_bar_back", BarWidth, 0.08f) { Pivot = new Vector2(0f, 0.5f) };
        backPicture.SortingOrder = 12;

        var bar = world.Create("HpBar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(-BarWidth / 2, 0.95f, 0f);
        var barPicture = bar.AddComponent<SpriteRenderer>();
        // The pivot on the left edge makes the bar drain from the right: ShowHpBar scales x by
        // current over maximum, so 50 of 100 hit points leaves it spanning -0.3 to 0.
        barPicture.Sprite = new Sprite("hp_bar_fill_ally", BarWidth, 0.08f) { Pivot = new Vector2(0f, 0.5f) };
        barPicture.SortingOrder = 13;

        var soldier = root.AddComponent<Soldier>();
        // This kind makes the soldier search for enemies and stand at a random offset beside them.
        // Its numbers still come from the tower_soldier row, at the level set next.
        soldier.eTower = TOWER.soldier;
        soldier.eTowerLevel = TOWER_LEVEL.level_1;
        soldier.m_tranRender = render.Transform;
        soldier.m_tranHp = bar.Transform;
        soldier.m_tranOfBullet = render.Transform;
        soldier.m_animator = animator;
        soldier.m_aniMove = walkClip;
        soldier.m_aniAttack = attackClip;
        soldier.m_aniIdie = idleClip;
        soldier.m_aniDie = dieClip;
        soldier.m_auSoundDie = world.Resources.Load<AudioClip>("Audio/soldier_die");
        return root;
    }
}

/// <summary>Removes a reinforcement group's empty object once the last of its soldiers has gone.</summary>
public sealed class SoldierGroup : Component
{
    /// <summary>
    /// Checked every frame, so it does not matter which man goes last or whether he fell or ran out
    /// of time.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (Transform.ChildCount == 0) World.Destroy(GameObject);
    }
}
