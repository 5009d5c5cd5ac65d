using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Skills;

/// <summary>A skill was used at a point of the play field.</summary>
public delegate void UsedSkill(Vector2 pos);

/// <summary>
/// The three class-wide skill notifications. Every enemy in play listens to them, so an event reaches
/// exactly the enemies currently showing; the rest of the skill manager is built with the skills.
/// </summary>
public partial class TheSkillManager : Component
{
    public static event UsedSkill? OnUsedSkillFreeze;
    public static event UsedSkill? OnUsedSkillMineOnRoad;
    public static event UsedSkill? OnUserSkillBoomFromSky;

    public static void CallUserSkill_Freeze(Vector2 pos) => OnUsedSkillFreeze?.Invoke(pos);

    public static void CallUserSkill_MineOnRoad(Vector2 pos) => OnUsedSkillMineOnRoad?.Invoke(pos);

    public static void CallUserSkill_BoomFroomSky(Vector2 pos) => OnUserSkillBoomFromSky?.Invoke(pos);

    /// <summary>Drops every subscriber (tests start each case from a clean state).</summary>
    public static void RemoveAllSkillListeners()
    {
        OnUsedSkillFreeze = null;
        OnUsedSkillMineOnRoad = null;
        OnUserSkillBoomFromSky = null;
    }
}
