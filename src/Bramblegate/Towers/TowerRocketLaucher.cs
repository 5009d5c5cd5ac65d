using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The rocket battery: one rocket per attack at the first two levels, a salvo of three at the upper two; each bursts on every enemy near where it lands.</summary>
public sealed class TowerRocketLaucher : Tower
{
    public GameObject? _bullet;
    public GameObject? m_objCricleRange;
    public Transform? m_tranBulletPos1;
    public Transform? m_tranBulletPos2;
    public Transform? m_tranBulletPos3;
    public List<GameObject> LIST_TOWER_LEVEL = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level) => ShowOnly(LIST_TOWER_LEVEL, level);

    public override void Attack(Enemy _enemy)
    {
        // A single rocket needs no timing: it is fired at once, without starting a sequence.
        if (FiresVolley) RunSequence(Volley.Take(_volleys, _fireVolleyShot ??= FireVolleyShot, _enemy));
        else FireOne(_enemy);
    }

    private void FireOne(Enemy _enemy)
    {
        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_RocketLaucher);
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_magic);
        LaunchArc(_bullet, m_tranBulletPos1, _enemy, resetHeading: false);
    }

    /// <summary>The attack's rockets; a salvo keeps its target even if the target dies meanwhile.</summary>
    public IEnumerator<Wait> Shot(Enemy _enemy)
    {
        if (!FiresVolley)
        {
            FireOne(_enemy);
            yield break;
        }
        for (int i = 0; i < Volley.Shots; i++)
        {
            FireVolleyShot(i, _enemy);
            yield return Wait.GameSeconds(TowerArcher.VolleyGap);
        }
    }

    // The salvoes' steps, used again once over (salvoes overlap when attacks come faster than a salvo lasts).
    private readonly List<Volley> _volleys = new();
    private Action<int, Enemy>? _fireVolleyShot;

    private void FireVolleyShot(int i, Enemy _enemy)
    {
        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_RocketLaucher);
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_rocket_laucher);
        LaunchArc(_bullet, LaunchPoint(i), _enemy, resetHeading: false);
    }

    private Transform? LaunchPoint(int i) => i switch { 0 => m_tranBulletPos1, 1 => m_tranBulletPos2, _ => m_tranBulletPos3 };
}
