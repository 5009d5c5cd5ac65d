using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// One upgrade of the tree: its icon in colour while owned and grey while not, its price in stars on
/// the first child and the star of the price's colour on the second. Touching it selects it.
/// </summary>
public sealed class ButtonUpgrade : Component
{
    /// <summary>The upgrade selected when the screen opens, a moment after the buttons start.</summary>
    public const UPGRADE FirstUpgrade = UPGRADE.Skill_MoreRangeForFireFromSky;
    public const float FirstSelectionDelay = 0.1f;

    public UPGRADE eUpgrade;

    /// <summary>The picture while owned; taken from the button's own image on its first frame.</summary>
    public Sprite? sprIconImageWhite;

    /// <summary>The picture while not owned.</summary>
    public Sprite? sprIconImageGray;

    /// <summary>The upgrade's row; none when the upgrade table lacks it.</summary>
    public UpgradeData? m_UpgradeData;

    public UiButton? buButton;

    /// <summary>The small star of the price's colour: the image of the second child.</summary>
    public UiImage? imaIconStar;

    /// <summary>Not used.</summary>
    public int iPrice;

    private UiImage? _image;

    protected override void OnFirstFrame()
    {
        buButton = GameObject.GetComponent<UiButton>();
        _image = GameObject.GetComponent<UiImage>();
        sprIconImageWhite = _image?.Sprite;
        buButton?.AddListener(ThisButton);
        m_UpgradeData = TheDataManager.Instance?.GetUpgradeData(eUpgrade);
        imaIconStar = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject.GetComponent<UiImage>() : null;

        if (m_UpgradeData == null)
        {
            // A row the table lacks: the button stays grey, without a price, and selecting it shows nothing to buy.
            Log.Warning($"UPGRADE: the upgrade table has no row '{eUpgrade}'.");
            WritePrice("");
            imaIconStar?.GameObject.SetActive(false);
            SetStatus(false);
        }
        else
        {
            WritePrice(m_UpgradeData.GetPriceStar().ToString(CultureInfo.InvariantCulture));
            SetStatus(m_UpgradeData.isActived);
            if (imaIconStar != null) imaIconStar.Sprite = MainCode_Upgrade.Instance?.StarSprite(m_UpgradeData.GetStarKind());
        }
        if (eUpgrade == FirstUpgrade) CallAfter(Clock.Game, FirstSelectionDelay, ThisButton);
    }

    /// <summary>The price goes to the first child's text and to the first text under the button.</summary>
    private void WritePrice(string price)
    {
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponentInChildren<UiText>(includeInactive: true) : null;
        if (first != null) first.Text = price;
        var any = GameObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (any != null) any.Text = price;
    }

    /// <summary>Shows the owned (colour) or the not-owned (grey) picture.</summary>
    public void SetStatus(bool _active)
    {
        _image ??= GameObject.GetComponent<UiImage>();
        if (_image != null) _image.Sprite = _active ? sprIconImageWhite : sprIconImageGray;
    }

    public void ThisButton() => MainCode_Upgrade.Instance?.SetUpgrade(this);

    /// <summary>Owns or gives back the upgrade (in its row and the profile) and shows it so.</summary>
    public void Upgrade(bool _active)
    {
        if (m_UpgradeData == null) return;
        m_UpgradeData.Active(_active);
        SetStatus(_active);
    }

    public UiButton? GetButton() => buButton;

    /// <summary>The picture the button shows now.</summary>
    public Sprite? ShownSprite => (_image ??= GameObject.GetComponent<UiImage>())?.Sprite;
}
