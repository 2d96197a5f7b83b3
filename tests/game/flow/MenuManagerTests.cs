/*
 * Checks how MenuManager switches between menus, by name or by object, and what it then reports in
 * IsPlayerUiOn and LastMenu. Make builds a scene with one Menu for each given name, a test opens
 * or closes through the manager, and Showing turns the active menus back into text that can be
 * compared. The tests hold their fixture in a using variable, so it is disposed when they end.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class MenuManagerTests
{
    /// <summary>
    /// The manager is assigned inside the callback, so the tuple can be used because Fixture has
    /// run that callback by the time its constructor returns.
    /// </summary>
    private static (Fixture, MenuManager, Menu[]) Make(params string[] names)
    {
        MenuManager? manager = null;
        var menus = new Menu[names.Length];
        var f = new Fixture(s =>
        {
            manager = s.CreateObject("Menus").AddComponent<MenuManager>();
            for (var i = 0; i < names.Length; i++)
            {
                menus[i] = s.CreateObject($"Screen {i}").AddComponent<Menu>();
                menus[i].menuName = names[i];
            }
            manager.menus = menus;
        });
        return (f, manager!, menus);
    }

    /// <summary>
    /// Gives positions instead of names, so that two menus of one name can be told apart: "3" when
    /// the fourth alone is active, "" when none is.
    /// </summary>
    private static string Showing(Menu[] menus) =>
        string.Join(",", menus.Select((m, i) => m.SceneObject.ActiveSelf ? i.ToString() : null).Where(s => s != null));

    [Theory]
    [InlineData("Player", "0", true, "Player")]
    [InlineData("Inventory", "1", false, "Inventory")]
    [InlineData("player", "", false, null)] // names are case-sensitive: nothing opens
    [InlineData("Nowhere", "", false, null)]
    [InlineData("Twice", "3", false, "Twice")] // with two entries of one name, the later one wins
    public void OpensByNameAndHidesTheRest(string name, string showing, bool playerOn, string? last)
    {
        var (f, manager, menus) = Make("Player", "Inventory", "Twice", "Twice");
        using var _ = f;
        manager.OpenMenu(name);
        Assert.Equal(showing, Showing(menus));
        Assert.Equal(playerOn, manager.IsPlayerUiOn);
        Assert.Equal(last, manager.LastMenu);
    }

    [Fact]
    public void Open_by_object_uses_identity_and_close_leaves_the_flags()
    {
        // Both menus share a name, so "0" can come from comparing objects alone; a lookup by name
        // would pick the later one and show "1".
        var (f, manager, menus) = Make("Player", "Player");
        using var _ = f;
        manager.OpenMenu(menus[0]);
        Assert.Equal("0", Showing(menus));
        Assert.True(manager.IsPlayerUiOn);
        manager.CloseMenu(menus[0]);
        Assert.Equal("", Showing(menus));
        Assert.True(manager.IsPlayerUiOn);
        Assert.Equal("Player", manager.LastMenu);
    }
}
