/*
 * Throws one pooled stone per attack turn at the target the base has chosen, and shows the single
 * model that matches the current level.
 */
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The stone thrower: one lobbed stone per attack.</summary>
public sealed class TowerStone : Tower
{
    public GameObject? _bullet;
    public Transform? m_StartBullet;
    public GameObject? m_objCricleRange;
    public List<GameObject> LIST_TOWER_LEVEL = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level) => ShowOnly(LIST_TOWER_LEVEL, level);

    public override void Attack(Enemy _enemy)
    {
        // Tested before a stone is taken, so a refused target costs no projectile and makes no
        // sound; the next attack turn tries again.
        if (!PassesSafetyTest(_enemy)) return;
        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_TowerStone);
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_cannonner);
        LaunchArc(_bullet, m_StartBullet, _enemy, resetHeading: false);
    }
}
