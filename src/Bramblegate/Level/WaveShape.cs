namespace Bramblegate.Level;

/// <summary>How big a wave is: how many roads it uses, and how many groups of how many enemies walk each road.</summary>
public readonly record struct WaveShape(int Roads, int GroupsPerRoad, int EnemiesPerGroup)
{
    public int EnemiesPerRoad => GroupsPerRoad * EnemiesPerGroup;

    public static WaveShape For(int wave) => wave switch
    {
        <= 5 => new WaveShape(1, 4, 5),
        <= 10 => new WaveShape(2, 4, 5),
        <= 20 => new WaveShape(3, 4, 4),
        _ => new WaveShape(4, 4, 6),
    };
}
