using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers.Projectiles;

/// <summary>
/// The cannon's stone: it flies the arc without turning and, where it lands, hits its target and leaves a
/// crack in the ground. A stone that lands within a second of its object's first showing does nothing.
/// </summary>
public sealed class BulletStone : BulletBezier
{
    public bool bAllowShowCrackHole;

    private Action? _allowShowCrackHole;

    protected override bool TurnsInFlight => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        _allowShowCrackHole = AllowShowCrackHole;
    }

    protected override void OnEnabled()
    {
        if (!bAllowShowCrackHole && !IsCalling(_allowShowCrackHole!))
            CallLater(Clock.Game, BulletArcher.DetailDelay, _allowShowCrackHole!);
    }

    public void AllowShowCrackHole() => bAllowShowCrackHole = true;

    protected override void OnLanded()
    {
        if (!bAllowShowCrackHole) return;
        HitEnemy();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.stone_crack);
        ShowEffect(ITEMS_POOLING.CrackHole, Transform.Position);
    }
}
