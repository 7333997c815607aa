using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Pickups;

namespace MatchClient;

/// <summary>
/// The test commands that fire the local player's weapon at another player: the view turns to that player's
/// chest as this client sees it, and the trigger is pulled for one frame, so the round takes the game's own path.
/// A client can also keep what it sees of a player now and fire at that later, claiming that old picture, as a
/// client whose screen froze would. Counts the rounds the local player fired and the hit markers he got.
/// </summary>
internal static class Shooting
{
    private static (Vector3 Chest, double PictureTime)? kept;

    public static int Marks { get; private set; }

    public static int Fired { get; private set; }

    public static void CountMark(KVARHitData hit) => Marks++;

    public static void CountRound(int gunID) => Fired++;

    public static void Shoot(string victim)
    {
        if (zt_GunManager.Local?.PlayerCamera is not { } camera || Chest(victim) is not { } chest)
        {
            Console.Error.WriteLine($"Cannot shoot at {victim}: no armed local player or no such body.");
            return;
        }
        camera.Transform.Rotation = Mathx.LookRotation(chest - camera.Transform.Position);
        Input.CursorLocked = true;
        (EngineLoop.Input as ScriptedInput)?.ClickMouse(MouseButton.Left);
    }

    /// <summary>Keeps where <paramref name="victim"/>'s chest shows now, and the time of this picture.</summary>
    public static void Keep(string victim)
    {
        if (Chest(victim) is { } chest) kept = (chest, zt_Gun.PictureTime);
        else Console.Error.WriteLine($"Cannot keep {victim}: no such body.");
    }

    /// <summary>One round of the weapon in hand at the kept chest, sent with the kept picture's time.</summary>
    public static void ShootKept()
    {
        if (kept is not { } picture || zt_GunManager.Local is not { PlayerCamera: { } camera, CurrentGun: { } gun } guns)
        {
            Console.Error.WriteLine("Cannot shoot at a kept picture: none kept or no armed local player.");
            return;
        }
        Vector3 eyes = camera.Transform.Position;
        guns.Replication?.Fire(new ShotReport(gun.GunID, eyes, Vector3.Normalize(picture.Chest - eyes), 0f, 1, picture.PictureTime));
    }

    private static Vector3? Chest(string victim) =>
        EngineObject.FindObjectsByType<zt_HitBoxManager>()
            .Where(boxes => boxes.GameObject.Name == victim)
            .SelectMany(boxes => boxes.hitBoxes)
            .FirstOrDefault(box => box.hitBoxInfo.Bone == HumanBone.Chest)?.Transform.Position;
}
