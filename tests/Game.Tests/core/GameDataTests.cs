/*
 * Covers how zt_GameData is loaded from its JSON asset, at once or in a routine, how it falls back
 * to defaults, and the lookups and sums made on it. The context clears the static cache and points
 * Assets.Root at an empty folder, so a loading test first supplies an asset or chooses the shipped
 * folder and then reads Instance, which loads on first use. The other tests build their objects
 * directly and leave the cache alone. Dispose unloads the data again.
 */
using Engine;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Weapons.Contracts;

namespace Game.Tests.core;

public class GameDataTests : IDisposable
{
    private readonly CoreTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// An empty component, there because a routine is started on a behaviour attached to a game
    /// object.
    /// </summary>
    private sealed class RoutineHost : Behaviour;

    [Fact]
    public void The_shipped_asset_makes_a_playable_game()
    {
        // Has to come before the first read of Instance, which loads from the current root and
        // then keeps the result.
        Assets.Root = context.ShippedAssets;
        zt_GameData data = zt_GameData.Instance!;

        // A failed load also yields an object, filled with defaults, so the log is what tells the
        // two apart.
        Assert.False(context.Logged(LogLevel.Error, "GameData"));
        Assert.Equal("1.0.0", data.GameVersion);
        Assert.Equal(["Warehouse", "Courtyard", "Office"], data.AllScenes.Select(m => m.m_Scene));
        Assert.Equal(
            [GunType.Machinegun, GunType.Machinegun, GunType.Pistol, GunType.Shotgun, GunType.Sniper,
             GunType.Burst, GunType.Grenade, GunType.Knife, GunType.Launcher],
            data.AllWeapons.Select(w => w.Type));
        Assert.All(data.AllWeapons, w => Assert.True(w.Damage > 0 && w.FireRate > 0 && w.CanShowWeapon()));
        Assert.Equal([GameMode.TDM, GameMode.FFA, GameMode.CTF], data.gameModes.Select(m => m.gameMode));
        Assert.Equal("Captures", data.gameModes[2].GoalName);
        // The channels are bytes scaled to 0..1: 0x3D is 61, so red is 61 / 255, about 0.24.
        Assert.Equal(new Color(0x3D / 255f, 0x7B / 255f, 1f, 1f), data.Team1Color);
        Assert.NotEmpty(data.gameCoins);
        // 1 means the name is reserved and needs a password, so the shipped asset must list it.
        Assert.Equal(1, data.CheckPlayerName("Admin"));
        Assert.True(data.RuntimeSettings.HasSettingDefinedFor("Weapon FOV"));
    }

