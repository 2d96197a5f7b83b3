/*
 * Tests which gadgets can be equipped together, the signals each change raises, and the inventory
 * that starts it. Use selects an entry by id and uses it through InventoryManager;
 * PlayerGadgetManager then holds the equipped state and raises its static events, which SignalLog
 * writes down in order. Town steps one frame first, because that frame unequips gadgets and raises
 * signals of its own.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class GadgetEquipTests
{
    private static GameFixture Town()
    {
        var game = Unstarted();
        game.Step();
        return game;
    }

    /// <summary>The town loaded, before its first frame.</summary>
    private static GameFixture Unstarted() => new(1, e => e.Preferences.SetInt("TIMELINE", 1));

    /// <summary>Every equip signal in the order raised, as "Name:value".</summary>
    private sealed class SignalLog : IDisposable
    {
        public List<string> Raised { get; } = [];
        /// <summary>
        /// Kept in fields because Dispose must remove the same delegates from the static events
        /// that the constructor added.
        /// </summary>
        private readonly Action<bool> _gun, _small, _big, _cap, _doors;

        public SignalLog()
        {
            _gun = v => Raised.Add($"AirGun:{v}");
            _small = v => Raised.Add($"SmallLight:{v}");
            _big = v => Raised.Add($"BigLight:{v}");
            _cap = v => Raised.Add($"Whirlcap:{v}");
            _doors = v => Raised.Add($"Farlatch:{v}");
            PlayerGadgetManager.OnAirGunEquip += _gun;
            PlayerGadgetManager.OnSmallLightEquip += _small;
            PlayerGadgetManager.OnBigLightEquip += _big;
            PlayerGadgetManager.OnWhirlcapEquip += _cap;
            PlayerGadgetManager.OnFarlatchEquip += _doors;
        }

        public void Dispose()
        {
            PlayerGadgetManager.OnAirGunEquip -= _gun;
            PlayerGadgetManager.OnSmallLightEquip -= _small;
            PlayerGadgetManager.OnBigLightEquip -= _big;
            PlayerGadgetManager.OnWhirlcapEquip -= _cap;
            PlayerGadgetManager.OnFarlatchEquip -= _doors;
        }
    }

    /// <summary>
    /// Goes straight to the inventory manager without opening its screen, so the player's screen
    /// stays up throughout.
    /// </summary>
    private static void Use(GameFixture game, int id)
    {
        var inventory = game.Find<InventoryManager>();
        inventory.SelectGadget(id);
        inventory.UseItem();
    }

    /// <summary>
    /// The cap goes with the gun or a light, while the gun and the two lights exclude one another.
    /// In the last row the gun and cap are on; the small light puts the gun away and leaves the
    /// cap. The big light's False is raised although it was not on.
    /// </summary>
    public static TheoryData<int[], int, string, string> EquipCases => new()
    {
        // equipped before; used now (-1: Use with nothing selected); what stays on; the signals of that use, in order
        { [], -1, "whirlcap", "Whirlcap:True" },
        { [2], 0, "whirlcap airgun", "Whirlcap:True" },
        { [0], 2, "whirlcap airgun", "AirGun:True BigLight:False SmallLight:False" },
        { [4], 3, "smallLight", "SmallLight:True BigLight:False AirGun:False" },
        { [3], 4, "bigLight", "BigLight:True SmallLight:False AirGun:False" },
        { [3], 2, "airgun", "AirGun:True BigLight:False SmallLight:False" },
        { [2, 0], 3, "whirlcap smallLight", "SmallLight:True BigLight:False AirGun:False" },
    };

    [Theory]
    [MemberData(nameof(EquipCases))]
    public void Equipping_keeps_only_what_goes_together_and_signals_in_order(int[] before, int used, string expectedOn, string expectedSignals)
    {
        using var game = Town();
        foreach (var id in before) Use(game, id);
        // Created after the earlier uses, so it records only the signals of the use under test.
        using var log = new SignalLog();
        if (used < 0) game.Find<InventoryManager>().UseItem();
        else Use(game, used);

        Assert.Equal(expectedSignals, string.Join(' ', log.Raised));
        var manager = game.Find<PlayerGadgetManager>();
        string[] names = ["whirlcap", "farlatch", "airgun", "smallLight", "bigLight"];
        // Each name's index is cast to Gadget, so the array must keep the order of the enum's
        // values; expected names are listed in that order too.
        Assert.Equal(expectedOn, string.Join(' ', names.Where((_, i) => manager.IsEquipped((Gadget)i))));
        Assert.Equal(["Player"], game.Screens);
    }

    [Fact]
    public void The_first_frame_unequips_all_but_the_doors()
    {
        using var game = Unstarted();
        // Attached before the first frame, since the signals under test are raised during it. No
        // Farlatch signal is among them.
        using var log = new SignalLog();
        game.Step();
        Assert.Equal("Whirlcap:False AirGun:False SmallLight:False BigLight:False", string.Join(' ', log.Raised));
        Assert.False(game.Find<AirBlast>().Enabled);
    }

    [Fact]
    public void The_small_light_sets_the_lights_mode_and_the_big_light_swaps_it()
    {
        using var game = Town();
        var light = game.Find<BigAndSmallLight>();
        Use(game, 3);
        Assert.True(light.IsSmallLight);
        // Using the big light must also clear the small light's mode, so the two are never both
        // set after a swap.
        Use(game, 4);
        Assert.True(light.IsBigLight);
        Assert.False(light.IsSmallLight);
    }

    [Fact]
    public void The_inventory_lists_the_five_entries_by_place_and_outlines_only_the_selection()
    {
        using var game = Town();
        game.Press(Key.T);
        var inventory = game.Find<InventoryManager>();
        Assert.Equal(["Whirlcap", "Farlatch", "Air Gun", "Small Light", "Big light"], inventory._staticGadgets.Select(i => i.ItemName));
        Assert.Equal([0, 1, 2, 3, 4], inventory._staticGadgets.Select(i => i.ItemId));
        Assert.All(inventory._staticGadgets, i => Assert.False(i.GetComponent<Outline>()!.Enabled));
        inventory.SelectGadget(2);
        Assert.Equal([false, false, true, false, false], inventory._staticGadgets.Select(i => i.GetComponent<Outline>()!.Enabled));
        // There are only entries 0 to 4, so 7 is not taken: the selection stays at 2, yet the
        // outlines are cleared.
        inventory.SelectGadget(7);
        Assert.Equal(2, inventory.CurrentSelection);
        Assert.All(inventory._staticGadgets, i => Assert.False(i.GetComponent<Outline>()!.Enabled));
    }

    [Fact]
    public void Close_leaves_the_inventory_and_t_opens_it_again()
    {
        using var game = Town();
        game.Press(Key.T);
        // Close must bring back the player's screen, from which T opens the inventory a second
        // time.
        game.Button("Close").Click();
        Assert.Equal(["Player"], game.Screens);
        game.Press(Key.T);
        Assert.Equal(["Inventory"], game.Screens);
    }
}
