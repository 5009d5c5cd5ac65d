using System.Globalization;
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Presentation;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Services.Adverts;

/// <summary>
/// The sponsor screen the local video network shows for a rewarded video: the game's own landscape,
/// a march of its enemies past its towers, a tip, the reward, a countdown on real time and a skip
/// button. The music and the sounds are silent while it runs and come back as they were after it.
/// Built once, kept through scene loads, hidden between showings.
/// </summary>
public sealed class SponsorScreen : ServiceOverlay
{
    public GameObject? objScreen;
    public UiText? txtCountdown;
    public UiImage? imgCountdownRing;
    public UiText? txtReward;
    public UiText? txtTip;
    public UiButton? buSkip;

    /// <summary>The screen's length and the real seconds still to run.</summary>
    public float fSeconds, fLeft;

    private Action<bool>? _ended;
    private bool _musicWasMuted, _soundWasMuted;
    private int _tipIndex;

    public bool IsShowing => objScreen != null && objScreen.ActiveSelf;

    protected override void OnCreated() => buSkip?.AddListener(Skip);

    /// <summary>Shows the screen for <paramref name="seconds"/>; <paramref name="ended"/> hears true when it ran to its end, false when skipped.</summary>
    public void Open(float seconds, string reward, Action<bool> ended)
    {
        _ended = ended;
        fSeconds = fLeft = Math.Max(0.1f, seconds);
        if (txtReward != null) txtReward.Text = reward.Length > 0 ? "WATCH TO THE END FOR  " + reward : "WATCH TO THE END FOR YOUR REWARD";
        if (txtTip != null) txtTip.Text = NextTip();
        Silence();
        objScreen?.SetActive(true);
        MarkShowing(true);
        ShowCountdown();
    }

    /// <summary>The skip button: the screen closes early and earns nothing.</summary>
    public void Skip()
    {
        if (IsShowing) End(false);
    }

    // The back key keeps the screen running: only the skip button gives up the reward.
    protected override void OnBackKey() { }

    protected override void OnUpdate()
    {
        if (!IsShowing) return;
        fLeft -= Time.RealDelta;
        if (fLeft <= 1e-4f) End(true);
        else ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (txtCountdown != null) txtCountdown.Text = ((int)MathF.Ceiling(fLeft - 1e-4f)).ToString(CultureInfo.InvariantCulture);
        if (imgCountdownRing != null) imgCountdownRing.FillAmount = Math.Clamp(fLeft / fSeconds, 0, 1);
    }

    private void End(bool watched)
    {
        objScreen?.SetActive(false);
        MarkShowing(false);
        Restore();
        var ended = _ended;
        _ended = null;
        ended?.Invoke(watched);
    }

    /// <summary>Mutes the players' sources without touching the mute preferences the player chose.</summary>
    private void Silence()
    {
        var music = TheMusic.Instance?.m_AudioSource;
        var sound = TheSound.Instance?.m_AudioSource;
        _musicWasMuted = music?.Mute ?? false;
        _soundWasMuted = sound?.Mute ?? false;
        if (music != null) music.Mute = true;
        if (sound != null) sound.Mute = true;
    }

    private void Restore()
    {
        var music = TheMusic.Instance?.m_AudioSource;
        var sound = TheSound.Instance?.m_AudioSource;
        if (music != null) music.Mute = _musicWasMuted;
        if (sound != null) sound.Mute = _soundWasMuted;
    }

    /// <summary>The shipped tips in turn, one a screen.</summary>
    private string NextTip()
    {
        var data = TheDataManager.Instance;
        if (data == null || data.LIST_TIPS.Count == 0) return "Upgrade your towers: a tower at its fourth level is worth more than two new ones.";
        return data.GetTips(_tipIndex++ % data.LIST_TIPS.Count);
    }

    // ---- building ---------------------------------------------------------------------------

    private static readonly string[] Marchers =
        ["enemy_bad", "enemy_bandit_with_axe", "enemy_wofl_gray", "enemy_red_bull", "enemy_bone", "boss_bear"];

