using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Presentation;

/// <summary>
/// Flushes an enemy's picture red for a moment whenever it loses hit points, so every hit reads on
/// the field even under a crowd of effects. It only watches the enemy; the rules never see it.
/// </summary>
public sealed class HitFlash : Component
{
    public const float Seconds = 0.12f;
    private static readonly Color Flash = new(1f, 0.45f, 0.42f);

    public Enemy? m_enemy;
    public SpriteRenderer? m_picture;
    private int _lastHp = int.MinValue;
    private float _left;

    protected override void OnEnabled()
    {
        _lastHp = int.MinValue;
        _left = 0;
        if (m_picture != null) m_picture.Color = Color.White;
    }

    protected override void OnUpdate()
    {
        if (m_enemy?.m_enemyData is not { } data || m_picture == null) return;
        int hp = data.iHP;
        if (_lastHp != int.MinValue && hp < _lastHp) _left = Seconds;
        _lastHp = hp;
        if (_left <= 0) return;
        _left -= Time.Delta;
        m_picture.Color = _left > 0 ? Color.Lerp(Color.White, Flash, _left / Seconds) : Color.White;
    }
}
