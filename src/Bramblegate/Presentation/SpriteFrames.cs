using System.Numerics;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Presentation;

/// <summary>
/// How animated pictures are named: "OWNER/STATE_FRAME" (for example "enemy_bone/walk_2"). The
/// templates ask for these names and the desktop art paints exactly these, so both sides agree
/// on every frame of every clip.
/// </summary>
public static class SpriteFrames
{
    public const string Walk = "walk", Attack = "attack", Idle = "idle";

    public const int WalkCount = 4, AttackCount = 3, IdleCount = 2;

    /// <summary>Frames per second of each state at speed 1.</summary>
    public const float WalkRate = 8f, AttackRate = 6f, IdleRate = 3f;

    public static string Name(string owner, string state, int frame) => owner + "/" + state + "_" + frame;

    public static int CountOf(string state) => state switch
    {
        Attack => AttackCount,
        Idle => IdleCount,
        _ => WalkCount,
    };

    public static float RateOf(string state) => state switch
    {
        Attack => AttackRate,
        Idle => IdleRate,
        _ => WalkRate,
    };

    /// <summary>The sprites of one state, all of one size and pivot.</summary>
    public static Sprite[] Sprites(string owner, string state, float width, float height, Vector2 pivot)
    {
        var frames = new Sprite[CountOf(state)];
        for (int i = 0; i < frames.Length; i++) frames[i] = new Sprite(Name(owner, state, i), width, height) { Pivot = pivot };
        return frames;
    }

    /// <summary>A looping clip named after the state, made of its frames.</summary>
    public static AnimationClip Clip(string owner, string state, float width, float height, Vector2 pivot) =>
        new(state, Sprites(owner, state, width, height, pivot), RateOf(state));
}
