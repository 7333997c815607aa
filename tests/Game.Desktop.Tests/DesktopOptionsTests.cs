/*
 * Checks how DesktopOptions turns the command line into settings for the window, the screenshot
 * and the match. Parse returns null and a reason for a mistake; otherwise the tests read the
 * options directly or follow them into WindowOptions and the room setup made by MatchRequest.
 */
using Game.Desktop;
using KVAR.Core.Settings;
using KVAR.Match;

namespace Game.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_open_the_first_scene_without_a_screenshot()
    {
        // An empty command line is valid, and the frame count falls back to 30.
        var options = DesktopOptions.Parse([], out _);
        Assert.NotNull(options);
        Assert.Null(options.SceneName);
        Assert.Null(options.ScreenshotPath);
        Assert.Equal(30, options.Frames);
    }

    [Fact]
    public void Screenshot_frames_and_scene_are_read_and_the_path_made_absolute()
    {
        var options = DesktopOptions.Parse(["--scene", "Lobby", "--screenshot", "shots/a.png", "--frames", "5"], out _);
        Assert.NotNull(options);
        Assert.Equal("Lobby", options.SceneName);
        // A relative path is resolved against the current directory at the time of parsing.
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.ScreenshotPath);
        Assert.Equal(5, options.Frames);
    }

    /// <summary>
    /// A null value stands for an option given last with nothing after it. The rows also cover an
    /// option name where a value belongs, a mode given as a number, which plain enum parsing would
    /// accept, and numbers just past a limit, such as 0 and 21 for rounds from 1 to 20.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--frames", "-3", "--frames")]
    [InlineData("--scene", null, "--scene needs a value")]
    [InlineData("--screenshot", "--frames", "--screenshot needs a value")]
    [InlineData("--fullscreen", null, "Unknown option: --fullscreen")]
    [InlineData("--max-fps", "fast", "--max-fps needs a whole number")]
    [InlineData("--max-fps", "5000", "--max-fps needs a whole number")]
    [InlineData("--antialiasing", "4x", "--antialiasing needs on or off")]
    [InlineData("--mode", "DM", "--mode needs TDM, FFA or CTF")]
    [InlineData("--mode", "2", "--mode needs TDM, FFA or CTF")]
    [InlineData("--round-seconds", "5", "--round-seconds needs a whole number of seconds from 10")]
    [InlineData("--round-seconds", "1.5", "--round-seconds needs a whole number")]
    [InlineData("--goal", "0", "--goal needs a whole number from 1")]
    [InlineData("--goal", null, "--goal needs a value")]
    [InlineData("--rounds", "0", "--rounds needs a whole number from 1 to 20")]
    [InlineData("--rounds", "21", "--rounds needs a whole number from 1 to 20")]
    public void Mistakes_are_refused_with_a_reason(string option, string? value, string reason)
    {
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(DesktopOptions.Parse(args, out var error));
        // Only part of the message is compared, so the rest of the wording can change freely.
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Without the option the cap is null, which stays distinct from an explicit 0; both must reach
    /// the window as they are.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--max-fps", "30", "--antialiasing", "on" }, 30, true)]
    [InlineData(new[] { "--max-fps", "0", "--antialiasing", "off" }, 0, false)]
    public void Frame_cap_and_anti_aliasing_reach_the_window(string[] args, int? cap, bool antialiasing)
    {
        var window = DesktopOptions.Parse(args, out _)!.WindowOptions("KVAR Shooter");
        Assert.Equal((cap, antialiasing, "KVAR Shooter"), (window.MaxFramesPerSecond, window.Antialiasing, window.Title));
    }

    /// <summary>
    /// Normally a window in the background drops to 5 frames a second. A screenshot run gets null
    /// instead, so it does not slow down when another window covers it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 5)]
    [InlineData(new[] { "--screenshot", "shot.png" }, null)]
    public void A_screenshot_run_keeps_drawing_at_full_rate_when_its_window_is_not_in_front(string[] args, int? background)
    {
        Assert.Equal(background, DesktopOptions.Parse(args, out _)!.WindowOptions("KVAR Shooter").BackgroundFramesPerSecond);
    }

    /// <summary>
    /// Rows that leave out an option show its fallback: TDM for the mode, 600 seconds and a goal of
    /// 50 for TDM, 900 seconds and 3 for CTF. Lower-case "ctf" is accepted, and a single round
    /// gives OneMacht, not Rounds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--offline", "--mode", "ctf" }, GameMode.CTF, 900, 3, RoundStyle.OneMacht)]
    [InlineData(new[] { "--room", "duel", "--mode", "FFA", "--round-seconds", "60", "--goal", "2" }, GameMode.FFA, 60, 2, RoundStyle.OneMacht)]
    [InlineData(new[] { "--offline", "--mode", "CTF", "--goal", "1", "--round-seconds", "30" }, GameMode.CTF, 30, 1, RoundStyle.OneMacht)]
    [InlineData(new[] { "--offline", "--rounds", "4", "--round-seconds", "60" }, GameMode.TDM, 60, 50, RoundStyle.Rounds)]
    [InlineData(new[] { "--room", "duel", "--rounds", "1" }, GameMode.TDM, 600, 50, RoundStyle.OneMacht)]
    public void The_match_options_make_the_room_the_command_line_asks_for(string[] args, GameMode mode, int seconds, int goal, RoundStyle style)
    {
        var data = Engine.Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!;
        // Each row has --offline or --room, and the test relies on a match request being present
        // for both.
        var setup = DesktopOptions.Parse(args, out _)!.MatchRequest!.ToSetup(data);
        Assert.Equal((mode, seconds, goal, style), (setup.Mode, setup.TimeLimit, setup.Goal, setup.RoundStyle));
        // Only the row with --rounds 4 has this style, hence the fixed number.
        if (style == RoundStyle.Rounds) Assert.Equal(4, setup.Rounds);
    }

    [Fact]
    public void Help_is_recognised()
    {
        // Asking for help counts as a successful parse: options come back with a flag set, not
        // null with an error.
        Assert.True(DesktopOptions.Parse(["--help"], out _)!.ShowHelp);
    }
}
