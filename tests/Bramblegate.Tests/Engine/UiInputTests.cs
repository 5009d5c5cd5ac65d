using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
namespace Bramblegate.Tests.Engine;

public class UiInputTests : EngineTestBase
{
    private readonly Dictionary<string, int> _clicks = new();

    private GameObject NewCanvas(int order = 0)
    {
        var go = World.Create("canvas" + order);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    private UiButton Button(Transform parent, string name, Rect design)
    {
        var go = World.Create(name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor = Vector2.Zero; r.Pivot = Vector2.Zero;
        r.Position = new Vector2(design.X, design.Y); r.Size = new Vector2(design.W, design.H);
        go.AddComponent<UiImage>();
        var b = go.AddComponent<UiButton>();
        _clicks[name] = 0;
        b.AddListener(() => _clicks[name]++);
        return b;
    }

    private void Pointer(float x, float y, bool held)
    {
        World.Input.SetPointer(new Vector2(x, y), held);
        Host.Frame();
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOverTheSameButton()
    {
        var canvas = NewCanvas().Transform;
        var a = Button(canvas, "a", new Rect(0, 0, 100, 100));
        var b = Button(canvas, "b", new Rect(200, 0, 100, 100));

        Pointer(50, 50, held: false);
        Assert.True(a.IsHovered);
        Assert.True(World.Ui.PointerOverInterface);
        Pointer(50, 50, held: true);
        Assert.True(a.IsPressed);
        Assert.Equal(0, _clicks["a"]); // nothing happens on the press itself
        Pointer(50, 50, held: false);
        Assert.False(a.IsPressed);
        Assert.Equal(1, _clicks["a"]);

        Pointer(50, 50, held: true);  // press on a, let go over b
        Pointer(250, 50, held: true);
        Assert.True(b.IsHovered);
        Assert.False(a.IsHovered);
        Pointer(250, 50, held: false);
        Pointer(150, 50, held: true); // press on nothing, let go over a
        Pointer(50, 50, held: false);
        Assert.Equal(1, _clicks["a"]);
        Assert.Equal(0, _clicks["b"]);
        Assert.False(a.IsPressed || b.IsPressed);

        Host.PressScreen(new Vector2(250, 50));
        Assert.Equal(1, _clicks["b"]);
    }

    /// <summary>
    /// Pointer scripts: frames split by '|', in each frame d (down), u (up) or m (move) at a, b or n
    /// (two buttons and the empty space between them), all reported before that frame runs.
    /// </summary>
    [Theory]
    [InlineData("da | ua", "a")]                 // the ordinary click, over two frames
    [InlineData("da ua", "a")]                   // a tap: press and release before one frame
    [InlineData("da ua db ub", "ab")]            // two taps before one frame, each where it fell
    [InlineData("da ua mb", "a")]                // the pointer went on after the tap: the click stays where it was
    [InlineData("da ub", "")]                    // pressed on a, let go on b: no click
    [InlineData("dn ua", "")]                    // pressed on nothing
    [InlineData("da | ua db | ub", "ab")]        // one click ends and the next begins in the same frame
    [InlineData("db | mb ua | da ua", "a")]      // held on b, let go over a: nothing; then a tap on a
    public void Every_press_and_release_counts_where_it_happened_even_within_one_frame(string script, string clicked)
    {
        var canvas = NewCanvas().Transform;
        var a = Button(canvas, "a", new Rect(0, 0, 100, 100));
        var b = Button(canvas, "b", new Rect(200, 0, 100, 100));
        var places = new Dictionary<char, Vector2> { ['a'] = new(50, 50), ['b'] = new(250, 50), ['n'] = new(150, 50) };
        foreach (var frame in script.Split('|'))
        {
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = places[step[1]];
                World.Input.SetPointer(at, held: step[0] == 'd' || (step[0] == 'm' && World.Input.PointerHeld));
            }
            Host.Frame();
        }
        var expected = clicked.Select(c => c.ToString()).ToList();
        Assert.Equal(expected.Count(n => n == "a"), _clicks["a"]);
        Assert.Equal(expected.Count(n => n == "b"), _clicks["b"]);
        Assert.False(a.IsPressed || b.IsPressed); // every script ends with the pointer up
    }

    [Fact]
    public void The_pointer_is_over_something_clickable_on_a_usable_button_that_shows_a_hand()
    {
        var canvas = NewCanvas().Transform;
        var a = Button(canvas, "a", new Rect(0, 0, 100, 100));
        var catchAll = Button(canvas, "all", new Rect(200, 0, 100, 100));
        catchAll.ShowsHand = false;
        Pointer(50, 50, held: false);
        Assert.True(World.Input.PointerOverClickable);
        Pointer(250, 50, held: false);
        Assert.True(catchAll.IsHovered);
        Assert.False(World.Input.PointerOverClickable);
        a.Interactable = false;
        Pointer(50, 50, held: false);
        Assert.False(World.Input.PointerOverClickable);
    }

    [Fact]
    public void ButtonThatCannotBeUsedNeitherHoversNorClicks()
    {
        var a = Button(NewCanvas().Transform, "a", new Rect(0, 0, 100, 100));
        a.Interactable = false;
        Host.PressScreen(new Vector2(50, 50));
        a.Click();
        Assert.False(a.IsHovered);
        Assert.Equal(0, _clicks["a"]);

        a.Interactable = true;
        a.GameObject.SetActive(false);
        Host.PressScreen(new Vector2(50, 50));
        Assert.Equal(0, _clicks["a"]);
        Assert.False(World.Ui.PointerOverInterface);
    }

    [Fact]
    public void TheTopmostElementTakesThePointer()
    {
        var low = NewCanvas(order: 0).Transform;
        var high = NewCanvas(order: 10).Transform;
        var under = Button(low, "under", new Rect(0, 0, 100, 100));
        var cover = World.Create("cover", low);
        var coverRect = cover.AddComponent<UiRect>();
        coverRect.Anchor = Vector2.Zero; coverRect.Pivot = Vector2.Zero; coverRect.Size = new Vector2(50, 100);
        cover.AddComponent<UiImage>(); // a later sibling: drawn over the left half of the button
        Button(high, "popup", new Rect(80, 0, 100, 100));

        Host.PressScreen(new Vector2(25, 50));  // covered by the image
        Host.PressScreen(new Vector2(65, 50));  // the button shows here
        Host.PressScreen(new Vector2(90, 50));  // the higher canvas wins
        Assert.Equal(1, _clicks["under"]);
        Assert.Equal(1, _clicks["popup"]);
        Assert.Same(coverRect, World.Ui.HitTest(new Vector2(25, 50)));

        cover.GetComponent<UiImage>()!.RaycastTarget = false; // a picture that lets the pointer through
        Host.PressScreen(new Vector2(25, 50));
        Assert.Equal(2, _clicks["under"]);
        Assert.False(under.IsPressed);
    }

    private (ScrollView View, UiButton Item) ScrollList(Transform canvas)
    {
        var viewGo = World.Create("view", canvas);
        var view = viewGo.AddComponent<UiRect>();
        view.Anchor = Vector2.Zero; view.Pivot = Vector2.Zero; view.Position = new Vector2(100, 100); view.Size = new Vector2(400, 300);
        viewGo.AddComponent<UiImage>();
        var scroll = viewGo.AddComponent<ScrollView>();
        var contentGo = World.Create("content", viewGo.Transform);
        var content = contentGo.AddComponent<UiRect>();
        content.Anchor = Vector2.Zero; content.Pivot = Vector2.Zero; content.Size = new Vector2(400, 1000);
        scroll.Content = content;
        var item = Button(contentGo.Transform, "item", new Rect(0, 0, 400, 100));
        return (scroll, item);
    }

    [Fact]
    public void WheelScrollsByStepsWithinTheContent()
    {
        var (scroll, _) = ScrollList(NewCanvas().Transform);
        Assert.Equal(new Vector2(0, 700), scroll.MaxOffset);
        var over = new Vector2(300, 250);
        Host.Wheel(over, -1);
        Assert.Equal(new Vector2(0, 120), scroll.ContentOffset);
        Host.Wheel(over, 2);
        Assert.Equal(Vector2.Zero, scroll.ContentOffset);
        Host.Wheel(over, -10);
        Assert.Equal(new Vector2(0, 700), scroll.ContentOffset);
        Host.Wheel(new Vector2(900, 900), 3); // outside the view: nothing moves
        Assert.Equal(new Vector2(0, 700), scroll.ContentOffset);
        Assert.Equal(new Rect(100, 100 - 700, 400, 1000), scroll.Content!.DesignRect);
    }

    [Fact]
    public void EntriesScrolledOutOfTheViewTakeNoPresses()
    {
        var (scroll, _) = ScrollList(NewCanvas().Transform);
        Button(scroll.Content!.Transform, "far", new Rect(0, 500, 400, 100)); // starts below the view's bottom edge (400)
        Host.PressScreen(new Vector2(300, 650));
        Assert.Equal(0, _clicks["far"]);
        Assert.False(World.Ui.PointerOverInterface);

        scroll.ScrollTo(new Vector2(0, 300)); // now it shows at 300 to 400
        Host.PressScreen(new Vector2(300, 350));
        Assert.Equal(1, _clicks["far"]);
    }

    [Fact]
    public void DragScrollsInDesignPixelsAndIsNotAClick()
    {
        World.SetScreenSize(960, 540); // half size: one screen pixel is two design pixels
        var (scroll, item) = ScrollList(NewCanvas().Transform);
        Pointer(150, 75, held: false); // over the item, which starts the list
        Pointer(150, 75, held: true);
        Assert.True(item.IsPressed);
        Pointer(150, 70, held: true); // a small wobble is not a drag yet
        Assert.True(item.IsPressed);
        Assert.Equal(Vector2.Zero, scroll.ContentOffset);
        Pointer(150, 50, held: true); // past the threshold: 20 px up since the last frame
        Assert.False(item.IsPressed);
        Assert.Equal(new Vector2(0, 40), scroll.ContentOffset);
        Pointer(150, 0, held: true);
        Assert.Equal(new Vector2(0, 140), scroll.ContentOffset);
        Pointer(150, 0, held: false);
        Assert.Equal(0, _clicks["item"]);

        Pointer(150, 75, held: true); // drag down hard: clamps at the start
        Pointer(150, 400, held: true);
        Pointer(150, 400, held: false);
        Assert.Equal(Vector2.Zero, scroll.ContentOffset);
        Assert.Equal(0, _clicks["item"]);
    }
}
