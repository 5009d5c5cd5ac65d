using System.Globalization;
using System.Numerics;
using Bramblegate.Services;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Hud;

/// <summary>
/// The victory popup: rates the win from the hearts kept, records the stars, pays gems, saves, and
/// reveals the stars one by one on real time; now and then it asks for a rating.
/// </summary>
public sealed class Victory : Component
{
    /// <summary>The fixed waits of the star reveal, in real seconds.</summary>
    public const float RevealFirstPause = 1.5f, RevealStarPause = 0.5f, RevealEndPause = 0.8f, RatingPause = 1f;

    /// <summary>A star not yet revealed: white times 0.3 in all four channels.</summary>
    public static readonly Color DimStar = new(0.3f, 0.3f, 0.3f, 0.3f);

    public Template? EFF_STAR_FALL;
    public Sprite? sprStar_Normal;
    public Sprite? sprStar_Hard;
    public Sprite? sprStar_Nightmate;
    public Sprite? sprStar_Empty;
    public Sprite? sprCurrentStar;
    public UiButton? buContinue;
    public UiButton? buReplay;
    public UiButton? buWatchAds;
    public UiText? txtGemGift;
    public UiText? txtFreeGem;
    public List<UiImage> LIST_STAR = new();

    /// <summary>The colour-blind shape of each revealed star.</summary>
    public List<UiText> LIST_STAR_MARK = new();
    public int iStar;
    public int iGemVitory;

    /// <summary>The battle's figures and the best win on this level and difficulty.</summary>
    public BattleFigures? m_Figures;

    /// <summary>Where the star-fall copy goes (the popup's board).</summary>
    public Transform? tranEffect;

    protected override void OnCreated()
    {
        buContinue?.AddListener(ButtonContinue);
        buReplay?.AddListener(ButtonReplay);
        buWatchAds?.AddListener(() => Note.ShowPopupNote(Note.NOTE.WatchAdsToGetFreeGem));
    }

