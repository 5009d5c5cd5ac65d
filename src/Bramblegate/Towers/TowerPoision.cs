/*
 * Takes a flask from the pool on each attack turn and lobs it from the launch point at the target;
 * the base supplies the timing, the target and the damage row.
 */
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The alchemist hut: one lobbed flask per attack, which bursts on its target 0.3 s after landing.</summary>
public sealed class TowerPoision : Tower
{
    public GameObject? _bullet;
    public GameObject? m_objCricleRange;
    public Transform? m_tranBulletPos;
    public List<GameObject> LIST_TOWER_LEVEL = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level) => ShowOnly(LIST_TOWER_LEVEL, level);

    public override void Attack(Enemy _enemy)
    {
        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_Posion);
        // With no flask to throw the turn ends here, before the sound, so nothing is heard without
        // a throw.
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_poison);
        LaunchArc(_bullet, m_tranBulletPos, _enemy, resetHeading: false);
    }
}
