/*
 * Builds in code the objects that skills place on the field and registers them under resource
 * paths or in the projectile pool. Register runs first and hands over builder functions; Marker
 * then looks templates up by the same path, and the skill board gives them to TheSkillManager. The
 * built objects carry their own behaviour: Supporter reacts to enemies, CircleLight and TimeLife
 * end a marker, FireMove flies a fireball.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Skills;

/// <summary>
/// What the skills put on the field: the mine and the poison pond ("SKILL-PREFAB/objSkill_MineOfRoad",
/// ".../objSkill_PondOfPoison"), the five markers shown where a skill is used ("SKILL-PREFAB/Finger_" +
/// skill), and the pooled fireball of the fire from the sky ("POOL-PREFAB/FireFromSky").
/// </summary>
public static class SkillTemplates
{
    public const string MarkerPrefix = "SKILL-PREFAB/Finger_";

    /// <summary>Seconds a marker shows before it removes itself.</summary>
    public const float MarkerSeconds = 1.5f;

    /// <summary>
    /// Contact distance only: the explosion passes its listeners a position, not this radius.
    /// </summary>
    public const float MineRadius = 0.45f;
    public const float PondRadius = 1.1f;

    public static void Register(World world)
    {
        var res = world.Resources;
        var mine = GameplayScene.SkillPrefabPrefix + "objSkill_MineOfRoad";
        var pond = GameplayScene.SkillPrefabPrefix + "objSkill_PondOfPoison";
        res.Register(mine, new Template(mine, BuildMine));
        res.Register(pond, new Template(pond, BuildPond));
        foreach (var skill in TheSkillManager.Skills)
        {
            // This path must be composed exactly as in Marker, or the lookup misses the template.
            var path = MarkerPrefix + EnumNames<SKILL>.Names[(int)skill];
            var s = skill;
            res.Register(path, new Template(path, w => BuildMarker(w, s)));
        }
        ProjectileTemplates.Put(world, ITEMS_POOLING.FireFromSky, BuildFireball);
    }

    /// <summary>
    /// A null result is tolerated: GetSkill then shows no marker but still fires the skill and
    /// spends the charge.
    /// </summary>
    public static Template? Marker(ResourceStore res, SKILL skill) =>
        res.Load<Template>(MarkerPrefix + EnumNames<SKILL>.Names[(int)skill]);

    private static GameObject BuildMine(World world)
    {
        var root = world.Create("MineOnTheRoad");
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("skill_mine", 0.6f, 0.45f);
        picture.SortingOrder = 6;
        var area = root.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = MineRadius;
        // The kind has to be set here, because the enum's zero value is PondOfWater and an unset
        // mine would poison enemies instead of exploding.
        root.AddComponent<Supporter>().eSupporter = Supporter.SUPPORTER.MineOnTheRoad;
        return root;
    }

    private static GameObject BuildPond(World world)
    {
        var root = world.Create("PondOfPoison");
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("skill_pond", 2.4f, 1.3f);
        picture.Color = new Color(1f, 1f, 1f, 0.9f);
        picture.SortingOrder = 5;
        var area = root.AddComponent<CircleCollider2D>();
        // Supporter poisons an enemy from its trigger-enter callback, so the pond stays in place
        // for further enemies until its ten-second timer destroys it.
        area.IsTrigger = true;
        area.Radius = PondRadius;
        root.AddComponent<Supporter>().eSupporter = Supporter.SUPPORTER.PondOfWater;
        return root;
    }

    private static GameObject BuildMarker(World world, SKILL skill)
    {
        var name = EnumNames<SKILL>.Names[(int)skill];
        var root = world.Create("Finger_" + name);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("skill_marker_" + name, 1.4f, 1.4f);
        // Each marker's picture has its skill's colour; the colour here is what the fade dims.
        picture.Color = Color.White;
        picture.SortingOrder = 7;
        // CircleLight takes 0.25 alpha per game second, so after the marker's 1.5 seconds alpha is
        // about 1 - 0.375 = 0.625: the marker is removed while still visible.
        root.AddComponent<CircleLight>().m_spriteRenderer = picture;
        var life = root.AddComponent<TimeLife>();
        // Each use instantiates a new marker, so it is destroyed at the end of its life.
        life.eActive = TimeLife.ACTIVE.DESTROY;
        life.fTimelife = MarkerSeconds;
        return root;
    }

    /// <summary>
    /// The last arm serves skill_poison and also any value not listed, such as SKILL.Null.
    /// </summary>
    public static Color MarkerTint(SKILL skill) => skill switch
    {
        SKILL.skill_guardian => new Color(1f, 0.85f, 0.35f),
        SKILL.skill_freeze => new Color(0.55f, 0.85f, 1f),
        SKILL.skill_fire_of_lord => new Color(1f, 0.45f, 0.15f),
        SKILL.skill_mine_on_road => new Color(0.75f, 0.7f, 0.6f),
        _ => new Color(0.5f, 0.9f, 0.3f),
    };

    private static GameObject BuildFireball(World world)
    {
        var root = ProjectileTemplates.Body(world, ITEMS_POOLING.FireFromSky, 0.7f, 1.1f, new Color(1f, 0.4f, 0.05f), 43);
        // Only the speed is fixed at build time; TheSkillManager.FireFromSky gives each fireball
        // its target through Play before activating it.
        root.AddComponent<FireMove>().fSpeed = 14f;
        return root;
    }
}
