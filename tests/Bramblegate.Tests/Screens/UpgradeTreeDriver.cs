using System.Numerics;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Skin;
using Bramblegate.Screens.Upgrade;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Screens;

/// <summary>Opens the upgrade tree on the whole game and works it as a player would: clicks, and the wheel to scroll.</summary>
internal sealed class UpgradeTreeDriver(ScreensFixture game)
{
    private static TheDataManager Data => TheDataManager.Instance!;

    /// <summary>
    /// Gives the profile stars won on each difficulty (three a level at most) and owned upgrades, then
    /// opens the tree from the level map and waits for the first upgrade to be selected.
    /// </summary>
    public MainCode_Upgrade Open(int normal = 0, int hard = 0, int nightmare = 0, params UPGRADE[] owned)
    {
        game.Start(SCENE.LevelSelection);
        Win(game.Profile, normal, hard, nightmare);
        foreach (var upgrade in owned) game.Profile.SetActiveOfUpgradeSystem(upgrade.ToString(), true);
        Data.ReadFileCSV_UpgradeConfig();
        Data.ReadFileCSV_TowerConfig();
        Data.SerialzerPlayerData();

        game.Click(MainCode_LevelSelection.Instance!.buUpgrade);
        game.WaitForScene(SCENE.Upgrade);
        var tree = MainCode_Upgrade.Instance!;
        Assert.True(game.Host.AdvanceUntil(() => tree.m_ButtonUpgrade != null, 1), "no upgrade was selected when the tree opened");
        Assert.Equal(ButtonUpgrade.FirstUpgrade, tree.m_ButtonUpgrade!.eUpgrade);
        return tree;
    }

    /// <summary>Stars won per difficulty, spread three a level over as many levels as needed.</summary>
    public static void Win(ThePlayerData profile, int normal, int hard, int nightmare)
    {
        int levels = (Math.Max(Math.Max(normal, hard), nightmare) + 2) / 3;
        for (int i = 0; i < levels; i++) profile.SetStar(i, Share(normal, i), DIFFICUFT.Normal);
        for (int i = 0; i < levels; i++) profile.SetStar(i, Share(hard, i), DIFFICUFT.Hard);
        for (int i = 0; i < levels; i++) profile.SetStar(i, Share(nightmare, i), DIFFICUFT.Nightmate);
    }

    private static int Share(int total, int level) => Math.Clamp(total - 3 * level, 0, 3);

    public ButtonUpgrade Button(UPGRADE upgrade) =>
        game.World.Find("GROUP_UPGRADE_BUTTON")!.Transform.GetChild((int)upgrade).GameObject.GetComponent<ButtonUpgrade>()!;

    /// <summary>Scrolls the tree with the wheel until the upgrade's button shows whole, then clicks it.</summary>
    public ButtonUpgrade Select(UPGRADE upgrade)
    {
        var button = Button(upgrade);
        var view = game.World.Find("TreeView")!.Rect().ScreenRect;
        var rect = button.GameObject.Rect();
        for (int notch = 0; notch < 30 && !(rect.ScreenRect.Y >= view.Y && rect.ScreenRect.Bottom <= view.Bottom); notch++)
            game.Host.Wheel(new Vector2(view.CenterX, view.CenterY), rect.ScreenRect.Y < view.Y ? 1 : -1);
        game.Click(button.buButton);
        Assert.Same(button, MainCode_Upgrade.Instance!.m_ButtonUpgrade);
        return button;
    }

    /// <summary>The top bar's counter of a colour: stars spent / won.</summary>
    public string Counter(STAR colour) => game.World.Find(colour switch
    {
        STAR.blue => "StarToUpgradeHard",
        STAR.yellow => "StarToUpgradeNightmare",
        _ => "StarToUpgradeNormal",
    })!.GetComponent<TheBoardInfo>()!.txtValue!.Text;

    public byte[] SaveFile() => File.ReadAllBytes(Data.PATH_OF_PLAYER_DATA_XML);

    public static bool Lit(UiButton? button) => button!.Image().Color == Color.White;

    /// <summary>The showing components of a kind anywhere in the world.</summary>
    public static List<T> Live<T>(World world) where T : class
    {
        var found = new List<T>();
        foreach (var root in world.Roots) found.AddRange(root.GetComponentsInChildren<T>());
        return found;
    }
}
