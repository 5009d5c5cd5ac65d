namespace Bramblegate.ContentCheck;

/// <summary>
/// The largest values the balance tables may hold: far above any balance, far below what would overflow
/// coins, hit points or damage once the rules add and multiply them.
/// </summary>
public static class TableBounds
{
    public const int MaxPrice = 1_000_000;
    public const int MaxDamage = 1_000_000;
    public const int MaxHitPoints = 10_000_000;
    public const int MaxProjectiles = 100;
    public const float MaxRange = 100f;
    public const float MaxSpeed = 100f;
    public const float MaxSeconds = 3600f;
}
