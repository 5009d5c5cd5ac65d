using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Skills;

/// <summary>A sprite that fades out over four seconds of game time and then stays transparent.</summary>
public sealed class CircleLight : Component
{
    /// <summary>Alpha lost per second of game time.</summary>
    public const float FadePerSecond = 0.25f;

    public SpriteRenderer? m_spriteRenderer;
    public float _a;

    protected override void OnCreated() => m_spriteRenderer ??= GameObject.GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (m_spriteRenderer == null) return;
        var c = m_spriteRenderer.Color;
        _a = c.A;
        if (_a <= 0f) return;
        _a -= Time.Delta * FadePerSecond;
        m_spriteRenderer.Color = new Color(c.R, c.G, c.B, _a);
    }
}
