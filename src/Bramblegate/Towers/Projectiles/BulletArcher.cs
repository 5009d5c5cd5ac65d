using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Presentation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers.Projectiles;

/// <summary>
/// The arrow family: arrows, rockets and poison flasks. An arrow hits its target and may leave a stuck
/// arrow; a rocket bursts on every enemy near where it lands; a flask bursts on its target. For the first
/// second after an object is first shown it leaves no marks, and rockets and flasks do no harm.
/// </summary>
public sealed class BulletArcher : BulletBezier
{
    /// <summary>Seconds after its first showing before the projectile may burst or leave marks.</summary>
    public const float DetailDelay = 1f;

    public bool bAllowShowDetail;
    public float xDis;
    public float yDis;
    public float alphal;
    public Vector3 _qua;
    public bool bIsArcher;
    public bool bIsRocket;
    public GameObject? objExplosion;
    public GameObject? _detailOfBow;

    private Action? _allowShowDetail;

    protected override void OnCreated()
    {
        base.OnCreated();
        _allowShowDetail = AllowShowDetail;
    }

    protected override void OnEnabled()
    {
        if (!bAllowShowDetail && !IsCalling(_allowShowDetail!)) CallLater(Clock.Game, DetailDelay, _allowShowDetail!);
    }

    public void AllowShowDetail() => bAllowShowDetail = true;

    /// <summary>Points the picture along the step; the 0.001 keeps a vertical step from dividing by zero.</summary>
    public override void Rotation(Vector2 from, Vector2 to)
    {
        xDis = to.X - from.X + 0.001f;
        yDis = to.Y - from.Y;
        alphal = MathF.Atan(yDis / xDis) * 57.2958f;
        if (xDis <= 0) alphal += 180f;
        _qua = new Vector3(0f, 0f, alphal);
        Transform.LocalEulerAngles = _qua;
    }

    protected override void OnLanded()
    {
        var here = Transform.Position;
        if (bIsArcher)
        {
            HitEnemy();
            bool targetGone = m_enemy == null || m_enemy.IsDestroyed || !m_enemy.GameObject.ActiveInHierarchy;
            if (targetGone && bAllowShowDetail)
            {
                _detailOfBow = ShowEffect(ITEMS_POOLING.BowDetail, here);
                if (_detailOfBow != null) _detailOfBow.Transform.EulerAngles = Transform.EulerAngles;
            }
        }
        else if (bIsRocket)
        {
            if (!bAllowShowDetail) return;
            TheEventManager.PostEvent_RocketHit(new Vector2(here.X, here.Y), m_tower?.m_myTowerData?.iDamage ?? 0);
            objExplosion = ShowEffect(ITEMS_POOLING.Explosion_of_Rocket, here);
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion);
        }
        else if (bIsBulletPosion)
        {
            if (!bAllowShowDetail) return;
            HitEnemy();
            ShowEffect(ITEMS_POOLING.Explosion_Poision, here);
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion_poison);
        }
    }
}
