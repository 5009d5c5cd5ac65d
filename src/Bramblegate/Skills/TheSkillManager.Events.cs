using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Skills;

/// <summary>A skill was used at a point of the play field.</summary>
public delegate void UsedSkill(Vector2 pos);

/// <summary>
/// The three class-wide skill notifications, kept per world. Every enemy in play listens to them, so an
/// event reaches exactly the enemies currently showing; the rest of the skill manager is built with the skills.
/// </summary>
public partial class TheSkillManager : Component
{
    private static readonly WorldLocal<UsedSkill?> FreezeListeners = new();
    private static readonly WorldLocal<UsedSkill?> MineListeners = new();
    private static readonly WorldLocal<UsedSkill?> FireListeners = new();

    public static event UsedSkill? OnUsedSkillFreeze { add => FreezeListeners.Ref += value; remove => FreezeListeners.Ref -= value; }
    public static event UsedSkill? OnUsedSkillMineOnRoad { add => MineListeners.Ref += value; remove => MineListeners.Ref -= value; }
    public static event UsedSkill? OnUserSkillBoomFromSky { add => FireListeners.Ref += value; remove => FireListeners.Ref -= value; }

    public static void CallUserSkill_Freeze(Vector2 pos) => FreezeListeners.Value?.Invoke(pos);

    public static void CallUserSkill_MineOnRoad(Vector2 pos) => MineListeners.Value?.Invoke(pos);

    public static void CallUserSkill_BoomFroomSky(Vector2 pos) => FireListeners.Value?.Invoke(pos);
}
