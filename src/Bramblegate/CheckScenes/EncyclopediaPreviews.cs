using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Screens;
using Bramblegate.Screens.Encyclopedia;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.CheckScenes;

/// <summary>
/// The encyclopedia in the states only clicks reach: the enemies tab scrolled to its last entry, the
/// skills tab on one skill, and the tips screen a few tips in. The towers tab is the scene itself.
/// </summary>
public static class EncyclopediaPreviews
{
    public const string Enemies = "PreviewEncyclopediaEnemies";
    public const string Skills = "PreviewEncyclopediaSkills";
    public const string Tips = "PreviewEncyclopediaTips";

    public static void Register(World world)
    {
        world.Scenes.Register(Enemies, w => Director(w, EncyclopediaPreviewDirector.Shot.Enemies));
        world.Scenes.Register(Skills, w => Director(w, EncyclopediaPreviewDirector.Shot.Skills));
        world.Scenes.Register(Tips, w => Director(w, EncyclopediaPreviewDirector.Shot.Tips));
    }

    private static void Director(World world, EncyclopediaPreviewDirector.Shot shot)
    {
        ScreenServices.Ensure(world);
        ScreenServices.MainCamera(world, Color.Black);
        var go = world.Create(nameof(EncyclopediaPreviewDirector));
        go.AddComponent<EncyclopediaPreviewDirector>().eShot = shot;
        world.SurviveSceneLoads(go);
    }
}

/// <summary>Opens the encyclopedia, presses its buttons as a player would, then removes itself.</summary>
public sealed class EncyclopediaPreviewDirector : Component
{
    public enum Shot { Enemies, Skills, Tips }

    public Shot eShot;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        // The data manager reads the tables on its first frame, which was this one.
        yield return Wait.NextFrame;
        World.Scenes.Load(nameof(SCENE.Encyclopedia));
        yield return Wait.Until(static () => MainCode_Encyclopedia.Instance is { } book && book.iCurrentPanel == MainCode_Encyclopedia.TowersTab);
        yield return Wait.RealSeconds(0.5);
        var book = MainCode_Encyclopedia.Instance!;
        switch (eShot)
        {
            case Shot.Enemies:
                book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.EnemiesTab].Click();
                var scroll = book.GROUP_ENEMY_INFO_DATA?.GameObject.GetComponentInParent<Engine.UI.ScrollView>();
                scroll?.ScrollTo(scroll.MaxOffset);
                book.LIST_IMAGE_BUTTON_ENEMIES[^1].Click();
                break;
            case Shot.Skills:
                book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.SkillsTab].Click();
                book.LIST_IMAGE_BUTTON_SKILL[0].Click();
                break;
            case Shot.Tips:
                book.buScreenTips?.Click();
                book.buNextTips?.Click();
                book.buNextTips?.Click();
                break;
        }
        World.Destroy(GameObject);
    }
}
