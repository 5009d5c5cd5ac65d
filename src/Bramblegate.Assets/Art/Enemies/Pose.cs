using Bramblegate.Presentation;
using Bramblegate.Screens.LevelMap;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// The stance of one frame. Walking: legs swing through a stride over the four frames, the body
/// bobs up as the legs pass, arms swing against the legs. Attacking: wind up, strike, recover.
/// Angles are in degrees; an arm at 0 hangs straight down, 90 points forward, 180 straight up.
/// </summary>
public readonly record struct Pose(
    bool Attacking,
    int Frame,
    float Phase,
    float Bob,
    float LegSwing,
    float ArmSwing,
    float ArmAngle,
    float WeaponAngle,
    float Lean)
{
    /// <summary>The stride's turn, 0 to 2π over the walk cycle.</summary>
    public float Cycle => Phase * MathF.Tau;

    public static Pose For(string state, int frame)
    {
        if (state == SpriteFrames.Attack)
        {
            return frame switch
            {
                0 => new Pose(true, 0, 0f, 0.5f, -8f, 0f, 200f, 255f, -7f),
                1 => new Pose(true, 1, 0.25f, 1.5f, 22f, 0f, 78f, 100f, 9f),
                _ => new Pose(true, 2, 0.5f, 0.5f, 10f, 0f, 35f, 125f, 3f),
            };
        }
        if (state == SpriteFrames.Idle)
            return new Pose(false, frame, 0f, frame == 0 ? 0f : -0.7f, 0f, 0f, 14f, 140f, 0f);
        float phase = frame / (float)SpriteFrames.WalkCount;
        float turn = phase * MathF.Tau;
        float swing = MathF.Sin(turn);
        return new Pose(false, frame, phase, -2.2f * MathF.Abs(MathF.Cos(turn)), swing * 28f, -swing * 24f, 12f - swing * 24f, 140f - swing * 18f, 2f);
    }

    public static IEnumerable<(string State, int Frame)> AllFrames()
    {
        for (int i = 0; i < SpriteFrames.WalkCount; i++) yield return (SpriteFrames.Walk, i);
        for (int i = 0; i < SpriteFrames.AttackCount; i++) yield return (SpriteFrames.Attack, i);
    }
}
