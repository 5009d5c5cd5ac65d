using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;

namespace Bramblegate.Skills;

/// <summary>
/// The cooldown ring of one skill button: full when the skill was used, empty again when it may be used
/// once more. It runs on game time, so it stands still while the game is paused and runs twice as fast
/// at double speed.
/// </summary>
public sealed class CircleTime : Component
{
    /// <summary>Cooldown length unless the button's ring says otherwise.</summary>
    public const float DefaultSeconds = 3f;

    public UiImage? m_Image;
    public float fTimeLife = DefaultSeconds;
    public float fCountTime;

    protected override void OnFirstFrame()
    {
        m_Image = GameObject.GetComponent<UiImage>();
        fCountTime = 0f;
    }

    protected override void OnUpdate() => Fill();

    /// <summary>Counts the cooldown down by the frame's game time and shows what is left as the ring's fill.</summary>
    public void Fill()
    {
        if (fCountTime > 0f) fCountTime -= Time.Delta;
        if (m_Image != null) m_Image.FillAmount = fTimeLife > 0f ? Math.Clamp(fCountTime / fTimeLife, 0f, 1f) : 0f;
    }

    public void StartCount() => fCountTime = fTimeLife;

    public bool IsReady() => fCountTime <= 0f;
}
