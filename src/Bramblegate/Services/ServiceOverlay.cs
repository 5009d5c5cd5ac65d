using Bramblegate.Engine.Core;

namespace Bramblegate.Services;

/// <summary>
/// A full-screen interface of the outside services, modal above the popups and below the loading
/// cover: the sponsor screen and the game-services screens. While one shows, nothing beneath it takes
/// the pointer, the confirm key or the back key.
/// </summary>
public abstract class ServiceOverlay : Component
{
    /// <summary>Canvas orders: the popups draw at 200 and the loading cover at 1000.</summary>
    public const int ScreensSortingOrder = 300, SponsorSortingOrder = 500;

    private static readonly WorldLocal<List<ServiceOverlay>> Showing = new(() => new());

    /// <summary>True while any service screen is showing.</summary>
    public static bool AnyShowing => Showing.Value.Count > 0;

    /// <summary>
    /// The back key for the service screen on top, when one shows: true when it took the key (a screen
    /// that can be left closes, the sponsor screen keeps running), so nothing beneath acts on it.
    /// </summary>
    public static bool TakeBackKey()
    {
        var showing = Showing.Value;
        if (showing.Count == 0) return false;
        showing[^1].OnBackKey();
        return true;
    }

    protected abstract void OnBackKey();

    protected void MarkShowing(bool showing)
    {
        var list = Showing.Value;
        list.Remove(this);
        if (showing) list.Add(this);
    }

    protected override void OnDestroyed() => MarkShowing(false);
}
