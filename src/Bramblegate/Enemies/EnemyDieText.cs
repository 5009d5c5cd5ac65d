using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Enemies;

/// <summary>The floating word where an enemy dies: a random word, tilted a little, each time it is shown.</summary>
public sealed class EnemyDieText : Component
{
    public Transform? m_tranOfRender;
    public SpriteRenderer? m_spriteRender;
    public List<Sprite> LIST_SPRITE = new();
    public int _index;

    protected override void OnEnabled()
    {
        if (m_tranOfRender != null)
            m_tranOfRender.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(-13, 13));
        if (LIST_SPRITE.Count == 0) return;
        _index = Random.Range(0, LIST_SPRITE.Count);
        if (m_spriteRender != null) m_spriteRender.Sprite = LIST_SPRITE[_index];
    }
}
