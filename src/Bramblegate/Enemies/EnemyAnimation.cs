using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Enemies;

/// <summary>Switches an enemy's animator between its walk and attack clips (by their names, as state names).</summary>
public sealed class EnemyAnimation : Component
{
    public enum ANI { Move = 0, Attack = 1 }

    public Animator? m_animator;
    public AnimationClip? m_aniMove;
    public AnimationClip? m_aniAttack;

    public void Play(ANI ani, float speed)
    {
        if (m_animator == null) return;
        m_animator.Speed = speed;
        if (ani == ANI.Move)
        {
            if (m_aniMove != null) m_animator.Play(m_aniMove.Name);
        }
        else if (m_aniAttack != null)
        {
            m_animator.Play(m_aniAttack.Name);
        }
    }

    /// <summary>Holds the picture on its current frame.</summary>
    public void Stop()
    {
        if (m_animator != null) m_animator.Speed = 0f;
    }
}
