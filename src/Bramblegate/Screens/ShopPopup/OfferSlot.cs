using System.Globalization;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The card of one offer, reached from its buy button: the card is the button's parent and holds its
/// texts as children by name ("Text_Name", "Text_Content", ...); the price is the text inside the button.
/// </summary>
public static class OfferSlot
{
    public const string TextName = "Text_Name";
    public const string TextContent = "Text_Content";
    public const string TextNumberToAdd = "Text_NumberToAdd";
    public const string TextNumber = "Text_Number";
    public const string TextCoin = "Text_Coin";
    public const string ImageIcon = "Image_Icon";

    /// <summary>The card of a buy button.</summary>
    public static Transform? CardOf(UiButton button) => button.Transform.Parent;

    /// <summary>Writes a text of the card; a card without that text is left as it is.</summary>
    public static void SetText(Transform card, string child, string text)
    {
        var label = card.Find(child)?.GameObject.GetComponent<UiText>();
        if (label != null) label.Text = text;
    }

    public static void SetIcon(Transform card, Sprite sprite)
    {
        var image = card.Find(ImageIcon)?.GameObject.GetComponent<UiImage>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>Writes the price into the text inside the buy button.</summary>
    public static void SetPrice(UiButton button, int gems)
    {
        if (button.Text() is { } label) label.Text = Number(gems);
    }

    /// <summary>
    /// Shows the card of button i only when offer i exists: a button past the end of its offer list
    /// is never shown, so no click reaches a missing offer.
    /// </summary>
    public static bool ShowWhenOffered(UiButton button, int index, int offers)
    {
        bool offered = index < offers;
        CardOf(button)?.GameObject.SetActive(offered);
        return offered;
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
