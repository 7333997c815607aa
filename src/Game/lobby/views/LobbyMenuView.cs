/*
 * Creates the menu column, the title and the message line, and returns the controls that need
 * wiring as one object. Most buttons get an empty handler here, because the lobby and the panels
 * they open are not known to this class; LobbySceneBuilder.WireMenu adds the real ones. Quit is
 * complete as built. Guest status is read once during the build and decides a caption and whether
 * the profile button shows.
 */
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Settings;
using KVAR.Lobby.Coins;
using KVAR.Scenes;

namespace KVAR.Lobby.Views;

/// <summary>The lobby's menu column: who is playing with the coins, and the buttons into everything else.</summary>
public sealed class LobbyMenuView
{
    public required Label PlayerLine { get; init; }
    public required Button Play { get; init; }
    public required Button Rooms { get; init; }
    public required Button CreateRoom { get; init; }
    public required Button Profile { get; init; }
    public required Button Ranking { get; init; }
    public required Button Settings { get; init; }
    public required Button PlayOffline { get; init; }
    /// <summary>Whether the offline room is filled with bots.</summary>
    public required Toggle OfflineBots { get; init; }
    public required Button SignOut { get; init; }
    public required Button Quit { get; init; }
    public required Label Message { get; init; }

    public static LobbyMenuView Build(UIRect root)
    {
        var theme = UIBuilder.Theme;
        var title = UIBuilder.Label(root, LoginSceneBuilder.GameTitle, theme.TitleFontSize, TextAlignment.MiddleLeft, bold: true, name: "Title");
        // The title goes through as markup, so tags in the game title format it instead of being
        // printed.
        title.RichText = true;
        title.Rect.Place(UIAnchor.TopLeft, 80, 30, 900, 80);
        var column = UIBuilder.Child(root, "Menu");
        column.Place(UIAnchor.TopLeft, 80, 130, LobbyWidgets.MenuWidth, 860);
        UIBuilder.Column(column, 12);
        var player = UIBuilder.Label(column, "", theme.BodyFontSize, name: "Player");
        // WireMenu writes the player's name between bold tags, which need rich text to take
        // effect.
        player.RichText = true;
        UIBuilder.Prefer(player, height: 44);
        Coins(column);
        var guest = zt_DataBase.IsGuest;
        // Initialisers run in the order written and each button adds itself to the column, so
        // moving a line here moves the control on screen.
        var view = new LobbyMenuView
        {
            PlayerLine = player,
            Play = LobbyWidgets.Button(column, "QUICK PLAY", () => { }, ButtonStyle.Primary),
            Rooms = LobbyWidgets.Button(column, "ROOMS", () => { }),
            CreateRoom = LobbyWidgets.Button(column, "CREATE ROOM", () => { }),
            Profile = LobbyWidgets.Button(column, "PROFILE", () => { }),
            Ranking = LobbyWidgets.Button(column, "RANKING", () => { }),
            Settings = LobbyWidgets.Button(column, "SETTINGS", () => { }),
            PlayOffline = LobbyWidgets.Button(column, "PLAY OFFLINE", () => { }),
            OfflineBots = UIBuilder.Toggle(column, "With bots", isOn: true),
            SignOut = LobbyWidgets.Button(column, guest ? "BACK TO SIGN-IN" : "SIGN OUT", () => { }, ButtonStyle.Ghost),
            Quit = LobbyWidgets.Button(column, "QUIT", EngineLoop.Quit, ButtonStyle.Ghost),
            Message = UIBuilder.Label(root, "", theme.BodyFontSize, TextAlignment.MiddleCenter, theme.Warning, name: "Message Line"),
        };
        view.Message.Rect.StretchHorizontally(1, -40, 48, LobbyWidgets.ContentLeft, 80);
        // A guest's button is still created and merely hidden, so the wiring can add its listener
        // without a null check.
        view.Profile.GameObject.SetActive(!guest);
        return view;
    }

    // The balance of every coin kind of the game, as the wallet holds it for this player.
    private static void Coins(UIRect column)
    {
        var kinds = zt_KVAR.Coins.GetAllCoins();
        // With no coin kinds the column gets no row at all, rather than an empty gap.
        if (kinds.Count == 0) return;
        var row = LobbyWidgets.Row(column, 36, "Coins");
        for (var id = 0; id < kinds.Count; id++)
        {
            LobbyWidgets.Cell(row, kinds[id].Acronym, 60, color: UIBuilder.Theme.TextMuted);
            var amount = LobbyWidgets.Cell(row, "", 100);
            var widget = amount.GameObject.AddComponent<zt_KVARCoinUI>();
            // The coin's position in the list serves as its id, so the caption and the amount
            // refer to the same kind.
            widget.coin = id;
            widget.coinText = amount;
            // Called once the coin and its label are both set, so the first balance is written to
            // the right place.
            widget.OnCoinUpdate();
        }
    }
}
