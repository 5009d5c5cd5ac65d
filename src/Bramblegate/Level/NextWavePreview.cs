using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Enemies;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level;

/// <summary>One enemy kind a level may send, as the preview names it.</summary>
public readonly record struct PreviewKind(ENEMY Kind, string Name, bool Flies);

/// <summary>What the planned wave sends through one wave mark: its enemies on the mark's roads, the boss, the kinds the level may send.</summary>
public sealed record NextWave(int Wave, int Waves, int Enemies, int Bosses, string? BossName, IReadOnlyList<PreviewKind> Kinds);

/// <summary>
/// The next-wave preview of the wave marks, read from the level's wave plan. Reading it draws no random
/// number and touches no timer, so looking never changes what a wave sends or when.
/// On a touch screen, which cannot hover, the first touch on a mark opens its preview and the second calls the wave.
/// </summary>
public static class NextWavePreview
{
    private static readonly WorldLocal<TheStartingWaveMark?> OpenInWorld = new();

    /// <summary>The mark whose preview shows now, or none.</summary>
    public static TheStartingWaveMark? OpenMark { get => OpenInWorld.Value; set => OpenInWorld.Value = value; }

    /// <summary>
    /// Answers a touch on a mark: true when the touch only opens the mark's preview (a touch screen, and
    /// the preview of another mark or none was showing); false when the touch calls the wave.
    /// </summary>
    public static bool TouchOpensPreview(TheStartingWaveMark mark)
    {
        if (!mark.World.Input.TouchScreen || OpenMark == mark) return false;
        OpenMark = mark;
        return true;
    }

    /// <summary>The planned wave as it comes through <paramref name="mark"/>; none when no wave is planned or the mark calls none of its roads.</summary>
    public static NextWave? For(TheLevel level, TheStartingWaveMark mark)
    {
        if (level.iCurrentWave < 1 || level.iCurrentWave > level.iMAX_WAVE_CONFIG) return null;
        int sequences = 0;
        int roads = Math.Min(level.iNUM_OF_ROAD_OF_THIS_WAVE, level.LIST_ROAD_OF_THIS_WAVE.Count);
        for (int i = 0; i < roads; i++)
            if (MarkOf(level, level.LIST_ROAD_OF_THIS_WAVE[i].GetPoint(0)) == mark) sequences++;
        if (sequences == 0) return null;

        int groups = Math.Max(1, level.iTOTAL_GROUP_OF_EARCH_ONE_KIND_OF_ENEMY);
        int enemies = sequences * groups * level.iTOTAL_ENEMY_IN_ONE_GROUP;
        bool bossWave = level.OBJ_BOSS != null && level.iCurrentWave == level.iMAX_WAVE_CONFIG;
        return new NextWave(level.iCurrentWave, level.iMAX_WAVE_CONFIG, enemies, bossWave ? sequences : 0,
            bossWave ? BossName(level) : null, KindsOf(level.LIST_CONFIG_ENEMY_FOR_LEVEL));
    }

    /// <summary>The mark that calls a road starting at <paramref name="start"/>, found as the wave plan finds it.</summary>
    private static TheStartingWaveMark? MarkOf(TheLevel level, Vector2 start)
    {
        var near = level.FindNeasestWaveMark(start);
        if (near != null) return near;
        TheStartingWaveMark? answer = null;
        float best = float.MaxValue;
        foreach (var mark in level.LIST_STARTING_MARK)
        {
            var p = mark.Transform.Position;
            float d = Vector2.Distance(start, new Vector2(p.X, p.Y));
            if (d < best) { best = d; answer = mark; }
        }
        return answer;
    }

    /// <summary>Each kind once, in the level's order.</summary>
    public static List<PreviewKind> KindsOf(IReadOnlyList<ENEMY> kinds)
    {
        var list = new List<PreviewKind>();
        foreach (var kind in kinds)
        {
            if (list.Exists(k => k.Kind == kind)) continue;
            var row = TheDataManager.Instance?.GetEnemyData(kind);
            list.Add(new PreviewKind(kind, string.IsNullOrEmpty(row?.strName) ? EnumNames<ENEMY>.Names[(int)kind] : row!.strName, row?.bIsAirForece == true));
        }
        return list;
    }

    private static string BossName(TheLevel level)
    {
        var id = level.OBJ_BOSS!.Name.StartsWith(EnemyTemplates.PrefabPrefix, StringComparison.Ordinal)
            ? level.OBJ_BOSS.Name[EnemyTemplates.PrefabPrefix.Length..]
            : level.OBJ_BOSS.Name;
        return Enum.TryParse<ENEMY>(id, out var kind) ? KindsOf([kind])[0].Name : id;
    }
}
