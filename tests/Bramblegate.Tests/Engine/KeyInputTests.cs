/*
 * Feeds key presses and releases into World.Input, steps frames through Host and checks on which
 * frame each change is seen. KeyProbe polls the keys in OnUpdate and writes entries such as "2
 * Back down", led by the frame count. TakesBack is registered as a key handler, gets its turn
 * before the updates, and can take a key so that the probe finds nothing.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;

namespace Bramblegate.Tests.Engine;

public class KeyInputTests : EngineTestBase
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_going_down_and_up_in_that_frame()
    {
        var seen = World.Create("probe").AddComponent<KeyProbe>();
        World.Input.PressKey(Key.Confirm);
        World.Input.ReleaseKey(Key.Confirm);
        Host.Frame();
        World.Input.PressKey(Key.Back); // held over the next frame, let go on the one after
        Host.Frame();
        Host.Frame();
        World.Input.ReleaseKey(Key.Back);
        Host.Frame();
        Assert.Equal(new[] { "1 Confirm down", "1 Confirm up", "2 Back down", "3 Back held", "4 Back up" }, seen.Events);
    }

    [Fact]
    public void A_key_handler_answers_before_the_updates_and_what_it_takes_they_never_see()
    {
        var seen = World.Create("probe").AddComponent<KeyProbe>();
        var handler = new TakesBack();
        World.Input.AddKeyHandler(handler);
        // A tap uses up one frame, so Back falls on frame 1 and Confirm on frame 2.
        Host.TapKey(Key.Back);
        Host.TapKey(Key.Confirm);
        Assert.Equal(new[] { "1 Back down" }, handler.Seen);
        Assert.Equal(new[] { "2 Confirm down", "2 Confirm up" }, seen.Events);

        World.Input.RemoveKeyHandler(handler);
        Host.TapKey(Key.Back);
        Assert.Equal(new[] { "2 Confirm down", "2 Confirm up", "3 Back down", "3 Back up" }, seen.Events);
    }

    private sealed class TakesBack : IKeyHandler
    {
        public List<string> Seen { get; } = new();

        public void HandleKeys(InputState input)
        {
            if (!input.WasPressed(Key.Back)) return;
            Seen.Add($"{World.Current.Time.FrameCount} Back down");
            // Taking the key hides its release too: the probe logs neither "1 Back down" nor "1
            // Back up".
            input.Take(Key.Back);
        }
    }
}

public sealed class KeyProbe : Component
{
    public List<string> Events { get; } = new();

    protected internal override void OnUpdate()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // Down wins over held, so the frame of the press gives one entry; the release is
            // tested apart, so a tap gives two.
            if (Input.WasPressed(key)) Events.Add($"{Time.FrameCount} {key} down");
            else if (Input.IsHeld(key)) Events.Add($"{Time.FrameCount} {key} held");
            if (Input.WasReleased(key)) Events.Add($"{Time.FrameCount} {key} up");
        }
    }
}