    /// <summary>Builds the screen, hidden, on a canvas of its own that survives scene loads.</summary>
    public static SponsorScreen Create(World world) => world.Construct(() =>
    {
        var canvas = Ui.Canvas(world, nameof(SponsorScreen), SponsorSortingOrder);
        world.SurviveSceneLoads(canvas.GameObject);
        var root = Ui.Fill(canvas.Transform, "Screen");
        var screen = BuildLayout(root.Transform);
        screen.objScreen = root;
        root.SetActive(false);
        return screen;
    });

    private static SponsorScreen BuildLayout(Transform root)
    {
        // The canvas root carries the driver, so it runs while the screen is hidden too.
        var driver = root.Parent!.GameObject.AddComponent<SponsorScreen>();
        Ui.Veil(root, "Veil", Color.Black);
        Ui.Image(root, "Landscape", new Sprite("menu_backdrop"), Color.White, Ui.Center, Vector2.Zero, new Vector2(1920, 1080));

        // The title plate, top left.
        var plate = Ui.Image(root, "Sponsor", UiSkin.PanelDark, Color.White, Ui.TopLeft, new Vector2(40, 36), new Vector2(900, 150));
        Ui.Label(plate.Transform, "Kind", "SPONSOR", 34, UiSkin.Gold, Ui.TopLeft, new Vector2(48, 28), new Vector2(400, 44), TextAlign.Left, outline: UiSkin.TextEdge);
        Ui.Label(plate.Transform, "Title", "A WORD FROM THE REALM", 54, UiSkin.Cream, Ui.TopLeft, new Vector2(48, 66), new Vector2(820, 64), TextAlign.Left, outline: UiSkin.TextEdge);

        // The countdown and the skip button, top right.
        var clock = Ui.Image(root, "Countdown", new Sprite("circle"), new Color(0.1f, 0.06f, 0.03f, 0.85f), Ui.TopRight, new Vector2(-190, 36), new Vector2(150, 150));
        driver.imgCountdownRing = Ui.Image(clock.Transform, "Ring", new Sprite("circle"), UiSkin.Gold, Ui.Center, Vector2.Zero, new Vector2(150, 150));
        driver.imgCountdownRing.Fill = FillMethod.Radial360;
        driver.imgCountdownRing.RaycastTarget = false;
        Ui.Image(clock.Transform, "Face", new Sprite("circle"), Color.FromHex("#2a1a10"), Ui.Center, Vector2.Zero, new Vector2(118, 118)).RaycastTarget = false;
        driver.txtCountdown = Ui.Label(clock.Transform, "txtCountdown", "15", 64, UiSkin.Cream, Ui.Center, new Vector2(0, -2), new Vector2(118, 100), outline: UiSkin.TextEdge);
        driver.buSkip = Ui.Button(root, "buSkip", UiSkin.ButtonClose, Ui.TopRight, new Vector2(-40, 56), new Vector2(110, 110));
        Ui.Label(root, "SkipCaption", "SKIP", 32, UiSkin.Cream, Ui.TopRight, new Vector2(-40, 170), new Vector2(110, 44), outline: UiSkin.TextEdge);

        March(root);

        // The tip and the reward, at the bottom.
        var board = Ui.Image(root, "TipBoard", UiSkin.Panel, Color.White, Ui.Bottom, new Vector2(0, -36), new Vector2(1500, 250), pivot: Ui.Bottom);
        var ribbon = Ui.Image(board.Transform, "TipRibbon", UiSkin.Ribbon, Color.White, Ui.Top, new Vector2(0, 2), new Vector2(360, 84), pivot: Ui.Center);
        Ui.Caption(ribbon.Transform, "DID YOU KNOW?", 38, Color.White, UiSkin.TextEdge);
        driver.txtTip = Ui.Label(board.Transform, "txtTip", "", 40, UiSkin.Ink, Ui.Top, new Vector2(0, 52), new Vector2(1340, 110), pivot: Ui.Top);
        var reward = Ui.Image(board.Transform, "Reward", UiSkin.CounterBack, Color.White, Ui.Bottom, new Vector2(0, -22), new Vector2(900, 72), pivot: Ui.Bottom);
        Ui.Image(reward.Transform, "Gem", UiSkin.Video, Color.White, Ui.Left, new Vector2(18, 0), new Vector2(56, 56)).RaycastTarget = false;
        driver.txtReward = Ui.Label(reward.Transform, "txtReward", "", 36, UiSkin.Gold, Ui.Left, new Vector2(90, 0), new Vector2(790, 64), TextAlign.Left, outline: UiSkin.TextEdge);
        driver.txtReward.Wrap = false;
        return driver;
    }

