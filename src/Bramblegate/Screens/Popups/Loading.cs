using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
namespace Bramblegate.Screens.Popups;

/// <summary>
/// The loading cover: it closes over the display while a scene loads and opens again on the new one.
/// Its animator plays the cover-in and cover-out clips on real time. Lives from the first scene on.
/// </summary>
public sealed class Loading : Component
{
    public const string LoadingInName = "LoadingIn";
    public const string LoadingOutName = "LoadingOut";

    private static readonly WorldLocal<Loading?> _instance = new();

    /// <summary>The live cover of the running world, or none.</summary>
    public static Loading? Instance => SingleInstance.Live(_instance.Value);

    public Animator? m_animator;
    public AnimationClip? aniLoadingIn;
    public AnimationClip? aniLoadingOut;

    protected override void OnCreated() => SingleInstance.Claim(ref _instance.Ref, this);

    /// <summary>True while the loading cover closes, hides or opens: a scene load closes every popup, so a message shown now would be lost.</summary>
    public static bool SceneIsChanging()
    {
        var cover = Instance;
        return cover != null && (cover.Coverage > 0 || cover.m_animator?.CurrentState == LoadingInName);
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Covers (true) or uncovers (false) the display, at twice the clips' speed.</summary>
    public void PlayLoading(bool _isLoading)
    {
        var clip = _isLoading ? aniLoadingIn : aniLoadingOut;
        if (m_animator == null || clip == null) return;
        m_animator.Speed = 2;
        m_animator.Play(clip.Name);
    }

    /// <summary>How much the cover hides now: 0 open, 1 closed.</summary>
    public float Coverage
    {
        get
        {
            if (m_animator == null) return 0;
            float t = Math.Clamp(m_animator.NormalizedTime, 0, 1);
            return m_animator.CurrentState switch
            {
                LoadingInName => t,
                LoadingOutName => 1 - t,
                _ => 0,
            };
        }
    }

    /// <summary>Builds the cover on a full-screen canvas above everything else.</summary>
    public static Loading Create(World world) => world.Construct(() =>
    {
        var canvas = Ui.Canvas(world, "Loading", sortingOrder: 1000);
        var cover = canvas.GameObject.AddComponent<LoadingCover>();
        var loading = canvas.GameObject.AddComponent<Loading>();
        var animator = canvas.GameObject.AddComponent<Animator>();
        animator.Clock = Clock.Real;
        // One second clips (ten frames at ten a second); the cover reads the clip's progress.
        loading.aniLoadingIn = new AnimationClip(LoadingInName, new Sprite[10], 10f, Loop: false);
        loading.aniLoadingOut = new AnimationClip(LoadingOutName, new Sprite[10], 10f, Loop: false);
        animator.AddState(loading.aniLoadingIn);
        animator.AddState(loading.aniLoadingOut);
        loading.m_animator = animator;

        var root = Ui.Fill(canvas.Transform, "Cover");
        cover.imgVeil = root.AddComponent<UiImage>();
        cover.imgVeil.Color = Color.FromHex("#1b140e");
        cover.txtTitle = Ui.Label(root.Transform, "Title", "BRAMBLEGATE", 110, UiSkin.Gold, Ui.Center, new Vector2(0, -40), new Vector2(1400, 160), outline: UiSkin.TextEdge);
        cover.txtLoading = Ui.Label(root.Transform, "Loading", "LOADING…", 44, UiSkin.Cream, Ui.Center, new Vector2(0, 80), new Vector2(800, 70));
        cover.loading = loading;
        cover.objCover = root;
        return loading;
    });
}

/// <summary>Shows the cover as its animator says: a dark veil with the game's name, taking the pointer while it shows.</summary>
public sealed class LoadingCover : Component
{
    public Loading? loading;
    public GameObject? objCover;
    public UiImage? imgVeil;
    public UiText? txtTitle;
    public UiText? txtLoading;

    protected override void OnFirstFrame() => Apply();

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (loading == null || objCover == null) return;
        float a = loading.Coverage;
        bool show = a > 0.001f;
        if (objCover.ActiveSelf != show) objCover.SetActive(show);
        if (!show) return;
        if (imgVeil != null) imgVeil.Color = imgVeil.Color with { A = a };
        if (txtTitle != null) txtTitle.Color = txtTitle.Color with { A = a * a };
        if (txtLoading != null) txtLoading.Color = txtLoading.Color with { A = a * a };
    }
}
