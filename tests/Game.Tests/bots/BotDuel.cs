using System.Numerics;
using Engine;
using Game.Tests.match;
using Multiplayer;
using KVAR.Admin;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Players.Health;
using KVAR.Weapons.Pickups;

namespace Game.Tests.bots;

/// <summary>
/// One bot against the local player on a platform high above the map: the bot twenty metres away (unless asked) facing him,
/// the player moved by the test (his own controller off), a wall in front of him when asked for.
/// </summary>
public sealed class BotDuel : IDisposable
{
    public const float PlatformHeight = 80f;
    private const float Distance = 20f;

    private readonly MatchTestContext context = new();

    /// <param name="spawnProtection">Seconds a fresh body is protected; none by default, so that the duel starts the frame both
    /// are there, before either has seen anything.</param>
    public BotDuel(int seed, float distance = Distance, int spawnProtection = 0)
    {
        zt_AIMananger.RandomSeed = seed;
        context.Data.SpawnProtectedTime = spawnProtection;
        context.PlayOffline(context.Setup(goal: 0) with { WithBots = true, MaxPlayers = 2 });
        // In the running round: before its clock runs nobody fires.
        Assert.True(BotMatch.Play(context, () => Bot?.Actor != null && Manager.LocalPlayer != null && zt_GameManager.RoundHasStarted, 30),
            "the bot and the player in the running round");
        Block(new Vector3(0, PlatformHeight - 0.5f, 10), new Vector3(200, 1, 200));
        Bot!.Actor!.Position = new Vector3(0, PlatformHeight, distance);
        Bot.Actor.Rotation = Mathx.LookRotation(-Vector3.UnitZ);
    }

    private static zt_GameManager Manager => MatchTestContext.Manager;

    private static KVARPlayer? Bot => zt_AIMananger.Instance?.Bots.FirstOrDefault()?.Player;

    public MatchTestContext Context => context;

    /// <summary>The player's health; the body is looked up anew, since the match may replace it.</summary>
    public static zt_PlayerHealthManager PlayerHealth => Manager.LocalPlayer!.GetComponent<zt_PlayerHealthManager>()!;

    /// <summary>Rounds the bot has fired so far (each one leaves its magazine; reloads fill it again).</summary>
    public int BotShots { get; private set; }

    /// <summary>Holds the player at the middle of the platform for one frame, counting the bot's rounds.</summary>
    public void Step()
    {
        ((zt_PlayerReferences)Manager.LocalPlayerReferences!).firstPersonController!.Enabled = false;
        Manager.LocalPlayer!.Transform.Position = new Vector3(0, PlatformHeight, 0);
        var gun = Bot!.Actor!.GetComponent<zt_AIShooterAttack>()!;
        int before = gun.Ammo;
        context.Host.Step();
        if (gun.Ammo < before) BotShots++;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false after <paramref name="limit"/> game seconds.</summary>
    public bool StepUntil(Func<bool> condition, float limit)
    {
        for (float seconds = 0; seconds < limit; seconds += HeadlessHost.DefaultFrameSeconds)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>A wall between the player and the bot, hiding him while he stands within a metre and a half of the middle.</summary>
    public void AddCover() => Block(new Vector3(0, PlatformHeight + 1.1f, 1.2f), new Vector3(3f, 2.2f, 0.4f));

    /// <summary>Seconds the player lives, moved to <paramref name="placeAt"/>(seconds) every frame; at most <paramref name="limit"/>.</summary>
    public float SecondsAlive(Func<float, float> placeAt, float limit) => SecondsUntil(placeAt, () => false, limit);

    /// <summary>Seconds until <paramref name="done"/> holds or the player dies, moved to <paramref name="placeAt"/>(seconds) every frame; at most <paramref name="limit"/>.</summary>
    public float SecondsUntil(Func<float, float> placeAt, Func<bool> done, float limit)
    {
        float seconds = 0f;
        // The body is looked up every frame: the match may replace it (a second spawn right after the first).
        while (seconds < limit && !done() && zt_KVAR.LocalPlayer.IsAlive && Manager.LocalPlayer is { } body)
        {
            ((zt_PlayerReferences)Manager.LocalPlayerReferences!).firstPersonController!.Enabled = false;
            body.Transform.Position = new Vector3(placeAt(seconds), PlatformHeight, 0);
            context.Host.Step();
            seconds += HeadlessHost.DefaultFrameSeconds;
        }
        return seconds;
    }

    /// <summary>The bot's body, its mind switched off so it stands still and holds its fire.</summary>
    public zt_PlayerHealthManager StillBot()
    {
        var body = Bot!.Actor!.GameObject;
        body.GetComponent<zt_AIBot>()!.Enabled = false;
        return body.GetComponent<zt_PlayerHealthManager>()!;
    }

    /// <summary>The bot's chest hit box, where it stands now.</summary>
    public Vector3 BotChest() =>
        Bot!.Actor!.GetComponent<zt_HitBoxManager>()!.hitBoxes.First(box => box.hitBoxInfo.Bone == HumanBone.Chest).Transform.Position;

    /// <summary>One pull of the local player's trigger, standing at his place with his view on <paramref name="point"/>, then a few frames for the round.</summary>
    public void FireAt(Vector3 point)
    {
        context.Until(() => zt_GunManager.GameStarted && zt_GunManager.Local?.CurrentGun != null, "the armed player");
        ((zt_PlayerReferences)Manager.LocalPlayerReferences!).firstPersonController!.Enabled = false;
        Manager.LocalPlayer!.Transform.Position = new Vector3(0, PlatformHeight, 0);
        var camera = zt_GunManager.Local!.PlayerCamera!.Transform;
        camera.Rotation = Mathx.LookRotation(point - camera.Position);
        context.Host.Input.CursorLocked = true;
        context.Host.Input.ClickMouse(MouseButton.Left);
        context.Host.StepSeconds(0.4f);
    }

    /// <summary>Side to side between three metres left and right at a running strafe's speed.</summary>
    public static float Strafing(float seconds)
    {
        const float span = 6f, speed = 4.5f;
        float travelled = seconds * speed % (2 * span);
        return (travelled < span ? travelled : 2 * span - travelled) - span / 2;
    }

    private static void Block(Vector3 centre, Vector3 size)
    {
        var block = new GameObject("Duel Block");
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        block.AddComponent<ShapeRenderer>().Size = size;
    }

    public void Dispose()
    {
        zt_AIMananger.RandomSeed = null;
        context.Dispose();
        _ = NetClient.InRoom;
    }
}
