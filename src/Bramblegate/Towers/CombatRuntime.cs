using Bramblegate.CheckScenes;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Skills;
using Bramblegate.Towers.Projectiles;
using Bramblegate.Towers.Soldiers;

namespace Bramblegate.Towers;

/// <summary>
/// Puts the combat into a world: the tower, projectile, soldier and skill templates, and the build menu
/// and skill board of every gameplay scene.
/// </summary>
public static class CombatRuntime
{
    public static void Install(World world)
    {
        TowerTemplates.Register(world);
        ProjectileTemplates.Register(world);
        SoldierTemplates.Register(world);
        SkillTemplates.Register(world);
        CombatCheckScene.Register(world);
        GameplayScene.AddBuilder(world, BuildSceneObjects);
        world.Services.Register<IBuildMenu>(new BuildMenuService());
        world.Services.Register<ISkillTargeting>(new SkillTargeting());
    }

    /// <summary>The combat's objects of a gameplay scene: the build menu and the skill board.</summary>
    public static void BuildSceneObjects(World world)
    {
        BuildMenuLayout.Build(world);
        SkillBoard.Build(world);
    }
}
