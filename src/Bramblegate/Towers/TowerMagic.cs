using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The witch tower: one homing bolt per attack; the witch strikes a pose and turns toward the target.</summary>
public sealed class TowerMagic : Tower
{
    /// <summary>Real seconds the witch holds her attack pose.</summary>
    public const float PoseSeconds = 0.3f;

    public SpriteRenderer? m_WitchSpriterRenderer;
    public Sprite? m_spriteWitch_normal;
    public Sprite? m_spriteWitch_attack;
    public GameObject? m_objCricleRange;
    public GameObject? objEffMagicCircle;
    public Transform? m_tranStartBullet;
    public GameObject? _bullet;
    public List<Sprite> LIST_TOWER_SPRITE = new();
    public SpriteRenderer? sprTowerRender;

    protected override void OnCreated()
    {
        base.OnCreated();
        _endPose = EndPose;
    }

    public override void Init() => objEffMagicCircle?.SetActive(false);

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level)
    {
        if (sprTowerRender != null && level >= 0 && level < LIST_TOWER_SPRITE.Count) sprTowerRender.Sprite = LIST_TOWER_SPRITE[level];
        if (level == (int)TOWER_LEVEL.level_4) objEffMagicCircle?.SetActive(true);
    }

    public override void Attack(Enemy _enemy)
    {
        if (_enemy == null || !PassesSafetyTest(_enemy)) return;
        float angle = _enemy.CurrentPos().X > Transform.Position.X ? 180f : 0f;
        AnimationWitch(angle);

        _bullet = TakeProjectile(ITEMS_POOLING.Bullet_TowerMagic);
        if (_bullet == null) return;
        PlaySound(TheSound.SOUND_IN_GAME.attack_magic);
        var from = m_tranStartBullet != null ? m_tranStartBullet.Position : Transform.Position;
        _bullet.GetComponent<BulletMove>()?.Shot(new Vector2(from.X, from.Y), _enemy, this);
        _bullet.Transform.Position = new Vector3(from.X, from.Y, 0f);
        _bullet.SetActive(true);
    }

    private float _poseAngle;
    private Action? _endPose;

    /// <summary>The witch's pose: attack, then, 0.3 s of real time later (paused or not), normal again and turned by <paramref name="angle"/>.</summary>
    public void AnimationWitch(float angle)
    {
        if (m_WitchSpriterRenderer != null) m_WitchSpriterRenderer.Sprite = m_spriteWitch_attack;
        _poseAngle = angle;
        if (_endPose != null) CallLater(Clock.Real, PoseSeconds, _endPose);
    }

    private void EndPose()
    {
        if (m_WitchSpriterRenderer == null) return;
        m_WitchSpriterRenderer.Sprite = m_spriteWitch_normal;
        m_WitchSpriterRenderer.Transform.LocalEulerAngles = new Vector3(0f, _poseAngle, 0f);
        // The picture is drawn facing left: turned half round about the upright, it faces right.
        m_WitchSpriterRenderer.FlipX = _poseAngle == 180f;
    }
}
