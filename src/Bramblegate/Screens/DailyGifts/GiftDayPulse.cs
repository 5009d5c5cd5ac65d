using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// The day whose gift comes next breathes (grows and shrinks a little) in a golden frame of light,
/// on real time; switched off, the day stands still at its own size and the glow is gone.
/// </summary>
public sealed class GiftDayPulse : Component
{
    public float fGrowth = 0.06f;
    public float fSpeed = 4.5f;

    /// <summary>The frame of light over the day's edge.</summary>
    public UiImage? imaGlow;

    private double _startedAt;

    protected override void OnEnabled()
    {
        _startedAt = Time.RealTime;
        if (imaGlow != null) imaGlow.GameObject.SetActive(true);
    }

    protected override void OnDisabled()
    {
        Transform.UniformScale = 1f;
        if (imaGlow != null) imaGlow.GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        float wave = 0.5f - 0.5f * MathF.Cos((float)(Time.RealTime - _startedAt) * fSpeed);
        Transform.UniformScale = 1f + fGrowth * wave;
        if (imaGlow != null)
        {
            imaGlow.Color = imaGlow.Color with { A = 0.65f + 0.35f * wave };
        }
    }
}
