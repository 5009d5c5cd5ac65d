using System.Numerics;
using Bramblegate.Core;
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
    // Listener lists rather than multicast delegates: an enemy joining or leaving play costs no new
    // invocation list of every other enemy's listener, and allocates nothing.
    private static readonly WorldLocal<ListenerList<UsedSkill>> FreezeListeners = new(static () => new());
    private static readonly WorldLocal<ListenerList<UsedSkill>> MineListeners = new(static () => new());
    private static readonly WorldLocal<ListenerList<UsedSkill>> FireListeners = new(static () => new());

    public static event UsedSkill? OnUsedSkillFreeze { add => FreezeListeners.Value.Add(value); remove => FreezeListeners.Value.RemoveLast(value); }
    public static event UsedSkill? OnUsedSkillMineOnRoad { add => MineListeners.Value.Add(value); remove => MineListeners.Value.RemoveLast(value); }
    public static event UsedSkill? OnUserSkillBoomFromSky { add => FireListeners.Value.Add(value); remove => FireListeners.Value.RemoveLast(value); }

    public static void CallUserSkill_Freeze(Vector2 pos) => Call(FreezeListeners.Value, pos);

    public static void CallUserSkill_MineOnRoad(Vector2 pos) => Call(MineListeners.Value, pos);

    public static void CallUserSkill_BoomFroomSky(Vector2 pos) => Call(FireListeners.Value, pos);

    /// <summary>Calls the listeners there were when the skill landed; one joining or leaving meanwhile changes the next call only.</summary>
    private static void Call(ListenerList<UsedSkill> listeners, Vector2 pos)
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i](pos);
        }
        finally
        {
            ListenerList<UsedSkill>.Release(snapshot, count);
        }
    }
}
