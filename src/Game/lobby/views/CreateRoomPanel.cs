/*
 * Builds the form for a new room and turns its controls into a RoomSetup for the lobby. Create
 * adds the component and runs Build, which reads the playable modes and maps from the game data,
 * lays out the rows and hooks up the listeners. A change of mode refills the options that depend
 * on it and checks the shown map again; a change of map only updates the preview. The CREATE
 * button goes through Submit, which reads everything at once with Setup and passes it on if the
 * room has a name.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Lobby;
using KVAR.Match;
using KVAR.Match.Launch;
using KVAR.Match.Timing;
using KVAR.Scenes.Maps;

namespace KVAR.Lobby.Views;

/// <summary>
/// The room-creation form: name, mode, map with its preview, size, time, goal, round style, ping limit, team picking,
/// friendly fire, bots and a password.
/// </summary>
public sealed class CreateRoomPanel : Behaviour
{
    /// <summary>The ping limits offered, in milliseconds; the first is the default.</summary>
    public static readonly int[] PingLimits = [250, 100, 150, 200, 300, 500];

    private zt_Lobby? lobby;
    private InputField? roomName;
    private Dropdown? mode;
    private Dropdown? map;
    private Dropdown? size;
    private Dropdown? time;
    private Dropdown? goal;
    private Dropdown? rounds;
    private Dropdown? ping;
    private zt_KVARRoomPreview? preview;
    private Toggle? autoTeam;
    private Toggle? friendlyFire;
    private Toggle? withBots;
    private InputField? password;
    /// <summary>
    /// Both lists keep the order of their dropdowns, since a dropdown's Value is used directly as
    /// an index here; sorting or filtering one side alone would pick the wrong mode or map.
    /// </summary>
    private List<GameModeSettings> modes = [];
    private List<MapInfo> maps = [];

    public static CreateRoomPanel Create(UIRect body, zt_Lobby lobby)
    {
        var form = body.GameObject.AddComponent<CreateRoomPanel>();
        form.lobby = lobby;
        // Build fills the nullable control fields, so the properties and Setup, which assert them
        // non-null, may be used only after it.
        form.Build(body);
        return form;
    }

    public InputField RoomName => roomName!;

    public InputField Password => password!;

    public Dropdown Map => map!;

    public Dropdown PingLimit => ping!;

    public zt_KVARRoomPreview Preview => preview!;

    /// <summary>The room the form describes now.</summary>
    public RoomSetup Setup()
    {
        // Without game data the lists are empty and default objects stand in, so a setup can still
        // be made.
        var settings = modes.Count > 0 ? modes[mode!.Value] : new GameModeSettings();
        var chosenMap = maps.Count > 0 ? maps[map!.Value] : new MapInfo();
        var name = roomName!.Text.Trim();
        return RoomSetup.For(settings, chosenMap, name) with
        {
            MaxPlayers = Pick(settings.maxPlayers, size!.Value, 8),
            TimeLimit = Pick(settings.timeLimits, time!.Value, 600),
            Goal = settings.GetGoalValue(goal!.Value),
            RoundStyle = settings.HasForcedRoundMode() ? settings.GetAllowedRoundMode() : (RoundStyle)rounds!.Value,
            MaxPing = Pick(PingLimits, ping!.Value, PingLimits[0]),
            AutoTeamSelection = autoTeam!.IsOn,
            FriendlyFire = friendlyFire!.IsOn,
            WithBots = withBots!.IsOn,
            Password = password!.Text,
        };
    }

    private void Build(UIRect panel)
    {
        var data = zt_GameData.Instance;
        // The "or" joins the three mode patterns, not whole conditions, so isEnabled is required
        // of each of them.
        modes = data?.gameModes.Where(m => m.isEnabled && m.gameMode is GameMode.TDM or GameMode.FFA or GameMode.CTF).ToList() ?? [];
        // Maps whose scene cannot be found are left out, so they can never be chosen.
        maps = data?.AllScenes.Where(m => SceneManager.HasScene(m.m_Scene)).ToList() ?? [];
        var grid = UIBuilder.Child(panel, "Form");
        // The 520 kept free on the right holds the 480 wide preview and a gap of 40.
        grid.Stretch(new UIPadding(0, 0, 520, 0));
        UIBuilder.Column(grid, 10);
        preview = BuildPreview(panel);
        roomName = Field(grid, "Room name", UIBuilder.Input(grid, "Room name", characterLimit: 32));
        mode = Field(grid, "Mode", UIBuilder.Dropdown(grid, modes.Select(m => zt_GameTexts.GetModeName(m.gameMode))));
        map = Field(grid, "Map", UIBuilder.Dropdown(grid, maps.Select(m => m.ShowName)));
        size = Field(grid, "Players", UIBuilder.Dropdown(grid, ["8"]));
        time = Field(grid, "Time", UIBuilder.Dropdown(grid, ["10:00"]));
        goal = Field(grid, "Goal", UIBuilder.Dropdown(grid, ["50 Kills"]));
        // Setup casts the chosen position straight to RoundStyle, so these captions must stay in
        // the order of that enum's numbers.
        rounds = Field(grid, "Rounds", UIBuilder.Dropdown(grid, ["Several rounds", "One match", "Rounds in one match"], (int)RoundStyle.OneMacht));
        ping = Field(grid, "Ping limit", UIBuilder.Dropdown(grid, PingLimits.Select(ms => ms.ToString(CultureInfo.InvariantCulture) + " ms")));
        var toggles = UIBuilder.Child(grid, "Toggles");
        UIBuilder.Prefer(toggles, height: 44);
        UIBuilder.Row(toggles, 24);
        autoTeam = UIBuilder.Toggle(toggles, "Automatic teams");
        friendlyFire = UIBuilder.Toggle(toggles, "Friendly fire");
        withBots = UIBuilder.Toggle(toggles, "With bots");
        password = Field(grid, "Password", UIBuilder.Input(grid, "No password", ContentType.Password, 24));
        UIBuilder.Button(grid, "CREATE", Submit);
        // The options are refilled before the map is shown; the map is shown again because whether
        // it allows the mode depends on both choices.
        mode.OnValueChanged.AddListener(_ =>
        {
            FillModeOptions();
            ShowMap();
        });
        map.OnValueChanged.AddListener(_ => ShowMap());
        FillModeOptions();
        ShowMap();
    }

    // The picture and name of the chosen map, right of the form.
    private static zt_KVARRoomPreview BuildPreview(UIRect panel)
    {
        var holder = UIBuilder.Child(panel, "Map Preview");
        holder.StretchVertically(1, 0, 480, 0, 0);
        holder.Pivot = UIAnchor.Right;
        var picture = UIBuilder.Image(holder, UIBuilder.Theme.SurfaceRaised, "Picture");
        picture.CornerRadius = UIBuilder.Theme.CornerRadius;
        picture.PreserveAspect = true;
        picture.Rect.StretchHorizontally(0, 0, 300);
        var name = UIBuilder.Label(holder, "", UIBuilder.Theme.HeadingFontSize, TextAlignment.MiddleCenter, bold: true, name: "Map Name");
        name.Rect.StretchHorizontally(0, 310, 60);
        var note = UIBuilder.Label(holder, "", UIBuilder.Theme.SmallFontSize + 2, TextAlignment.MiddleCenter, UIBuilder.Theme.Warning, name: "Map Note");
        note.Rect.StretchHorizontally(0, 370, 40);
        var preview = holder.GameObject.AddComponent<zt_KVARRoomPreview>();
        preview.MapPreview = picture;
        preview.MapNameText = name;
        preview.NoteText = note;
        preview.Desaturate = picture.GameObject.AddComponent<zt_ImageUIDesaturate>();
        preview.Desaturate.image = picture;
        // Set before Build's first ShowMap, so the preview already knows where to get its picture.
        preview.PictureSource = MapPreviewPicture.Of;
        return preview;
    }

    private void ShowMap()
    {
        if (maps.Count == 0) return;
        var chosen = maps[map!.Value];
        // The second argument tells the preview whether the map allows the chosen mode; with no
        // modes to check against it is true.
        preview?.Show(chosen.RealSceneName, modes.Count == 0 || chosen.AllowsGameMode(modes[mode!.Value].gameMode));
    }

    /// <summary>
    /// Puts the chosen mode's own sizes, times and goals into the dropdowns. Each goes back to its
    /// first option, so a change of mode drops what the player had picked there.
    /// </summary>
    private void FillModeOptions()
    {
        if (modes.Count == 0) return;
        var settings = modes[mode!.Value];
        Refill(size!, settings.maxPlayers.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        Refill(time!, settings.timeLimits.Select(s => zt_MatchTimeManager.FormatClock(s)));
        // A mode without goals gets one "no limit" entry, so the dropdown is not left empty.
        Refill(goal!, settings.GameGoalsOptions.Select((_, i) => settings.GetGoalFullName(i)).DefaultIfEmpty(zt_GameTexts.NoLimit));
        autoTeam!.IsOn = settings.AutoTeamSelection;
        // A forced style only locks the dropdown; its shown value is left alone, and Setup takes
        // the mode's style instead.
        rounds!.Interactable = !settings.HasForcedRoundMode();
    }

    private void Submit()
    {
        var setup = Setup();
        // Setup has already trimmed the name, so one made only of spaces is refused too.
        if (setup.RoomName.Length == 0)
        {
            zt_Lobby.ShowMessage("Give the room a name.");
            return;
        }
        lobby?.CreateRoom(setup);
    }

    /// <summary>
    /// Position 9 of the six ping limits gives the last, 500; an empty array gives the fallback
    /// whatever the position.
    /// </summary>
    private static int Pick(int[] options, int index, int fallback) => options.Length == 0 ? fallback : options[Math.Clamp(index, 0, options.Length - 1)];

    private static void Refill(Dropdown dropdown, IEnumerable<string> options)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        // Set silently, so a refill does not raise the dropdown's change event.
        dropdown.SetValueWithoutNotify(0);
    }

    // A label on the left and the control filling the rest of one row.
    private static T Field<T>(UIRect grid, string label, T control) where T : Selectable
    {
        var row = UIBuilder.Child(grid, label + " Row");
        UIBuilder.Prefer(row, height: 52);
        UIBuilder.Row(row, 16);
        var caption = UIBuilder.Label(row, label, 22, TextAlignment.MiddleLeft, UIBuilder.Theme.TextMuted);
        UIBuilder.Prefer(caption, width: 150);
        // The control was created directly under the grid as this call's argument; here it moves
        // into the row, after the caption, so the caption stands first.
        control.Transform.SetParent(row.Transform, worldPositionStays: false);
        UIBuilder.Prefer(control, flexibleWidth: 1);
        return control;
    }
}
