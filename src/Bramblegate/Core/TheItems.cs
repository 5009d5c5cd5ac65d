using Bramblegate.Engine.Core;

namespace Bramblegate.Core;

/// <summary>Marks a touchable object of a level with what it is, so the gameplay driver knows what a touch hit.</summary>
public sealed class TheItems : Component
{
    public TheEnumManager.ITEMS m_items;
}
