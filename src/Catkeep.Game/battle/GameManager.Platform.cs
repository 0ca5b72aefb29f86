using Catkeep.Game.Services;
using Catkeep.Game.UI;

namespace Catkeep.Game.Battle;

/// <summary>
/// The main scene's side of the game services: the sign-in at the start of the scene, the settings'
/// sign-in, ranking and achievements buttons, the logout panel's sign-out, and the back key over the
/// game-services screens.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The last start step: a remembered sign-in logs in to the backend; nothing is asked otherwise.</summary>
    private static void StartGameServices() => PlatformManager.Instance.LoginSilently();

    /// <summary>"login_btn": signs in (the sign-in card, or only the backend login when already signed in).</summary>
    private void PlatformLoginButton()
    {
        var platform = PlatformManager.Instance;
        if (platform.IsSignedIn)
        {
            OnAlarm(PlatformScreens.AlreadySignedIn, false);
        }

        platform.Login();
    }

    /// <summary>"achievement_btn" and "rank_btn": signs in first when not signed in, then opens the screen at once.</summary>
    private void PlatformScreenButton(bool ranking)
    {
        var platform = PlatformManager.Instance;
        if (myChar.isPlatformLogin == 0)
        {
            platform.Login();
        }

        if (ranking)
        {
            platform.ShowLeaderboard();
        }
        else
        {
            platform.ShowAchievements();
        }
    }

    /// <summary>"logoutno_btn": signs out of the game services and closes the logout panel.</summary>
    private void PlatformSignOutButton()
    {
        var platform = PlatformManager.Instance;
        var was = platform.IsSignedIn;
        platform.SignOut();
        TurnOff(LogoutPanel);
        if (was)
        {
            OnAlarm(PlatformScreens.SignedOut, false);
        }
    }

    /// <summary>For the back key: closes the topmost game-services screen, if one is open.</summary>
    private static bool ClosePlatformScreen() => PlatformScreens.Current?.CloseTopmost() == true;
}
