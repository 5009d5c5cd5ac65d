/*
 * Checks what an instantiated or copied object tree owns and what it shares with its source. The
 * Tower template builds a root with a head child and a Links component whose references the tests
 * follow into the new tree or out of it. Recorder entries in Journal show which hooks ran, and
 * LinkChecker inspects the links from inside OnCreated to catch a copy woken too early.
 * CopiedCallsTests covers what runs over time, repeating calls and sequences, which a copy must
 * not take over.
 */
using System.Numerics;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Towers;
namespace Bramblegate.Tests.Engine;

public class CopyTests : EngineTestBase
{
    /// <summary>
    /// The delegate builds in the world it is given and returns the root. Only the root carries a
    /// recorder, so the head adds nothing to the journal.
    /// </summary>
    private static readonly Template Tower = new("tower", w =>
    {
        var root = w.Create("tower");
        var head = w.Create("head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        var links = root.AddComponent<Links>();
        links.Part = head;
        links.PartTransform = head.Transform;
        links.Self = root.AddComponent<Recorder>();
        return root;
    });

    [Fact]
    public void EachCopyOfATemplateIsItsOwnTreeWithItsOwnLinks()
    {
        var parent = World.Create("parent");
        var a = World.Instantiate(Tower, new Vector3(5, 0, 0), parent.Transform);
        var b = World.Instantiate(Tower);
        var la = a.GetComponent<Links>()!;
        var lb = b.GetComponent<Links>()!;

        Assert.NotSame(a, b);
        Assert.Same(a.Transform.Find("head")!.GameObject, la.Part);
        Assert.Same(b.Transform.Find("head")!.GameObject, lb.Part);
        Assert.Same(a.GetComponent<Recorder>(), la.Self);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The head sits at (0, 1, 0) under a root at (5, 0, 0), and the parent is at the origin,
        // which gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), la.Part!.Transform.Position);
        Assert.Equal(new[] { "tower.Created", "tower.Enabled", "tower.Created", "tower.Enabled" }, Journal);
    }

    [Fact]
    public void InstantiateByNameFindsRegisteredTemplatesOnly()
    {
        World.Resources.Register("Towers/Archer", Tower);
        World.Resources.Register("Towers/Notes", new TextAsset("Notes", "text", ""));
        // The lower-case name must find "Towers/Archer", so lookup ignores case. "Towers/Notes" is
        // registered too, but as a text and not a template, so it gives null just as the missing
        // name does.
        Assert.NotNull(World.Instantiate("towers/archer"));
        Assert.Null(World.Instantiate("Towers/Notes"));
        Assert.Null(World.Instantiate("Towers/Missing"));
    }

    [Fact]
    public void CopyPointsInsideReferencesAtTheCopyAndSharesOutsideOnes()
    {
        var outside = World.Create("outside");
        var original = World.Instantiate(Tower, new Vector3(2, 3, 0));
        original.Tag = "Tower";
        var links = original.GetComponent<Links>()!;
        links.Outside = outside;
        links.Sprite = new Sprite("tower");
        // Mixes a transform inside the tree with one outside it, so both rules are tested within a
        // single list.
        links.Parts = new List<Transform> { links.PartTransform!, outside.Transform };
        var head = original.Transform.Find("head")!.GameObject;
        // The head is hidden and the recorder disabled before copying, so the copy has to take
        // over both states.
        head.SetActive(false);
        original.GetComponent<Recorder>()!.Enabled = false;
        // Drops the hooks the original has received so far, leaving only what the copying causes.
        Journal.Clear();

        var copy = World.Copy(original);
        var cl = copy.GetComponent<Links>()!;
        var copyHead = copy.Transform.Find("head")!;

        Assert.Same(copyHead.GameObject, cl.Part);
        Assert.Same(copyHead, cl.PartTransform);
        Assert.Same(copy.GetComponent<Recorder>(), cl.Self);
        Assert.Same(outside, cl.Outside);
        Assert.Same(links.Sprite, cl.Sprite);
        Assert.Equal("Tower", copy.Tag);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.False(copyHead.GameObject.ActiveSelf);
        Assert.False(copy.GetComponent<Recorder>()!.Enabled);
        Assert.Equal(new[] { "tower.Created" }, Journal); // disabled: created, not enabled

        // The copy's list is its own, pointing at the copy's part and still at the outside object.
        Assert.NotSame(links.Parts, cl.Parts);
        Assert.Equal(new[] { copyHead, outside.Transform }, cl.Parts!);
        Assert.Same(head, links.Part); // the original is untouched
        Assert.Same(head.Transform, links.Parts[0]);
    }

    [Fact]
    public void CopyIsWokenOnlyOnceItsLinksPointAtTheCopy()
    {
        var original = World.Instantiate(Tower);
        original.AddComponent<LinkChecker>();
        // OnCreated of the copy's checker runs during this call. If the links were redirected only
        // afterwards, Part would still be the original's head, whose parent is the original's
        // transform, and the check would give false. Whatever value was copied from the original's
        // checker is overwritten by that hook.
        var copy = World.Copy(original);
        var checker = copy.GetComponent<LinkChecker>()!;
        Assert.True(checker.PartWasOwnChildWhenCreated);
    }

    [Fact]
    public void CopiedButtonKeepsItsListenersInAListOfItsOwn()
    {
        var go = World.Create("button");
        var button = go.AddComponent<UiButton>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        var copy = World.Copy(go).GetComponent<UiButton>()!;
        copy.AddListener(() => clicks += 100);

        // Both listeners change the same counter, so the amount tells them apart: 1 means only the
        // original's listener ran, while a list shared with the copy would give 101.
        button.Click();
        Assert.Equal(1, clicks);
        Assert.Equal(1, button.ListenerCount);
        Assert.Equal(2, copy.ListenerCount);
    }
}

/// <summary>
/// Holds one reference of each kind that copying must handle: object, transform, component, asset
/// and list.
/// </summary>
public sealed class Links : Component
{
    public GameObject? Part;
    public Transform? PartTransform;
    public Recorder? Self;
    public GameObject? Outside;
    public Sprite? Sprite;
    public List<Transform>? Parts;
}

public sealed class LinkChecker : Component
{
    public bool PartWasOwnChildWhenCreated;
    protected internal override void OnCreated()
    {
        var links = GameObject.GetComponent<Links>()!;
        PartWasOwnChildWhenCreated = links.Part!.Transform.Parent == Transform;
    }
}

public class CopiedCallsTests : EngineTestBase
{
    [Fact]
    public void A_copy_has_none_of_its_originals_calls_or_sequences_and_ending_them_on_one_leaves_the_other()
    {
        var original = World.Create("original").AddComponent<Plain>();
        int originalTicks = 0, copyTicks = 0;
        original.CallRepeating(Bramblegate.Engine.Timing.Clock.Game, 0.1f, 0.1f, () => originalTicks++);
        original.StartSequence(Forever());
        var copy = World.Copy(original.GameObject).GetComponent<Plain>()!;
        // The original has a call and a sequence pending at the moment of copying, yet the copy
        // must start with no calls.
        Assert.False(copy.IsCallingAny());
        copy.CallRepeating(Bramblegate.Engine.Timing.Clock.Game, 0.1f, 0.1f, () => copyTicks++);
        var copySequence = copy.StartSequence(Forever());

        // This ends only the delayed calls; the sequence needs the deactivation that follows. No
        // frame has run yet, so originalTicks must stay at 0.
        original.CancelAllCalls();
        original.GameObject.SetActive(false); // ends the original's sequence
        Host.Advance(0.55);
        Assert.Equal(0, originalTicks);
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 seconds, so five are expected in 0.55; the
        // range allows for one lost or gained by frame rounding.
        Assert.InRange(copyTicks, 4, 6);
        Assert.False(copySequence.IsDone);
        Assert.True(copy.IsCallingAny());
    }

    /// <summary>
    /// Has no end of its own, so IsDone can become true only when something stops it from outside.
    /// </summary>
    private static IEnumerator<Bramblegate.Engine.Timing.Wait> Forever()
    {
        while (true) yield return Bramblegate.Engine.Timing.Wait.GameSeconds(1);
    }
}
