using Tarnwick.Platform;

/// <summary>
/// Switches between the named screens of a scene: opening one shows it and hides every other.
/// There is no history; callers always say which screen comes next.
/// </summary>
public class MenuManager : Component
{
    private static readonly Signal<Action<bool>> _onPlayerScreenOn = new(nameof(OnPlayerScreenOn));

    public static event Action<bool> OnPlayerScreenOn { add => _onPlayerScreenOn.Add(value); remove => _onPlayerScreenOn.Remove(value); }

    internal Menu[] menus = [];
    private bool _isPlayerUiOn;
    private string? _lastMenu;

    public bool IsPlayerUiOn => _isPlayerUiOn;
    public string? LastMenu => _lastMenu;

    public void OpenMenu(string _MenuName)
    {
        foreach (var entry in menus)
        {
            if (entry.menuName == _MenuName)
            {
                if (_lastMenu != _MenuName) _lastMenu = _MenuName;
                OpenMenu(entry);
            }
            else
            {
                entry.Close();
            }
        }
        _isPlayerUiOn = _MenuName == ScreenNames.Player;
    }

    public void OpenMenu(Menu menu)
    {
        foreach (var entry in menus)
        {
            if (ReferenceEquals(entry, menu))
            {
                if (_lastMenu != menu.menuName) _lastMenu = menu.menuName;
                menu.Open();
            }
            else
            {
                entry.Close();
            }
        }
        _isPlayerUiOn = menu.menuName == ScreenNames.Player;
    }

    public void CloseMenu(Menu menu) => menu.Close();
}
