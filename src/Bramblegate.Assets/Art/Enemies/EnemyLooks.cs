using Bramblegate.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// The look of every enemy kind. Kinds of one family share a body and differ in what the player
/// reads first at a glance: colour for wolves and spiders, weapon and hat for bandits, horns,
/// armour and shields for the stronger versions. Bosses are drawn larger (on a larger canvas) and
/// carry something no ordinary kind has: a crown, a cape, a glow or sheer bulk.
/// </summary>
public static partial class EnemyLooks
{
    // Built on first use, after every colour field of the partial parts is set.
    private static readonly Lazy<Dictionary<ENEMY, IEnemyArt>> Looks = new(Build);

    public static IEnemyArt? Of(ENEMY kind) => Looks.Value.TryGetValue(kind, out var art) ? art : null;

    private static Dictionary<ENEMY, IEnemyArt> Build()
    {
        var looks = new Dictionary<ENEMY, IEnemyArt>();
        AddHumans(looks);
        AddBeasts(looks);
        AddOthers(looks);
        return looks;
    }
}
