using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers.Projectiles;

/// <summary>
/// One fireball of the fire-from-the-sky skill: it falls in a straight line from 5 units right and
/// 8 units above its aimed point and, on arrival, bursts there on every enemy within the skill's radius.
/// </summary>
public sealed class FireMove : Component
{
    /// <summary>Where a fireball starts, relative to the point it is aimed at.</summary>
    public static readonly Vector2 StartOffset = new(5f, 8f);

    public Vector2 vStartPos;
    public Vector2 vTargetPos;

    /// <summary>Units per second.</summary>
    public float fSpeed = 12f;
    public Vector2 vCurrentPos;
    public bool bPlay;
    public Transform? m_transform;

    protected override void OnCreated() => m_transform = Transform;

    public void Play(Vector2 target)
    {
        vTargetPos = target;
        vStartPos = target + StartOffset;
        Transform.Position = new Vector3(vStartPos, 0f);
        float angle = MathF.Atan((vStartPos.Y - vTargetPos.Y) / (vStartPos.X - vTargetPos.X)) * (180f / MathF.PI) - 90f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        vCurrentPos = vStartPos;
        bPlay = true;
    }

    protected override void OnUpdate()
    {
        if (!bPlay) return;
        vCurrentPos = BulletMove.MoveTowards(vCurrentPos, vTargetPos, fSpeed * Time.Delta);
        Transform.Position = new Vector3(vCurrentPos, 0f);
        if (vCurrentPos != vTargetPos) return;

        bPlay = false;
        var blast = BulletBezier.ShowEffect(ITEMS_POOLING.Explosion_of_mine, new Vector3(vTargetPos, 0f));
        if (blast != null) blast.Transform.LocalScale = Vector3.One;
        TheSkillManager.CallUserSkill_BoomFroomSky(vTargetPos);
        GameObject.SetActive(false);
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion);
    }
}
