/*
 * Drops a fixed set of star images from above its own rectangle, fades them out and then destroys
 * its node. Template creates a stretched node carrying the component, OnCreated scatters the
 * stars, and OnUpdate moves them from the list filled there.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
namespace Bramblegate.Hud;

/// <summary>A shower of small stars over the victory board at the end of the star reveal; it runs on real time and removes itself.</summary>
public sealed class StarFall : Component
{
    public const int StarCount = 26;
    public float fLifetime = 2.6f;

    private readonly List<(UiRect Rect, UiImage Image, Vector2 Velocity, float Spin)> _stars = new();
    private float _age;

    /// <summary>The effect's template: a node that fills its parent.</summary>
    public static readonly Template Template = new("EFF_STAR_FALL", world =>
    {
        var root = world.Create("EFF_STAR_FALL");
        var rect = root.AddComponent<UiRect>();
        rect.Stretch = true;
        root.AddComponent<StarFall>();
        return root;
    });

    protected override void OnCreated()
    {
        // The fallback size serves a node without a UiRect.
        var size = GameObject.GetComponent<UiRect>()?.LayoutSize ?? new Vector2(1200, 860);
        for (int i = 0; i < StarCount; i++)
        {
            // Cycles the three icons by index: 26 stars give 9 white, 9 yellow and 8 blue.
            var sprite = i % 3 == 0 ? UiSkin.StarWhiteIcon : i % 3 == 1 ? UiSkin.StarYellowIcon : UiSkin.StarBlueIcon;
            float s = Random.Range(34f, 70f);
            // Negative Y starts the stars above the top edge, at differing heights so they don't
            // arrive in one line.
            var image = Ui.Image(Transform, "Star", sprite, Color.White, Ui.TopLeft,
                new Vector2(Random.Range(0f, size.X), Random.Range(-240f, -20f)), new Vector2(s, s), pivot: Ui.Center);
            image.RaycastTarget = false;
            _stars.Add((image.GameObject.GetComponent<UiRect>()!, image, new Vector2(Random.Range(-60f, 60f), Random.Range(260f, 520f)), Random.Range(-1f, 1f)));
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.RealDelta;
        _age += dt;
        // Opaque until 0.6 seconds remain: with a lifetime of 2.6, age 2.0 gives 1, 2.3 gives 0.5
        // and 2.6 gives 0.
        float fade = Math.Clamp((fLifetime - _age) / 0.6f, 0, 1);
        for (int i = 0; i < _stars.Count; i++)
        {
            var (rect, image, velocity, _) = _stars[i];
            rect.Position += velocity * dt;
            image.Color = Color.White with { A = fade };
        }
        if (_age >= fLifetime) World.Destroy(GameObject);
    }
}
