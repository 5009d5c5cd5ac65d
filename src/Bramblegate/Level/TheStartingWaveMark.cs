using System.Globalization;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Level.Pools;
namespace Bramblegate.Level;

/// <summary>
/// The button where a wave comes in. A wave plan shows it; from the second wave on it counts down and
/// starts the wave when the count runs out; a touch starts the wave at once and pays a 30-coin bonus.
/// Hiding a showing mark, however it happens, is what starts the wave.
/// </summary>
public sealed class TheStartingWaveMark : Component
{
    /// <summary>Coins paid for calling a wave early.</summary>
    public const int EarlyCallBonus = 30;

    /// <summary>A road's wave is called by a mark strictly nearer than this to the road's first point.</summary>
    public const float MaxDistanceFromRoad = 5f;

    /// <summary>The count shows whole seconds while at least this much is left; below it the mark hides and the wave starts.</summary>
    public const float LastShownSecond = 1f;

    /// <summary>Letter height of the countdown: the mark's font size 130 drawn at 1/200 unit per point.</summary>
    public const float FontSize = 130f;
    public const float WorldUnitsPerFontPoint = 1f / 200f;

    public WorldText? m_textMesh;
    public float fCountTime;
    public float fTime = 11f;
    public bool bAutoCount;
    public int iIndex;

    private bool _showing;
    private int _shownNumber = -1;

    /// <summary>The button picture: the mark's first child.</summary>
    public SpriteRenderer? ButtonRenderer =>
        Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;

    public bool IsShowing => _showing;

    private static readonly WorldLocal<int> ShowingInWorld = new();

    /// <summary>How many marks are showing (destroyed ones that never hid included): none means no mark can be under the pointer.</summary>
    public static int ShowingCount => ShowingInWorld.Value;

    /// <summary>Resets the count and hides the mark; called once by the level when it is created.</summary>
    public void Init()
    {
        fCountTime = fTime;
        GameObject.SetActive(false);
    }

    /// <summary>Counts down from the second wave on; the first wave waits for a touch.</summary>
    public void StartCount()
    {
        var level = TheLevel.Instance;
        bAutoCount = level == null || level.iCurrentWave != 1;
    }

    protected override void OnFirstFrame()
    {
        if (m_textMesh == null) return;
        m_textMesh.Text = "";
        m_textMesh.Size = FontSize * WorldUnitsPerFontPoint;
    }

    protected override void OnEnabled()
    {
        if (!_showing) ShowingInWorld.Value++;
        _showing = true;
        _shownNumber = -1;
        fCountTime = fTime;
        var level = TheLevel.Instance;
        if (level == null || level.iCurrentWave < 2)
        {
            StartSequence(ShowSkullWhenPoolsExist());
        }
        else
        {
            var button = ButtonRenderer;
            var pools = TheObjPoolingManager.Instance;
            if (button != null && pools != null) button.Sprite = pools.sprCallWave_Empty;
            if (m_textMesh != null) m_textMesh.Transform.UniformScale = 1.5f;
        }
    }

    private IEnumerator<Wait> ShowSkullWhenPoolsExist()
    {
        yield return Wait.Until(static () => TheObjPoolingManager.Instance != null);
        var button = ButtonRenderer;
        if (button != null) button.Sprite = TheObjPoolingManager.Instance!.sprCallWave_Skull;
    }

    protected override void OnUpdate()
    {
        if (!bAutoCount) return;
        fCountTime -= Time.Delta;
        if (fCountTime >= LastShownSecond)
        {
            ShowNumber((int)fCountTime);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        if (!_showing) return;
        _showing = false;
        ShowingInWorld.Value--;
        TheLevel.Instance?.StartNewWave();
    }

    protected override void OnPointerDown()
    {
        if (NextWavePreview.TouchOpensPreview(this)) return;
        Touch();
    }

    /// <summary>What a touch on the mark does: every mark hides (which calls the wave) and the early call pays 30 coins.</summary>
    public void Touch()
    {
        var level = TheLevel.Instance;
        if (level == null) return;
        level.HideAllRoadMark();
        level.iOriginalCoin = Saturating.Add(level.iOriginalCoin, EarlyCallBonus);
        Statistics.BattleTally.Instance?.WaveCalledEarly(EarlyCallBonus, level.iCurrentWave);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        var gift = TheObjPoolingManager.Instance?.objCoinGift;
        if (gift != null) World.Instantiate(gift, Transform.Position);
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_coin);
    }

    private void ShowNumber(int number)
    {
        if (number == _shownNumber || m_textMesh == null) return;
        _shownNumber = number;
        m_textMesh.Text = NumberText(number);
    }

    private static readonly string[] SmallNumbers = BuildSmallNumbers();

    private static string[] BuildSmallNumbers()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    private static string NumberText(int n) =>
        n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(CultureInfo.InvariantCulture);
}
