using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>The musket nest: an instant shot at the target and a muzzle flash on the side it fired to.</summary>
public sealed class TowerGunner : Tower
{
    public GameObject? _bullet;
    public GameObject? m_objCricleRange;
    public List<Sprite> LIST_TOWER_SPRITE = new();
    public SpriteRenderer? sprTowerRender;
    public GameObject? objEffMagicCircle;
    public GameObject? objFire_0;
    public GameObject? objFire_45;
    public GameObject? objFire_90;
    public GameObject? objFire_135;
    public GameObject? objFire_180;
    public float fAngle;

    public override void Init() => objEffMagicCircle?.SetActive(false);

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void SetTowerRender(int level)
    {
        if (sprTowerRender != null && level >= 0 && level < LIST_TOWER_SPRITE.Count) sprTowerRender.Sprite = LIST_TOWER_SPRITE[level];
        if (level == (int)TOWER_LEVEL.level_4) objEffMagicCircle?.SetActive(true);
    }

    public override void Attack(Enemy _enemy)
    {
        PlaySound(TheSound.SOUND_IN_GAME.attack_gunmen);
        if (m_myTowerData != null) _enemy.ReduceHP(m_myTowerData.iDamage);
        ShowFire(_enemy.CurrentPos());
    }

    /// <summary>Shows the flash that faces the target at <paramref name="e"/>.</summary>
    public void ShowFire(Vector2 e)
    {
        var flash = FlashToward(e);
        if (flash == null) return;
        // Shown anew, so a flash still showing from the last shot plays again.
        flash.SetActive(false);
        flash.SetActive(true);
    }

    /// <summary>Which of the five flashes answers a target at <paramref name="e"/>.</summary>
    public GameObject? FlashToward(Vector2 e)
    {
        var t = Transform.Position;
        bool right = e.X > t.X, above = e.Y > t.Y;
        if (right && above) return objFire_0;
        if (right) return e.X - t.X > t.Y - e.Y ? objFire_45 : objFire_90;
        if (above) return objFire_180;
        return t.X - e.X > t.Y - e.Y ? objFire_135 : objFire_90;
    }
}