    protected override void OnEnabled()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.attack_magic);
        if (txtFreeGem != null) txtFreeGem.Text = "+" + Number(profile.iGemFormWatchingAds);
        iStar = GetStar();
        iGemVitory = GetGiftGem(iStar);
        profile.SetStar(profile.iCurrentLevel, iStar, profile.GAME_DIFFICUFT);
        m_Figures?.Show(won: true, iStar);
        sprCurrentStar = profile.GAME_DIFFICUFT switch
        {
            DIFFICUFT.Hard => sprStar_Hard,
            DIFFICUFT.Nightmate => sprStar_Nightmate,
            _ => sprStar_Normal,
        };
        Log.Info(profile.GAME_DIFFICUFT + ": " + Number(profile.iCurrentLevel));
        profile.iPlayerGem = Saturating.Add(profile.iPlayerGem, iGemVitory);
        TheDataManager.Instance?.SerialzerPlayerData();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        StartSequence(ShowStar(RevealFirstPause));
        if (World.Preferences.GetString(Rate.LikeKey) != Rate.LikeDone) StartSequence(OfferRating(RatingPause));
        TheEventManager.EventGameWinning(iStar);
    }

    /// <summary>Leaving the victory popup (the next scene loading) starts a random in-game track.</summary>
    protected override void OnDisabled() => TheMusic.Instance?.Play();

    /// <summary>Stars from the hearts kept: above 80 % three, below 50 % one, otherwise two.</summary>
    public int GetStar()
    {
        var level = TheLevel.Instance;
        return level == null ? 1 : LevelEndRating.GetStar(level.iCurrentHeart, level.iOriginalHeart);
    }

    /// <summary>A random award that grows with the stars, times the difficulty's factor, truncated.</summary>
    public int GetGiftGem(int _star)
    {
        int drawn = _star switch
        {
            1 => Random.Range(5, 8),
            2 => Random.Range(8, 12),
            3 => Random.Range(12, 15),
            _ => 0,
        };
        return ScaleGems(drawn, TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);
    }

    public static int ScaleGems(int drawn, DIFFICUFT difficulty)
    {
        float factor = difficulty switch
        {
            DIFFICUFT.Hard => 1.3f,
            DIFFICUFT.Nightmate => 1.5f,
            _ => 1.0f,
        };
        return (int)(drawn * factor);
    }

    /// <summary>The star reveal, on real time so it runs while the game is paused or sped up.</summary>
    private IEnumerator<Wait> ShowStar(float firstPause)
    {
        for (int i = 0; i < LIST_STAR.Count; i++)
        {
            LIST_STAR[i].Sprite = sprStar_Empty;
            LIST_STAR[i].Color = DimStar;
            if (i < LIST_STAR_MARK.Count) ColourMarks.Show(LIST_STAR_MARK[i], null);
        }
        if (txtGemGift != null) txtGemGift.Text = "...";
        yield return Wait.RealSeconds(firstPause);

        for (int i = 0; i < LIST_STAR.Count; i++)
        {
            if (i >= iStar) continue;
            var sound = i switch
            {
                0 => SOUND_IN_GAME.ui_star_1,
                1 => SOUND_IN_GAME.ui_star_2,
                2 => SOUND_IN_GAME.ui_star_3,
                _ => (SOUND_IN_GAME?)null,
            };
            if (sound.HasValue) TheSound.Instance?.PlaySoundInGame(sound.Value);
            LIST_STAR[i].Color = Color.White;
            LIST_STAR[i].Sprite = sprCurrentStar;
            if (i < LIST_STAR_MARK.Count) ColourMarks.Show(LIST_STAR_MARK[i], TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);
            yield return Wait.RealSeconds(RevealStarPause);
        }

        yield return Wait.RealSeconds(RevealEndPause);
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_coin);
        if (txtGemGift != null) txtGemGift.Text = "+" + Number(iGemVitory);
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_winning);
        TheMusic.Instance?.Stop();
        // The shower falls over the board but behind its stars, texts and buttons.
        if (EFF_STAR_FALL != null) World.Instantiate(EFF_STAR_FALL, parent: tranEffect).Transform.SetAsFirstSibling();
    }

    /// <summary>Every fourth level from the fourth on, the rating dialog follows the win.</summary>
    private IEnumerator<Wait> OfferRating(float pause)
    {
        yield return Wait.RealSeconds(pause);
        int level = TheDataManager.THE_PLAYER_DATA.iCurrentLevel;
        if (level % 4 == 0 && level >= 2) TheUIManager.ShowPopup(POP_UP.Rate);
    }

    /// <summary>On to the level map, or to the closing scene after the last level.</summary>
    public void ButtonContinue()
    {
        OutsideServices.Adverts.ShowFullAds();
        bool lastLevel = TheDataManager.THE_PLAYER_DATA.iCurrentLevel + 1 == LevelCount.Total(Resources);
        TheUIManager.Instance?.LoadScene(lastLevel ? SCENE.EndGame : SCENE.LevelSelection, false);
    }

    public void ButtonReplay()
    {
        OutsideServices.Adverts.ShowFullAds();
        TheUIManager.Instance?.LoadScene(SCENE.Gameplay, false);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Victory), new Vector2(1800, 900), "VICTORY!");
        var v = screen.AddComponent<Victory>();
        v.sprStar_Normal = UiSkin.StarWhiteIcon;
        v.sprStar_Hard = UiSkin.StarBlueIcon;
        v.sprStar_Nightmate = UiSkin.StarYellowIcon;
        v.sprStar_Empty = UiSkin.StarEmptyIcon;
        v.tranEffect = board;
        v.EFF_STAR_FALL = StarFall.Template;

        var stars = Ui.Node(board, "Stars", Ui.Top, new Vector2(-330, 130), new Vector2(760, 250), pivot: Ui.Top);
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            var at = new Vector2((i - 1) * 250, middle ? -20 : 22);
            var size = middle ? new Vector2(240, 240) : new Vector2(200, 200);
            Ui.Image(stars.Transform, "Slot" + (i + 1), UiSkin.StarSlot, Color.White, Ui.Center, at, size * 0.92f).RaycastTarget = false;
            var star = Ui.Image(stars.Transform, "Star" + (i + 1), UiSkin.StarEmptyIcon, DimStar, Ui.Center, at, size);
            v.LIST_STAR.Add(star);
            v.LIST_STAR_MARK.Add(ColourMarks.Add(star.Transform, Ui.Center, new Vector2(0, 10), size.X * 0.3f));
        }

        // The award: gems won, then the offer of more for a video.
        var award = Ui.Image(board, "Award", UiSkin.CounterBack, Color.White, Ui.Top, new Vector2(-330, 430), new Vector2(420, 110), pivot: Ui.Top);
        Ui.Image(award.Transform, "Gem", UiSkin.Gem, Color.White, Ui.Left, new Vector2(28, 0), new Vector2(80, 80));
        v.txtGemGift = Ui.Label(award.Transform, "txtGemGift", "...", 60, Color.White, Ui.Left, new Vector2(130, 0), new Vector2(260, 90),
            TextAlign.Left, outline: UiSkin.TextEdge);

        v.buWatchAds = Ui.Button(board, "buWatchAds", UiSkin.ButtonPurple, Ui.Top, new Vector2(-330, 570), new Vector2(520, 96), pivot: Ui.Top);
        Ui.Image(v.buWatchAds.Transform, "Video", UiSkin.Video, Color.White, Ui.Left, new Vector2(30, 0), new Vector2(60, 60));
        Ui.Label(v.buWatchAds.Transform, "Text", "FREE GEMS", 38, Color.White, Ui.Left, new Vector2(100, 0), new Vector2(220, 80), TextAlign.Left, outline: UiSkin.TextEdge);
        Ui.Image(v.buWatchAds.Transform, "Gem", UiSkin.Gem, Color.White, Ui.Right, new Vector2(-124, 0), new Vector2(50, 50));
        v.txtFreeGem = Ui.Label(v.buWatchAds.Transform, "txtFreeGem", "+30", 38, Color.White, Ui.Right, new Vector2(-20, 0), new Vector2(110, 80), TextAlign.Left, outline: UiSkin.TextEdge);

        v.buReplay = Ui.Button(board, "buReplay", UiSkin.ButtonOrange, Ui.Bottom, new Vector2(-550, -64), new Vector2(380, 124), "REPLAY", 48, pivot: Ui.Center);
        v.buContinue = Ui.Button(board, "buContinue", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(-110, -64), new Vector2(380, 124), "CONTINUE", 48, pivot: Ui.Center);
        v.m_Figures = BattleFigures.Build(board, new Vector2(520, 130));
        PopupKeys.Add(screen, confirm: v.buContinue, close: null);
        return screen;
    }
}
