using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>What the seven tower kinds share: the range circle, the safety test and taking a projectile.</summary>
public partial class Tower
{
    /// <summary>Gives the range circle the tower's range as its scale and shows it anew, so its appearance plays again.</summary>
    protected void ShowRangeCircle(GameObject? circle)
    {
        if (circle == null || m_myTowerData == null) return;
        float r = m_myTowerData.fRange;
        circle.Transform.LocalScale = new Vector3(r, r, r);
        circle.SetActive(false);
        circle.SetActive(true);
    }

    /// <summary>True when the target stands within the safe part of the field (the archer, witch and cannon test).</summary>
    protected static bool PassesSafetyTest(Enemy enemy) => MainCode_Gameplay.IsSafetyRange(enemy.CurrentPos());

    /// <summary>A free projectile of a kind from the pools, or none when every one is in flight.</summary>
    protected static GameObject? TakeProjectile(ITEMS_POOLING kind) => TheObjPoolingManager.Instance?.GetItem(kind);

    /// <summary>Sends a lobbed projectile from a launch point at the target and shows it.</summary>
    protected BulletBezier? LaunchArc(GameObject projectile, Transform? launch, Enemy target, bool resetHeading)
    {
        var bullet = projectile.GetComponent<BulletBezier>();
        var from = launch != null ? launch.Position : Transform.Position;
        bullet?.Shot(new Vector2(from.X, from.Y), target, this);
        projectile.Transform.Position = new Vector3(from.X, from.Y, 0f);
        if (resetHeading) projectile.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        projectile.SetActive(true);
        return bullet;
    }

    protected static void PlaySound(TheSound.SOUND_IN_GAME sound) => TheSound.Instance?.PlaySoundInGame(sound);

    /// <summary>Shows the entry of a per-level list that belongs to the level and hides the others.</summary>
    protected static void ShowOnly(List<GameObject> models, int level)
    {
        for (int i = 0; i < models.Count; i++)
            if (models[i] != null) models[i].SetActive(i == level);
    }

    /// <summary>True at the two upper levels, where archers and rocket batteries fire volleys of three.</summary>
    protected bool FiresVolley => eTowerLevel >= TOWER_LEVEL.level_3;
}
