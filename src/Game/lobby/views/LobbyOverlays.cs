/*
 * Creates the layers that can lie over the lobby and connects them to the scripts that drive them.
 * Loading, Fader and PopUp return what they make for the caller to store, while the two windows
 * write their inputs, messages and roots straight into the given zt_Lobby. Stacking follows
 * creation order under the root, so the caller decides what covers what.
 */
using Engine;
using Engine.UI;
using KVAR.AccountUi.Views;
using KVAR.Lobby;

namespace KVAR.Lobby.Views;

/// <summary>What covers the lobby: the loading screen, the black fader, the pop-ups, the password and the player-name windows.</summary>
public static class LobbyOverlays
{
    private static UITheme Theme => UIBuilder.Theme;

    public static zt_LobbyLoadingScreenPro Loading(UIRect root)
    {
        var holder = UIBuilder.Element(root, "Loading Screen");
        // The script sits on the holder, which stays active, while the content below it is what
        // gets switched off at the end of the method.
        var screen = holder.GameObject.AddComponent<zt_LobbyLoadingScreenPro>();
        var content = UIBuilder.Image(holder, Theme.Backdrop, "Loading Content");
        content.Rect.Stretch();
        var ring = LoginOverlays.Ring(content, 96, 8);
        ring.Place(UIAnchor.Center, 0, -60, 96, 96);
        var text = UIBuilder.Label(content, "", Theme.BodyFontSize + 4, TextAlignment.MiddleCenter, name: "Loading Text");
        text.Rect.Place(UIAnchor.Center, 0, 40, 1200, 60);
        screen.content = content.GameObject;
        screen.loadingText = text;
        screen.canvasGroup = content.GameObject.AddComponent<FadeGroup>();
        // Ties the hide event to the fade, which works on the FadeGroup assigned just above.
        screen.onHide.AddListener(() => screen.FadeOut());
        content.GameObject.SetActive(false);
        return screen;
    }

    public static zt_BlackScreenFader Fader(UIRect root)
    {
        var cover = UIBuilder.Image(root, Color.Black, "Black Screen");
        cover.Rect.Stretch();
        var group = cover.GameObject.AddComponent<FadeGroup>();
        // Starts fully opaque, so the screen is black until the fader lowers the alpha.
        group.Alpha = 1f;
        // Placed on the given root rather than on the cover, so hiding the cover would leave the
        // script active.
        var fader = root.GameObject.AddComponent<zt_BlackScreenFader>();
        fader.fadeGroup = group;
        return fader;
    }

    public static zt_LobbyUI.PopUp PopUp(UIRect root, string name, string heading)
    {
        var window = LobbyWidgets.Modal(root, "Pop-up " + name, heading, 760, 340, out var body);
        var text = UIBuilder.Label(body, "", Theme.BodyFontSize, TextAlignment.MiddleCenter);
        UIBuilder.Prefer(text, height: 100);
        // OK just hides the window; the object stays and can be shown again.
        LobbyWidgets.Button(body, "OK", () => window.GameObject.SetActive(false), ButtonStyle.Primary);
        // The caller adds this to the lobby UI's list, with the name to tell one pop-up from
        // another.
        return new zt_LobbyUI.PopUp { Name = name, Window = window.GameObject, Text = text };
    }

    /// <summary>
    /// Needs the lobby component to exist already, since the buttons bind to its methods and its
    /// fields are filled here.
    /// </summary>
    public static void PasswordWindow(UIRect root, zt_Lobby lobby)
    {
        var window = LobbyWidgets.Modal(root, "Password Window", "PRIVATE ROOM", 760, 460, out var body);
        UIBuilder.Muted(body, "This room has a password. Type it to join.", TextAlignment.MiddleCenter);
        lobby.passwordInput = LobbyWidgets.Field(body, "Room password", ContentType.Password, 32);
        lobby.passwordMessage = LobbyWidgets.Message(body, Theme.Danger);
        var row = LobbyWidgets.Row(body, Theme.ControlHeight, "Buttons");
        LoginWidgets.Share(UIBuilder.Button(row, "CANCEL", lobby.CancelPassword, ButtonStyle.Ghost));
        LoginWidgets.Share(UIBuilder.Button(row, "JOIN", lobby.SubmitPassword, ButtonStyle.Primary));
        lobby.passwordWindow = window.GameObject;
    }

    public static void PlayerNameWindow(UIRect root, zt_Lobby lobby)
    {
        var window = LobbyWidgets.Modal(root, "Player Name Window", "YOUR NAME", 760, 420, out var body);
        UIBuilder.Muted(body, "Choose the name other players will see in matches.", TextAlignment.MiddleCenter);
        // The limit of 16 matches the new nick field in the profile panel.
        lobby.playerNameInput = LobbyWidgets.Field(body, "Player name", limit: 16);
        lobby.playerNameMessage = LobbyWidgets.Message(body, Theme.Danger);
        LobbyWidgets.Button(body, "CONTINUE", lobby.SetPlayerName, ButtonStyle.Primary);
        lobby.playerNameWindow = window.GameObject;
    }
}
