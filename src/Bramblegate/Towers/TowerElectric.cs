/*
 * Strikes the target directly instead of sending a projectile: Attack shows the lightning, places
 * the thunder flash and takes the hit points in the same call. SetTowerRender picks both the
 * visible model and the one or two lines that Attack drives, so changing level changes the
 * lightning too. The base runs it on the first frame and after each upgrade.
 */
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The storm spire: lightning at once on the target (two lines at the top level) and a thunder flash where it strikes.</summary>
public sealed class TowerElectric : Tower
{
    /// <summary>How long the thunder flash shows.</summary>
    public const float ThunderSeconds = 0.2f;

    public GameObject? _bullet;
    public GameObject? m_objCricleRange;
    public GameObject? m_objThunder;
    public Transform? m_tranBulletPos;
    public TheElectric? m_MainTheElectric1;
    public TheElectric? m_MainTheElectric2;
    public List<GameObject> LIST_TOWER_LEVEL = new();
    public List<TheElectric> LIST_ELECTRIC_LEVEL = new();

    protected override void OnCreated()
    {
        // The base registers the tower, loads its row and fixes its position; the callback below
        // is bound to this object and reused for every flash.
        base.OnCreated();
        _hideThunder = HideThunder;
    }

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level)
    {
        for (int i = 0; i < LIST_TOWER_LEVEL.Count; i++)
        {
            bool shown = i == level;
            LIST_TOWER_LEVEL[i]?.SetActive(shown);
            if (!shown) continue;
            if (level == (int)TOWER_LEVEL.level_4)
            {
                m_MainTheElectric1 = ElectricAt(3);
                m_MainTheElectric2 = ElectricAt(4);
            }
            else
            {
                m_MainTheElectric1 = ElectricAt(level);
                m_MainTheElectric2 = null;
            }
        }
    }

    private TheElectric? ElectricAt(int i) => i >= 0 && i < LIST_ELECTRIC_LEVEL.Count ? LIST_ELECTRIC_LEVEL[i] : null;

    public override void Attack(Enemy _enemy)
    {
        PlaySound(TheSound.SOUND_IN_GAME.attack_thunder);
        var body = BulletBezier.BodyPointOf(_enemy);
        m_MainTheElectric1?.ShowElectric(body);
        m_MainTheElectric2?.ShowElectric(body);
        // Without a body point, the flash takes x and y from the computed point and its depth from
        // the enemy.
        ShowThunder(_enemy.m_tranBodyPoint != null ? _enemy.m_tranBodyPoint.Position : new Vector3(body, _enemy.Transform.Position.Z));
        // Damage comes last, after the strike point has been read from the enemy.
        if (m_myTowerData != null) _enemy.ReduceHP(m_myTowerData.iDamage);
    }

    private Action? _hideThunder;

    /// <summary>The thunder flash at the struck point, larger at each level, for 0.2 s.</summary>
    public void ShowThunder(Vector3 p)
    {
        var flash = m_objThunder;
        if (flash == null) return;
        flash.Transform.Position = p + new Vector3(0f, 0f, -0.02f);
        flash.Transform.UniformScale = ThunderScale(eTowerLevel);
        flash.SetActive(true);
        if (_hideThunder != null) CallLater(Clock.Game, ThunderSeconds, _hideThunder);
    }

    private void HideThunder() => m_objThunder?.SetActive(false);

    public static float ThunderScale(TOWER_LEVEL level) => level switch
    {
        TOWER_LEVEL.level_1 => 2.0f,
        TOWER_LEVEL.level_2 => 2.3f,
        TOWER_LEVEL.level_3 => 2.6f,
        _ => 3.0f,
    };
}
