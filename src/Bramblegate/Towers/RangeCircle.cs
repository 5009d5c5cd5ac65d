using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud.BuildMenu;

namespace Bramblegate.Towers;

/// <summary>
/// The look of a tower's range circle: each time it is shown it appears at full strength, stays while its
/// tower's board is open, and otherwise fades away after a moment. Counted in real time, so it also
/// fades while the game is paused.
/// </summary>
public sealed class RangeCircle : Component
{
    public const float HoldSeconds = 1.2f;
    public const float FadeSeconds = 0.5f;

    public Tower? m_tower;
    public SpriteRenderer? m_spriteRenderer;
    public float fAlpha = 0.35f;

    private float _shownFor;

    protected override void OnCreated()
    {
        m_spriteRenderer ??= GameObject.GetComponent<SpriteRenderer>();
        m_tower ??= GameObject.GetComponentInParent<Tower>();
    }

    protected override void OnEnabled()
    {
        _shownFor = 0f;
        Apply(1f);
    }

    protected override void OnUpdate()
    {
        bool selected = m_tower != null && TheButtonTower.SELECTED_TOWER == m_tower
            && TheButtonTower.Instance?.objBoardUpradeTower is { ActiveInHierarchy: true };
        if (selected)
        {
            _shownFor = 0f;
            Apply(1f);
            return;
        }
        _shownFor += Time.RealDelta;
        if (_shownFor <= HoldSeconds) return;
        float left = 1f - (_shownFor - HoldSeconds) / FadeSeconds;
        if (left <= 0f) GameObject.SetActive(false);
        else Apply(left);
    }

    private void Apply(float strength)
    {
        if (m_spriteRenderer == null) return;
        m_spriteRenderer.Color = m_spriteRenderer.Color.WithAlpha(fAlpha * strength);
    }
}
