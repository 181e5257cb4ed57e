/*
 * Feeds keys, taps and pointer presses into a headless app and checks what the game reads from
 * InputState, then checks how ActionMap binds, refuses, stores and reloads keys. The input tests
 * change h.Input first and run a frame before reading h.App.Input, because the readable state
 * moves on with the frame. The binding tests mostly use an ActionMap alone; where a reload
 * matters, a second map or app is built on the same options or store.
 */
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Tests.Input;

public class TapAndActionTests
{
    [Fact]
    public void ATapBetweenTwoFramesReadsAsOneFrameDownThenUp()
    {
        using var h = new HeadlessApp();
        InputState input = h.App.Input;
        h.Input.TapKey(Key.Escape);
        h.Input.TapPointer();
        // Press and release both came before this frame, so down and held must read true together.
        // The release shows one frame later, and the third frame has neither.
        h.Frame();
        Assert.Equal((true, true, true, true), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetMouseButtonDown(0), input.GetMouseButton(0)));

        h.Frame();
        Assert.Equal((false, true, false, true), (input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
        h.Frame();
        Assert.False(input.GetKeyUp(Key.Escape) || input.GetMouseButtonUp(0));
    }

    [Fact]
    public void AHeldKeyWhosePressWasQueuedCountsDownOnce()
    {
        using var h = new HeadlessApp();
        h.Input.SetKey(Key.D, true);
        // The key is held and also has a queued press. The two must merge: one down in the first
        // frame, then held without a second down.
        h.Input.TapKey(Key.D);
        h.Frame();
        Assert.True(h.App.Input.GetKeyDown(Key.D));
        h.Frame();
        Assert.Equal((true, false), (h.App.Input.GetKey(Key.D), h.App.Input.GetKeyDown(Key.D)));
    }

    [Fact]
    public void ARebindSteersAndSurvivesANewApp()
    {
        var store = new MemoryOptionsStore();
        using (var first = new HeadlessApp(options: store))
        {
            Assert.Equal(BindResult.Bound, first.App.Input.Actions.BindKey(InputAction.SteerLeft, 0, Key.J, out _));
        }
        // The first app is already disposed, so J can reach this one only through the shared
        // store.
        using var h = new HeadlessApp(options: store);
        h.Input.SetKey(Key.J, true);
        h.Frame();
        Assert.Equal(-1f, h.App.Input.GetAxisRaw(InputState.Horizontal));
        h.Input.SetKey(Key.J, false);
        // A was the default in slot 0, which J took over, so holding it now leaves the axis at 0.
        h.Input.SetKey(Key.A, true);
        h.Frame();
        Assert.Equal(0f, h.App.Input.GetAxisRaw(InputState.Horizontal));
    }

    [Theory]
    [InlineData("steer-left", Key.D, BindResult.Taken, "steer-right")]
    [InlineData("confirm", Key.Escape, BindResult.Taken, "back")]
    [InlineData("steer-left", Key.Escape, BindResult.Taken, "pause")]
    [InlineData("steer-left", Key.F11, BindResult.Reserved, null)]
    [InlineData("confirm", Key.Tab, BindResult.Reserved, null)]
    // Steering is heard in a run, confirming in the menus: the same key may serve both.
    [InlineData("confirm", Key.A, BindResult.Bound, null)]
    [InlineData("steer-left", Key.Left, BindResult.Bound, null)]
    public void AKeyIsNeverBoundTwiceInOnePlace(string action, Key key, BindResult expected, string? holder)
    {
        var map = new ActionMap();
        InputAction target = map.Actions.Single(a => a.Name == action);
        // Asking for slot 0 covers a key the action already holds: Left sits in steer-left's slot
        // 1 and still gives Bound. A holder is named only for Taken.
        Assert.Equal(expected, map.BindKey(target, 0, key, out InputAction? by));
        Assert.Equal(holder, by?.Name);
        if (expected != BindResult.Bound)
        {
            // A refused bind must leave the slot as it was, here at its default.
            Assert.Equal(target.DefaultKeys[0], map.KeyAt(target, 0));
        }
    }

    [Fact]
    public void AKeyMovedToTheOtherSlotIsNotHeardTwiceAndResetBringsTheDefaultsBack()
    {
        var options = new Options(new MemoryOptionsStore(), new Log([]));
        var map = new ActionMap(options);
        // A is the default of slot 0. Binding it to slot 1 replaces Left there and empties slot 0,
        // so one press is not heard through two slots.
        map.BindKey(InputAction.SteerLeft, 1, Key.A, out _);
        Assert.Equal((Key.None, Key.A), (map.KeyAt(InputAction.SteerLeft, 0), map.KeyAt(InputAction.SteerLeft, 1)));
        map.BindButton(InputAction.Confirm, 0, GamepadButton.Y, out _);

        map.ResetToDefaults();
        Assert.Equal((Key.A, Key.Left, GamepadButton.A), (map.KeyAt(InputAction.SteerLeft, 0), map.KeyAt(InputAction.SteerLeft, 1), map.ButtonAt(InputAction.Confirm, 0)));
        // The reset drops the stored entry instead of saving the defaults under it.
        Assert.False(options.Has("keys.steer-left"));
    }

    [Theory]
    [InlineData("keys.steer-left", "J -", Key.J)]
    [InlineData("keys.steer-left", "F11 -", Key.A)]
    [InlineData("keys.steer-left", "7 -", Key.A)]
    [InlineData("keys.steer-left", "Count Left", Key.A)]
    [InlineData("keys.steer-left", "J", Key.A)]
    [InlineData("pad.steer-left", "Banana -", Key.A)]
    public void StoredBindingsAreCheckedAsTheyLoad(string name, string stored, Key firstKey)
    {
        var store = new MemoryOptionsStore();
        // A stored value holds one name per slot, with "-" for an empty one. "J" alone lacks the
        // second slot, so the default A comes back, as it does for a reserved, numeric or unknown
        // name.
        store.Save(new Dictionary<string, string> { [name] = stored });
        var map = new ActionMap(new Options(store, new Log([])));
        Assert.Equal(firstKey, map.KeyAt(InputAction.SteerLeft, 0));
    }

    [Fact]
    public void AHandEditedClashLeavesTheKeyWithTheActionThatCameFirst()
    {
        var store = new MemoryOptionsStore();
        // D is steer-right's default in slot 0. Steer-left keeps it, steer-right loses that slot
        // only and still has Right in slot 1.
        store.Save(new Dictionary<string, string> { ["keys.steer-left"] = "D -" });
        var map = new ActionMap(new Options(store, new Log([])));
        Assert.Equal((Key.D, Key.None, Key.Right), (map.KeyAt(InputAction.SteerLeft, 0), map.KeyAt(InputAction.SteerRight, 0), map.KeyAt(InputAction.SteerRight, 1)));
    }

    [Fact]
    public void SwappedSteeringKeysLoadAsStored()
    {
        var options = new Options(new MemoryOptionsStore(), new Log([]));
        var map = new ActionMap(options);
        // A direct swap would be refused as Taken, so J serves as a stopover: it frees A for
        // steer-right, which in turn frees D for steer-left.
        map.BindKey(InputAction.SteerLeft, 0, Key.J, out _);
        map.BindKey(InputAction.SteerRight, 0, Key.A, out _);
        map.BindKey(InputAction.SteerLeft, 0, Key.D, out _);
        // On loading, D for steer-left must not be judged a clash with steer-right's default D,
        // since steer-right has A stored.
        var again = new ActionMap(options);
        Assert.Equal((Key.D, Key.A), (again.KeyAt(InputAction.SteerLeft, 0), again.KeyAt(InputAction.SteerRight, 0)));
    }
}
