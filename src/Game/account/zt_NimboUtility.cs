using Engine;

namespace KVAR.Account;

public static class zt_NimboUtility
{
    private const string LoginSceneName = "Login";

    /// <summary>Sends the player to the sign-in scene when a scene that needs an account starts without a session store.</summary>
    public static bool RedirectToLoginIfNeeded()
    {
        if (zt_DataBase.Instance != null || zt_NimboProDataBase.Instance?.ForceLoginScene != true) return false;
        if (SceneManager.HasScene(LoginSceneName))
        {
            SceneManager.LoadScene(LoginSceneName);
            return true;
        }
        Log.Warning("Login scene has not been added in the Build Settings or is disabled.");
        return false;
    }
}