    /// <summary>The short scene: the castle's towers on a hill and a troop of enemies marching along the road below them.</summary>
    private static void March(Transform root)
    {
        // The road: a dark margin, the sandy surface and its ruts, as the roads of the meadow maps.
        Ui.Image(root, "RoadEdge", null, Color.FromHex("#6e5a34"), Ui.TopLeft, new Vector2(0, 592), new Vector2(1920, 136)).RaycastTarget = false;
        Ui.Image(root, "Road", null, Color.FromHex("#d8b57c"), Ui.TopLeft, new Vector2(0, 602), new Vector2(1920, 116)).RaycastTarget = false;
        Ui.Image(root, "RutTop", null, Color.FromHex("#b18958"), Ui.TopLeft, new Vector2(0, 640), new Vector2(1920, 8)).RaycastTarget = false;
        Ui.Image(root, "RutBottom", null, Color.FromHex("#b18958"), Ui.TopLeft, new Vector2(0, 680), new Vector2(1920, 8)).RaycastTarget = false;

        string[] towers = ["tower_archer_4", "tower_magic_4", "tower_cannonner_4"];
        for (int i = 0; i < towers.Length; i++)
        {
            var tower = Ui.Image(root, "Tower", new Sprite(towers[i]), Color.White, Ui.TopLeft, new Vector2(1080 + i * 250, 610), new Vector2(180, 215), pivot: Ui.Bottom);
            tower.RaycastTarget = false;
        }

        for (int i = 0; i < Marchers.Length; i++)
        {
            bool boss = Marchers[i].StartsWith("boss", StringComparison.Ordinal);
            float size = boss ? 230 : 150;
            var figure = Ui.Image(root, "Marcher", null, Color.White, Ui.TopLeft, new Vector2(1700 - i * 360, 706), new Vector2(size, size), pivot: Ui.Bottom);
            figure.RaycastTarget = false;
            var marcher = figure.GameObject.AddComponent<SponsorMarcher>();
            marcher.strOwner = Marchers[i];
            marcher.fSpeed = boss ? 110 : 150 + 18 * (i % 3);
        }
    }
}

/// <summary>One figure of the sponsor screen's march: it walks across on real time through its walk frames and comes round again.</summary>
public sealed class SponsorMarcher : Component
{
    public string strOwner = "";
    public float fSpeed = 150;
    public float fFrom = -260, fTo = 2180;

    private UiImage? _image;
    private UiRect? _rect;
    private Sprite[] _frames = [];
    private float _time;

    protected override void OnCreated()
    {
        _image = GameObject.GetComponent<UiImage>();
        _rect = GameObject.GetComponent<UiRect>();
        _frames = new Sprite[SpriteFrames.WalkCount];
        for (int i = 0; i < _frames.Length; i++) _frames[i] = new Sprite(SpriteFrames.Name(strOwner, SpriteFrames.Walk, i));
    }

    protected override void OnUpdate()
    {
        if (_rect == null || _image == null) return;
        float dt = Time.RealDelta;
        _time += dt;
        var p = _rect.Position;
        float x = p.X + fSpeed * dt;
        if (x > fTo) x = fFrom;
        _rect.Position = new Vector2(x, p.Y);
        _image.Sprite = _frames[(int)(_time * SpriteFrames.WalkRate) % _frames.Length];
    }
}
