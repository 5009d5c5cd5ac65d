using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The archer post: one arrow per attack at the first two levels, a volley of three at the upper two.</summary>
public sealed class TowerArcher : Tower
{
    /// <summary>Seconds between the arrows of a volley.</summary>
    public const float VolleyGap = 0.2f;

    public GameObject? _bullet;
    public Transform? m_StartBullet1;
    public Transform? m_StartBullet2;
    public Transform? m_StartBullet3;
    public SpriteRenderer? m_ArcherRender;
    public Sprite? m_sprArcher_normal;
    public Sprite? m_sprArcher_attack;
    public GameObject? m_objCricleRange;
    public List<Sprite> LIST_TOWER_SPRITE = new();
    public SpriteRenderer? sprTowerRender;
    public GameObject? objEffMagicCircle;

    public override void Init() => objEffMagicCircle?.SetActive(false);

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level)
    {
        if (sprTowerRender != null && level >= 0 && level < LIST_TOWER_SPRITE.Count) sprTowerRender.Sprite = LIST_TOWER_SPRITE[level];
        if (level == (int)TOWER_LEVEL.level_4) objEffMagicCircle?.SetActive(true);
    }

    public override void Attack(Enemy _enemy)
    {
        if (!PassesSafetyTest(_enemy)) return;
        // A single arrow needs no timing: it is loosed at once, without starting a sequence.
        if (FiresVolley) RunSequence(Volley.Take(_volleys, _fireVolleyShot ??= FireVolleyShot, _enemy));
        else ShootOne(_enemy);
    }

    private void ShootOne(Enemy _enemy)
    {
        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_TowerArcher);
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_archer);
        LaunchArc(_bullet, m_StartBullet1, _enemy, resetHeading: true);
    }

    /// <summary>The attack's arrows; a volley keeps its target even if the target dies meanwhile.</summary>
    public IEnumerator<Wait> Shot(Enemy _enemy)
    {
        if (!FiresVolley)
        {
            ShootOne(_enemy);
            yield break;
        }
        for (int i = 0; i < Volley.Shots; i++)
        {
            FireVolleyShot(i, _enemy);
            yield return Wait.GameSeconds(VolleyGap);
        }
    }

    // The volleys' steps, used again once over (volleys overlap when attacks come faster than a volley lasts).
    private readonly List<Volley> _volleys = new();
    private Action<int, Enemy>? _fireVolleyShot;

    private void FireVolleyShot(int i, Enemy _enemy)
    {
        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_TowerArcher);
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_archer);
        LaunchArc(_bullet, LaunchPoint(i), _enemy, resetHeading: false);
    }

    private Transform? LaunchPoint(int i) => i switch { 0 => m_StartBullet1, 1 => m_StartBullet2, _ => m_StartBullet3 };
}
