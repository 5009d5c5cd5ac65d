using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Menu;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Presentation;

/// <summary>
/// Which pooled effects are animated and how: frame count, frames per second and whether the run
/// loops. Their pictures are "fx_KIND/play_N" (<see cref="SpriteFrames"/>); kinds not listed are one
/// picture, "fx_KIND". A one-shot run is timed to end with the effect's life.
/// </summary>
public static class EffectFrames
{
    public const string State = "play";

    public readonly record struct Run(int Count, float Rate, bool Loop);

    public static Run? Of(ITEMS_POOLING kind) => kind switch
    {
        ITEMS_POOLING.Explosion_of_mine => new Run(6, 10f, false),
        ITEMS_POOLING.Explosion_of_Rocket => new Run(5, 10f, false),
        ITEMS_POOLING.Explosion_Poision => new Run(5, 8.5f, false),
        ITEMS_POOLING.Smock => new Run(5, 8.5f, false),
        ITEMS_POOLING.BloodOfEnemy => new Run(3, 9f, false),
        ITEMS_POOLING.FreezeEff => new Run(2, 2.5f, true),
        ITEMS_POOLING.FireFromSky => new Run(3, 14f, true),
        ITEMS_POOLING.Bullet_TowerMagic => new Run(2, 12f, true),
        ITEMS_POOLING.Bullet_RocketLaucher => new Run(2, 14f, true),
        _ => null,
    };

    public static string Owner(ITEMS_POOLING kind) => "fx_" + EnumNames<ITEMS_POOLING>.Names[(int)kind];

    public static string FrameName(ITEMS_POOLING kind, int frame) => SpriteFrames.Name(Owner(kind), State, frame);

    /// <summary>The clip of an animated effect, its frames of the given size.</summary>
    public static AnimationClip Clip(ITEMS_POOLING kind, Run run, float width, float height)
    {
        var frames = new Sprite[run.Count];
        for (int i = 0; i < frames.Length; i++) frames[i] = new Sprite(FrameName(kind, i), width, height);
        return new AnimationClip(State, frames, run.Rate, run.Loop);
    }
}

/// <summary>Starts its animator's first state from the beginning each time the object is shown (pooled effects).</summary>
public sealed class PlayOnShow : Component
{
    public Animator? m_animator;
    public string strState = EffectFrames.State;

    protected override void OnEnabled() => m_animator?.Play(strState);
}
