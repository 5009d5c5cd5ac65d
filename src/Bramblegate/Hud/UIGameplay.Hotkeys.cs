namespace Bramblegate.Hud;

public sealed partial class UIGameplay
{
    /// <summary>Disarms an armed skill without touching the skill board (the second press of its key, a right-click).</summary>
    public void DisarmSkill() => CancelArmedSkill();
}
