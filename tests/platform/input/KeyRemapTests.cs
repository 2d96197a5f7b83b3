namespace Tarnwick.Platform.Tests.Input;

public sealed class KeyRemapTests
{
    [Fact]
    public void A_moved_key_stands_for_its_action_the_old_one_stops_and_a_suspended_map_reads_the_keyboard()
    {
        var remap = new KeyRemap();
        // Jump (read as Space) on J, and Hand in (read as G) on Space: the two swap nothing else.
        remap.Set([(Key.Space, Key.J), (Key.G, Key.Space), (Key.F, Key.F)]);
        var raw = new InputFrame();

        raw.SetKey(Key.J, true);
        Assert.True(remap.Apply(raw).IsHeld(Key.Space));
        Assert.False(remap.Apply(raw).IsHeld(Key.G));

        raw.ClearKeys();
        raw.SetKey(Key.Space, true);
        Assert.True(remap.Apply(raw).IsHeld(Key.G));
        Assert.False(remap.Apply(raw).IsHeld(Key.Space));

        remap.Suspended = true;
        Assert.Same(raw, remap.Apply(raw));
    }
}
