using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Timing;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Skills;

/// <summary>
/// What a skill leaves on the road: a poison pond that poisons every enemy walking into it for ten
/// seconds, or a mine that explodes on the first enemy that touches it and hurts every enemy near it.
/// </summary>
public sealed class Supporter : Component
{
    public enum SUPPORTER { PondOfWater = 0, MineOnTheRoad = 1 }

    /// <summary>How long a pond lies on the road.</summary>
    public const float PondSeconds = 10f;

    public SUPPORTER eSupporter;
    public float fTimelife = 30f;

    private Action? _destroyThis;
    private bool _exploded;

    protected override void OnCreated() => _destroyThis = DestroyThis;

    protected override void OnEnabled()
    {
        if (eSupporter != SUPPORTER.PondOfWater) return;
        fTimelife = PondSeconds;
        CallAfter(Clock.Game, fTimelife, _destroyThis!);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var enemy = other.GameObject.GetComponent<Enemy>();
        if (enemy == null) return;
        if (eSupporter == SUPPORTER.PondOfWater)
        {
            enemy.HitPondOfPoison();
            return;
        }
        // Two enemies stepping on the mine in the same frame still set it off once.
        if (_exploded) return;
        _exploded = true;
        var p = Transform.Position;
        TheSkillManager.CallUserSkill_MineOnRoad(new Vector2(p.X, p.Y));
        BulletBezier.ShowEffect(ITEMS_POOLING.Explosion_of_mine, p);
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion_mine_on_road);
        DestroyThis();
    }

    public void DestroyThis() => World.Destroy(GameObject);
}
