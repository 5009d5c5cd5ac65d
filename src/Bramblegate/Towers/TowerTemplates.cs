/*
 * Builds the object tree of each tower kind and registers it under a resource path. Register pairs
 * each path with a callback into Build, whose switch picks the builder for that kind. A builder
 * starts with Root, adds the tower component, then fills its fields with pieces hung below the
 * root. The tower classes reach these pieces through those fields and lists, so the order in which
 * lists are filled is part of the contract. Sorting orders and small z offsets together decide
 * what draws over what.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>
/// The templates "TOWER-PREFAB/" + kind of the seven buildable kinds. Each is a root carrying the kind's
/// component, the touch tag and collider, and below it the range circle, one look per level, the launch
/// points and the kind's own pieces (figures, magic circle, muzzle flashes, lightning lines, thunder).
/// Every level has its own sprite name, so each is told apart before its art exists.
/// </summary>
public static class TowerTemplates
{
    /// <summary>
    /// Size of the first level's picture, in world units; LevelSprite adds 0.1 to the width and
    /// 0.15 to the height per level, so level index 3 measures 1.8 by 2.15.
    /// </summary>
    public const float TowerWidth = 1.5f;
    public const float TowerHeight = 1.7f;

    /// <summary>Sorting order shared with enemies, so depth (z = y) decides who stands in front.</summary>
    public const int UnitOrder = 10;

    /// <summary>
    /// Register walks this list, and Build must have a case for each entry: a kind added here alone
    /// would register a path whose build throws.
    /// </summary>
    public static readonly TOWER[] BuildableKinds =
    {
        TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen,
        TOWER.tower_poison, TOWER.tower_thunder, TOWER.tower_rocket_laucher,
    };

    public static void Register(World world)
    {
        foreach (var kind in BuildableKinds)
        {
            // The enum value is used as the index into the names, so the path ends in the kind's
            // own name.
            var path = GameplayScene.TowerPrefabPrefix + EnumNames<TOWER>.Names[(int)kind];
            var k = kind;
            // Nothing is built here: the callback receives the world to build in and carries its
            // own kind.
            world.Resources.Register(path, new Template(path, w => Build(w, k)));
        }
    }

    /// <summary>The picture of a kind at a level (0 to 3).</summary>
    public static Sprite LevelSprite(TOWER kind, int level) =>
        new(EnumNames<TOWER>.Names[(int)kind] + "_" + (level + 1), TowerWidth + 0.1f * level, TowerHeight + 0.15f * level) { Pivot = new Vector2(0.5f, 0f) };

    /// <summary>
    /// A kind outside the seven, such as the soldier, throws rather than giving back a half-made
    /// tower.
    /// </summary>
    public static GameObject Build(World world, TOWER kind) => kind switch
    {
        TOWER.tower_archer => BuildArcher(world),
        TOWER.tower_magic => BuildMagic(world),
        TOWER.tower_cannonner => BuildStone(world),
        TOWER.tower_gunmen => BuildGunner(world),
        TOWER.tower_poison => BuildPoison(world),
        TOWER.tower_thunder => BuildElectric(world),
        TOWER.tower_rocket_laucher => BuildRocket(world),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a buildable tower kind"),
    };

    // ---- the seven kinds --------------------------------------------------------------------

    private static GameObject BuildArcher(World world)
    {
        // Root comes first in every builder, because the pieces are created as children of its
        // transform and the range circle comes back through the out argument.
        var root = Root(world, TOWER.tower_archer, out var range);
        var tower = root.AddComponent<TowerArcher>();
        // The base looks up the data row by this field, so it has to agree with the component type
        // and with the kind whose pictures are loaded.
        tower.eTower = TOWER.tower_archer;
        tower.m_objCricleRange = range;
        // The circle is created showing; the tower's Init hides it on the first frame, and
        // SetTowerRender shows it again at level_4.
        tower.objEffMagicCircle = MagicCircle(world, root);
        // This call does two jobs: it fills the tower's sprite list in level order and returns the
        // one renderer that SetTowerRender switches between those sprites.
        tower.sprTowerRender = LevelPictures(world, root, TOWER.tower_archer, tower.LIST_TOWER_SPRITE);
        tower.m_sprArcher_normal = new Sprite("archer_figure", 0.55f, 0.65f) { Pivot = new Vector2(0.5f, 0f) };
        tower.m_sprArcher_attack = new Sprite("archer_figure_attack", 0.55f, 0.65f) { Pivot = new Vector2(0.5f, 0f) };
        tower.m_ArcherRender = Figure(world, root, "Archer", tower.m_sprArcher_normal, new Vector3(0f, 1.45f, -0.01f));
        // A single arrow leaves from the first point; a volley uses the points in this order:
        // middle, left, right.
        tower.m_StartBullet1 = Point(world, root, "StartBullet1", new Vector2(0f, 1.8f));
        tower.m_StartBullet2 = Point(world, root, "StartBullet2", new Vector2(-0.3f, 1.7f));
        tower.m_StartBullet3 = Point(world, root, "StartBullet3", new Vector2(0.3f, 1.7f));
        return root;
    }

    private static GameObject BuildMagic(World world)
    {
        var root = Root(world, TOWER.tower_magic, out var range);
        var tower = root.AddComponent<TowerMagic>();
        tower.eTower = TOWER.tower_magic;
        tower.m_objCricleRange = range;
        tower.objEffMagicCircle = MagicCircle(world, root);
        tower.sprTowerRender = LevelPictures(world, root, TOWER.tower_magic, tower.LIST_TOWER_SPRITE);
        tower.m_spriteWitch_normal = new Sprite("witch_figure", 0.6f, 0.7f) { Pivot = new Vector2(0.5f, 0f) };
        tower.m_spriteWitch_attack = new Sprite("witch_figure_attack", 0.6f, 0.7f) { Pivot = new Vector2(0.5f, 0f) };
        // The figure is kept apart from the tower's picture so that the pose and the turn toward
        // the target change the witch alone.
        tower.m_WitchSpriterRenderer = Figure(world, root, "Witch", tower.m_spriteWitch_normal, new Vector3(0f, 1.5f, -0.01f));
        tower.m_tranStartBullet = Point(world, root, "StartBullet", new Vector2(0f, 1.9f));
        return root;
    }

    private static GameObject BuildStone(World world)
    {
        var root = Root(world, TOWER.tower_cannonner, out var range);
        var tower = root.AddComponent<TowerStone>();
        tower.eTower = TOWER.tower_cannonner;
        tower.m_objCricleRange = range;
        // This kind shows its level by switching whole objects, not by changing a sprite, so the
        // list index must equal the level index.
        tower.LIST_TOWER_LEVEL = LevelModels(world, root, TOWER.tower_cannonner);
        tower.m_StartBullet = Point(world, root, "StartBullet", new Vector2(0f, 1.5f));
        return root;
    }

    private static GameObject BuildGunner(World world)
    {
        var root = Root(world, TOWER.tower_gunmen, out var range);
        var tower = root.AddComponent<TowerGunner>();
        tower.eTower = TOWER.tower_gunmen;
        tower.m_objCricleRange = range;
        tower.objEffMagicCircle = MagicCircle(world, root);
        tower.sprTowerRender = LevelPictures(world, root, TOWER.tower_gunmen, tower.LIST_TOWER_SPRITE);
        // One flash per side it may fire to; each plays briefly and hides itself.
        tower.objFire_0 = Flash(world, root, "Fire_0", new Vector2(0.55f, 1.45f), 35f);
        // The numbers in the names are not the rotations. FlashToward uses Fire_0 for a target up
        // and to the right, Fire_45 for one to the right and lower but more sideways than down,
        // and Fire_90 for one mostly below; the left side mirrors this with Fire_180 above and
        // Fire_135 below.
        tower.objFire_45 = Flash(world, root, "Fire_45", new Vector2(0.7f, 1.05f), 0f);
        tower.objFire_90 = Flash(world, root, "Fire_90", new Vector2(0f, 0.55f), -90f);
        tower.objFire_135 = Flash(world, root, "Fire_135", new Vector2(-0.7f, 1.05f), 180f);
        tower.objFire_180 = Flash(world, root, "Fire_180", new Vector2(-0.55f, 1.45f), 145f);
        return root;
    }

    private static GameObject BuildPoison(World world)
    {
        var root = Root(world, TOWER.tower_poison, out var range);
        var tower = root.AddComponent<TowerPoision>();
        tower.eTower = TOWER.tower_poison;
        tower.m_objCricleRange = range;
        tower.LIST_TOWER_LEVEL = LevelModels(world, root, TOWER.tower_poison);
        tower.m_tranBulletPos = Point(world, root, "BulletPos", new Vector2(0f, 1.5f));
        return root;
    }

    private static GameObject BuildElectric(World world)
    {
        var root = Root(world, TOWER.tower_thunder, out var range);
        var tower = root.AddComponent<TowerElectric>();
        tower.eTower = TOWER.tower_thunder;
        tower.m_objCricleRange = range;
        tower.LIST_TOWER_LEVEL = LevelModels(world, root, TOWER.tower_thunder);
        tower.m_tranBulletPos = Point(world, root, "BulletPos", new Vector2(0f, 1.9f));
        // A line per level from the spire's tip (it grows with the level); the top level fires two from twin tips.
        var tips = new[] { new Vector2(0f, 1.75f), new Vector2(0f, 1.9f), new Vector2(0f, 2.05f), new Vector2(-0.3f, 2.1f), new Vector2(0.3f, 2.1f) };
        // The index is the contract with SetTowerRender: entries 0 to 2 serve the first three
        // levels, and entries 3 and 4 fire together at level_4. Reordering the tips would move the
        // lightning to the wrong spire.
        for (int i = 0; i < tips.Length; i++) tower.LIST_ELECTRIC_LEVEL.Add(Lightning(world, root, i, tips[i]));
        var thunder = world.Create("Thunder", root.Transform);
        var flash = thunder.AddComponent<SpriteRenderer>();
        flash.Sprite = new Sprite("fx_thunder_flash", 0.6f, 0.6f);
        flash.Color = new Color(0.85f, 0.95f, 1f, 0.9f);
        // High above the units' order of 10, so the flash covers towers and enemies; the lightning
        // lines at 45 draw over it.
        flash.SortingOrder = 44;
        // Hidden until ShowThunder moves it to the struck point, scales it and switches it on.
        thunder.SetActive(false);
        tower.m_objThunder = thunder;
        return root;
    }

    private static GameObject BuildRocket(World world)
    {
        var root = Root(world, TOWER.tower_rocket_laucher, out var range);
        var tower = root.AddComponent<TowerRocketLaucher>();
        tower.eTower = TOWER.tower_rocket_laucher;
        tower.m_objCricleRange = range;
        tower.LIST_TOWER_LEVEL = LevelModels(world, root, TOWER.tower_rocket_laucher);
        // Shot 0 of a salvo, and the single rocket of the lower levels, leave from here; shots 1
        // and 2 use the left and right points.
        tower.m_tranBulletPos1 = Point(world, root, "BulletPos1", new Vector2(0f, 1.6f));
        tower.m_tranBulletPos2 = Point(world, root, "BulletPos2", new Vector2(-0.35f, 1.5f));
        tower.m_tranBulletPos3 = Point(world, root, "BulletPos3", new Vector2(0.35f, 1.5f));
        return root;
    }

    // ---- pieces -----------------------------------------------------------------------------

    /// <summary>The root: its name, the touch tag, a collider over the tower's body and the range circle.</summary>
    /// <summary>One picture that shows the current level, and the four level sprites it switches between.</summary>
    private static SpriteRenderer LevelPictures(World world, GameObject root, TOWER kind, List<Sprite> levels)
    {
        // Appends to the list it is given, so that list must arrive empty for index and level to
        // match.
        for (int i = 0; i < 4; i++) levels.Add(LevelSprite(kind, i));
        return Picture(world, root, levels[0]);
    }

    private static GameObject Root(World world, TOWER kind, out GameObject range)
    {
        var root = world.Create(EnumNames<TOWER>.Names[(int)kind]);
        root.Tag = "Tower";
        root.AddComponent<TheItems>().m_items = ITEMS.Tower;
        var collider = root.AddComponent<BoxCollider2D>();
        // With the offset below, the box runs from 0.6 left to 0.6 right and from the root's
        // origin up to 1.6, since the pictures stand on their bottom edge at that origin.
        collider.Size = new Vector2(1.2f, 1.6f);
        collider.Offset = new Vector2(0f, 0.8f);
        collider.Clickable = true;

        range = world.Create("Range", root.Transform);
        var circle = range.AddComponent<SpriteRenderer>();
        // Two units across at scale 1, so the tower's range as the scale gives its radius.
        circle.Sprite = new Sprite("circle", 2f, 2f);
        circle.Color = new Color(1f, 1f, 0.8f, 0.35f);
        // Ground layers stack from the range circle at 2 through the shadow at 3 to the magic
        // circle at 4, all beneath the units at 10.
        circle.SortingOrder = 2;
        range.AddComponent<RangeCircle>();

        var shadow = world.Create("Shadow", root.Transform);
        var shade = shadow.AddComponent<SpriteRenderer>();
        shade.Sprite = new Sprite("tower_shadow", 1.5f, 0.5f);
        shade.Color = new Color(0f, 0f, 0f, 0.3f);
        shade.SortingOrder = 3;
        return root;
    }

    private static SpriteRenderer Picture(World world, GameObject root, Sprite sprite)
    {
        var go = world.Create("Render", root.Transform);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingOrder = UnitOrder;
        return picture;
    }

    /// <summary>A figure standing on the tower, drawn just in front of it.</summary>
    private static SpriteRenderer Figure(World world, GameObject root, string name, Sprite sprite, Vector3 at)
    {
        var go = world.Create(name, root.Transform);
        // The figure shares its sorting order with the tower's picture, so the small negative z in
        // this position is what puts it in front.
        go.Transform.LocalPosition = at;
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingOrder = UnitOrder;
        return picture;
    }

    private static List<GameObject> LevelModels(World world, GameObject root, TOWER kind)
    {
        var models = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var model = world.Create("Level_" + (i + 1), root.Transform);
            var picture = model.AddComponent<SpriteRenderer>();
            picture.Sprite = LevelSprite(kind, i);
            picture.SortingOrder = UnitOrder;
            // Only the first level shows at the start, so the models never overlap before
            // SetTowerRender has run.
            model.SetActive(i == 0);
            models.Add(model);
        }
        return models;
    }

    private static GameObject MagicCircle(World world, GameObject root)
    {
        var go = world.Create("MagicCircle", root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("fx_magic_circle", 2.0f, 0.9f);
        picture.Color = new Color(0.75f, 0.6f, 1f, 0.8f);
        picture.SortingOrder = 4;
        return go;
    }

    /// <summary>
    /// An empty child used as a launch point: its position is relative to the root, so it goes
    /// wherever the tower is placed.
    /// </summary>
    private static Transform Point(World world, GameObject root, string name, Vector2 at)
    {
        var go = world.Create(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go.Transform;
    }

    private static GameObject Flash(World world, GameObject root, string name, Vector2 at, float degrees)
    {
        var go = world.Create(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(at, -0.02f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var picture = go.AddComponent<SpriteRenderer>();
        // The pivot sits at the middle of the left edge, so the rotation swings the flash around
        // the muzzle instead of around its own centre.
        picture.Sprite = new Sprite("fx_muzzle_flash", 0.5f, 0.3f) { Pivot = new Vector2(0f, 0.5f) };
        picture.Color = new Color(1f, 0.9f, 0.45f);
        picture.SortingOrder = UnitOrder + 1;
        var life = go.AddComponent<TimeLife>();
        life.eActive = TimeLife.ACTIVE.ACTIVE;
        life.fTimelife = 0.12f;
        // Starts off, and ShowFire switches it off and on again to play it from the beginning.
        go.SetActive(false);
        return go;
    }

    private static TheElectric Lightning(World world, GameObject root, int index, Vector2 at)
    {
        var go = world.Create("Electric_" + index, root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.Style = "lightning";
        line.Width = 0.07f;
        line.Color = new Color(0.65f, 0.85f, 1f);
        line.SortingOrder = 45;
        var electric = go.AddComponent<TheElectric>();
        electric.m_lineRenderer = line;
        // The object to show and hide is the one that carries the line and the component itself,
        // so it starts inactive and no lightning is seen before the first strike.
        electric.objLineRender = go;
        go.SetActive(false);
        return electric;
    }
}