    [Fact]
    public void Fields_missing_from_the_asset_keep_their_defaults()
    {
        // Leaves fields out at each level: the root, a nested object, and the elements of two
        // lists.
        context.WriteAsset("GameData", """
            {
              "GameVersion": "2.5",
              "ScoreReward": { "ScorePerKill": 80 },
              "gameModes": [ { "gameMode": "CTF" } ],
              "AllWeapons": [ { "Name": "Rifle" } ]
            }
            """);

        zt_GameData data = zt_GameData.Instance!;

        Assert.Equal("2.5", data.GameVersion);
        Assert.True(data.verifySingleSession);
        Assert.Equal(7, data.CountDownTime);
        Assert.Equal(5f, data.PlayerRespawnTime);
        Assert.Equal(AmmunitionType.Bullets, data.AmmoType);
        Assert.Equal(LobbyJoinMethod.WaitingRoom, data.lobbyJoinMethod);
        Assert.Equal("MainMenu", data.OnDisconnectScene);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), data.Team1Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), data.highLightColor);
        // ScorePerKill comes from the asset, the other three from the defaults: a partly filled
        // nested object is completed, not rejected.
        Assert.Equal((80, 25, 100, 3), (data.ScoreReward.ScorePerKill, data.ScoreReward.ScorePerHeadShot,
            data.ScoreReward.ScoreForWinMatch, data.ScoreReward.ScorePerTimePlayed));
        Assert.Equal(1000, data.VirtualCoins.CoinScoreValue);
        Assert.Equal([50, 100, 150, 200], data.gameModes[0].GameGoalsOptions);
        Assert.True(data.gameModes[0].isEnabled);
        Assert.Equal((0.1f, 2.5f, true), (data.AllWeapons[0].FireRate, data.AllWeapons[0].ReloadTime, data.AllWeapons[0].Active));
    }

    /// <summary>
    /// Three ways to fail: JSON that breaks off, a value that is no colour, and a root that is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"GameVersion\": ")]
    [InlineData("{ \"Team1Color\": \"blue-ish\" }")]
    [InlineData("[1, 2, 3]")]
    public void A_broken_asset_is_reported_and_the_game_runs_on_defaults(string content)
    {
        context.WriteAsset("GameData", content);

        zt_GameData? data = zt_GameData.Instance;

        // Callers still get an object after a failed load; the error shows in the log alone.
        Assert.NotNull(data);
        Assert.Equal("1.0", data.GameVersion);
        // Two errors are expected, one naming the file and one announcing that the game data did
        // not load.
        Assert.True(context.Logged(LogLevel.Error, "GameData.json"), "the loader names the broken file");
        Assert.True(context.Logged(LogLevel.Error, "GameData could not be loaded"));
    }

    [Fact]
    public void A_missing_asset_falls_back_to_defaults()
    {
        Assert.Equal("MainMenu", zt_GameData.Instance!.MainMenuScene);
        Assert.True(context.Logged(LogLevel.Error, "GameData could not be loaded"));
    }

    [Fact]
    public void The_synchronous_load_happens_once_and_says_so_once()
    {
        context.WriteAsset("GameData", "{ \"GameVersion\": \"3\" }");

        zt_GameData first = zt_GameData.Instance!;
        Assert.Same(first, zt_GameData.Instance);
        Assert.True(zt_GameData.isDataCached);
        // Instance was read twice, so a second load would have left a second line.
        Assert.Single(context.LogLines, l => l.Text.StartsWith("GameData was cached synchronous", StringComparison.Ordinal));
    }

    [Fact]
    public void The_asynchronous_load_does_not_block_and_then_caches_the_asset()
    {
        context.WriteAsset("GameData", "{ \"GameVersion\": \"async\" }");
        var host = new GameObject("loader").AddComponent<RoutineHost>();

        Routine load = host.StartRoutine(zt_GameData.AsyncLoadData());
        // Overlaps the first load on purpose: a routine that starts while another is caching must
        // finish as well.
        Routine second = host.StartRoutine(zt_GameData.AsyncLoadData());
        Assert.True(zt_GameData.isCaching);
        // During an asynchronous load Instance answers null instead of loading synchronously, so
        // code that runs this early has to expect null.
        Assert.Null(zt_GameData.Instance);

        // Steps the host until both routines are done, as they advance only when the engine runs.
        Assert.True(context.Host.RunUntil(() => load.IsDone && second.IsDone), "the load should finish");
        Assert.True(zt_GameData.isDataCached);
        Assert.False(zt_GameData.isCaching);
        Assert.Equal("async", zt_GameData.Instance!.GameVersion);
        // Shows that the data came from the routine and that reading Instance above did not load
        // it again.
        Assert.DoesNotContain(context.LogLines, l => l.Text.StartsWith("GameData was cached synchronous", StringComparison.Ordinal));
    }

    [Fact]
    public void Weapons_are_found_by_id_and_name()
    {
        var data = new zt_GameData
        {
            AllWeapons = [new zt_GunInfo { Name = "Rifle" }, new zt_GunInfo { Name = "Pistol" }],
        };

        Assert.Equal("Pistol", data.GetWeapon(1)!.Name);
        // An id outside the list, below or above, gives the first weapon. GetWeaponID answers -1
        // for an unknown name, so passing that on yields the Rifle and no error; only an empty
        // list gives null.
        Assert.Equal("Rifle", data.GetWeapon(-1)!.Name);
        Assert.Equal("Rifle", data.GetWeapon(2)!.Name);
        Assert.Equal(1, data.GetWeaponID("Pistol"));
        Assert.Equal(-1, data.GetWeaponID("Cannon"));
        Assert.Equal(["Rifle", "Pistol"], data.AllWeaponStringList());
        Assert.Null(new zt_GameData().GetWeapon(0));
    }

    [Fact]
    public void A_reserved_name_needs_its_password()
    {
        var data = new zt_GameData
        {
            GameTeam =
            [
                new GameTeamInfo { UserName = "Boss", m_Role = Role.Admin, Password = StaffPasswordHash.Create("s3cret", 1000), m_Color = new Color(1, 0, 0, 1) },
                new GameTeamInfo { UserName = "Locked", Password = "" },
            ],
        };

        // The answers are 1 for a reserved name, 2 for a name with brackets or braces, and 0 for a
        // free one.
        Assert.Equal(1, data.CheckPlayerName("Boss"));
        Assert.Equal(2, data.CheckPlayerName("[Boss]"));
        Assert.Equal(2, data.CheckPlayerName("x{y"));
        Assert.False(data.CheckPasswordUse("Boss", "wrong"));
        Assert.False(data.CheckPasswordUse("Locked", ""));
        // A refused password leaves nobody signed in, so there is no prefix yet.
        Assert.Equal(string.Empty, data.RolePrefix);

        Assert.True(data.CheckPasswordUse("Boss", "s3cret"));
        // The accepted user supplies the prefix: the colour (1, 0, 0, 1) becomes FF0000FF, and the
        // role's name goes between the brackets.
        Assert.Equal("<color=#FF0000FF>[Admin]</color>", data.RolePrefix);

        // Checking a name is more than a question: a free name also clears the staff user accepted
        // before, and the prefix goes with it.
        Assert.Equal(0, data.CheckPlayerName("Someone"));
        Assert.Null(data.CurrentTeamUser);
        Assert.Equal(string.Empty, data.RolePrefix);
    }

    /// <summary>
    /// Whole coins only: 2500 / 1000 gives 2, and 999 gives none. A coin price of zero gives 0
    /// instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(999, 1000, 0)]
    [InlineData(2500, 1000, 2)]
    [InlineData(1000, 1000, 1)]
    [InlineData(0, 1000, 0)]
    [InlineData(500, 0, 0)]
    public void Coins_per_score_round_down(int score, int coinScoreValue, int expected) =>
        Assert.Equal(expected, new VirtualCoin { CoinScoreValue = coinScoreValue }.GetCoinsPerScore(score));

    /// <summary>
    /// The rate times the time, but no less than zero: 3 * 10 = 30, while -2 * 10 = -20 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 30)]
    [InlineData(0, 10, 0)]
    [InlineData(-2, 10, 0)]
    public void Score_for_time_played_is_never_negative(int perTime, int time, int expected) =>
        Assert.Equal(expected, new ScoreRewards { ScorePerTimePlayed = perTime }.GetScorePerTimePlayed(time));

    [Fact]
    public void Game_mode_settings_answer_goal_questions()
    {
        var mode = new GameModeSettings();
        // The default goals are 50, 100, 150 and 200, so index 1 is 100. Index 9 lies past the end
        // and gives the last one, 200.
        Assert.Equal("100 Kills", mode.GetGoalFullName(1));
        Assert.Equal(200, mode.GetGoalValue(9));
        Assert.False(mode.HasForcedRoundMode());

        // Without goal options the name stands alone with no number before it, and the value is 0
        // for the index asked.
        var noGoals = new GameModeSettings { GameGoalsOptions = [], GoalName = "Flags", RoundModeAllowed = RoundModeAllowedOptions.RoundModeOnly };
        Assert.Equal("Flags", noGoals.GetGoalName(0));
        Assert.Equal(0, noGoals.GetGoalValue(0));
        Assert.True(noGoals.HasForcedRoundMode());
        Assert.Equal(RoundStyle.Rounds, noGoals.GetAllowedRoundMode());
    }
}
