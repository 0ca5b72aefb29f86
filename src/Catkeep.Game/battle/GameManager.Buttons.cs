using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>The main scene's button dispatch, the bottom menu, the two popups, the back key and the left alarm list.</summary>
public sealed partial class GameManager
{
    /// <summary>Binds the menus and panels of the scene (creation step).</summary>
    private void BindMenus()
    {
    }

    /// <summary>Every menu and panel hidden, the menu list off screen (first-frame step).</summary>
    private void HideMenus()
    {
    }

    /// <summary>The back key, every frame.</summary>
    public void Back()
    {
    }

    /// <summary>The left alarm list: with <paramref name="first"/> hides its four entries.</summary>
    public void SetLeftAlarm(bool first, int catNum)
    {
        _ = first;
        _ = catNum;
    }
}
