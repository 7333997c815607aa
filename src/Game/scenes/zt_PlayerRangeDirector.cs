using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Contracts;
using KVAR.Players.Network;

namespace KVAR.Scenes;

/// <summary>
/// Runs the player range: the offline room, the local player spawned and steered through a fixed tour by a
/// scripted input, and another player's figure led round a circle.
/// </summary>
public class zt_PlayerRangeDirector : Behaviour
{
    private const float CircleRadius = 2f;
    // The other player circles a point beside the scripted one, so the camera sees both.
    private static readonly Vector3 CircleOffset = new(2.5f, 0f, 1.5f);
    private static readonly Vector3 CameraOffset = new(8f, 5f, -3f);

    // The tour: from each time on (seconds), these keys are held; a key listed with '!' is tapped once.
    private static readonly (float At, string Keys)[] Tour =
    [
        (0.5f, "W"), (2.5f, "W Shift"), (4f, "W C"), (5.5f, ""), (5.8f, "!Space"), (7f, "W"), (10.8f, "W D"), (13f, "D"), (15f, ""),
    ];

    private readonly ScriptedInput input = new() { CursorLocked = true };
    private zt_PlayerReferences? player;
    private Transform? walker;
    private float started = -1f;
    private int step = -1;
    private bool configured;

    /// <summary>The tour's steps taken so far.</summary>
    public int Step => step;

    protected override void Start()
    {
        // The tour is timed for pictures taken after a number of frames: each frame moves the range on at most a
        // 60th of a second, so a slow machine shows the same moments, only later.
        Time.MaximumDeltaTime = 1f / 60f;
        EngineLoop.Input = input;
        NetClient.OfflineMode = true;
    }

    protected override void Update()
    {
        if (player == null) Prepare();
        else Drive();
        MoveWalker();
    }

    // The range camera keeps the scripted player in view from the side.
    protected override void LateUpdate()
    {
        if (player == null || Camera.Main is not { } camera) return;
        var target = player.Transform.Position + new Vector3(0f, 1.2f, 2f);
        camera.Transform.Position = target + CameraOffset;
        camera.Transform.LookAt(target);
    }

    private void Prepare()
    {
        if (!NetClient.IsConnected) return;
        if (!NetClient.InRoom)
        {
            if (NetClient.State == ConnectionState.Connected && started < 0f) NetClient.CreateRoom("range");
            started = 0f;
            return;
        }
        var data = zt_GameData.Instance;
        var spawned = NetClient.Instantiate(data?.Player1 ?? "Player Alpha", new Vector3(0, 0.05f, -20f), Quaternion.Identity, [(int)Team.Team1]);
        player = spawned?.GetComponent<zt_PlayerReferences>();
        walker = SpawnWalker(data?.Player2 ?? "Player Bravo");
        started = Time.ElapsedTime;
    }

    // A figure as another client's player looks here: its view belongs to someone else, so it is a puppet.
    private static Transform? SpawnWalker(string template)
    {
        var figure = Prefabs.Instantiate(template, new Vector3(CircleRadius, 0, -20f) + CircleOffset, Quaternion.Identity);
        var view = figure.GetComponent<NetworkView>();
        if (view != null)
        {
            (view.OwnerActorNumber, view.ViewId) = (99, 99 * 1000 + 1);
        }
        if (figure.GetComponent<zt_PlayerReferences>() is { } references) references.team = Team.Team2;
        var motion = figure.GetComponent<NetworkMotion>();
        motion?.SetInt(zt_PlayerNetwork.BodyStateChannel, (int)PlayerState.Walking);
        motion?.SetInt(zt_PlayerNetwork.GroundedChannel, 1);
        return figure.Transform;
    }

    private void Drive()
    {
        if (!configured) ShowFromTheSide();
        float elapsed = Time.ElapsedTime - started;
        while (step + 1 < Tour.Length && elapsed >= Tour[step + 1].At) Hold(Tour[++step].Keys);
    }

    // The range camera watches instead of the player's own eyes: his figure is drawn, his cameras, arms and guns are off.
    private void ShowFromTheSide()
    {
        configured = true;
        if (player!.playerCamera != null) player.playerCamera.Enabled = false;
        player.weaponCamera?.GameObject.SetActive(false);
        player.firstPersonArms?.SetActive(false);
        player.SetFigureDrawn(true);
    }

    private void Hold(string keys)
    {
        foreach (var key in new[] { Key.W, Key.S, Key.D, Key.LeftShift, Key.C }) input.Release(key);
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = KeyOf(name.TrimStart('!'));
            if (name.StartsWith('!')) input.Tap(key);
            else input.Press(key);
        }
    }

    private static Key KeyOf(string name) => name switch
    {
        "Shift" => Key.LeftShift,
        "Space" => Key.Space,
        _ => Enum.Parse<Key>(name),
    };

    private void MoveWalker()
    {
        if (walker == null || player == null) return;
        var centre = player.Transform.Position with { Y = 0f } + CircleOffset;
        float angle = Time.ElapsedTime * 0.8f;
        var position = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CircleRadius;
        walker.SetPositionAndRotation(position, Mathx.LookRotation(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle))));
    }
}
