namespace Bramblegate.Level;

/// <summary>How an enemy's hit points grow with the level and with the wave.</summary>
public static class MathGame
{
    /// <summary>Extra hit points for a level: two per level, from the zero-based level index.</summary>
    public static int GetHpFollowTheLevel(int _level) => 2 * _level;

    /// <summary>
    /// Base hit points plus a bonus that grows slowly through the early waves and steeply near the last:
    /// sqrt((w^4 / 3) / (m − w + 1)), in single precision, rounded half to even.
    /// A wave past the last counts as the last one, so the bonus never divides by zero.
    /// </summary>
    public static int GetHpFollowTheWave(int _wave, int _maxWave, int _BaseHP)
    {
        float w = _wave;
        float remaining = _maxWave - _wave + 1;
        if (remaining < 1f) { w = _maxWave; remaining = 1f; }
        if (w < 0f) w = 0f;
        float bonus = MathF.Sqrt(MathF.Pow(w, 4) / 3f / remaining);
        return _BaseHP + (int)MathF.Round(bonus, MidpointRounding.ToEven);
    }
}
