using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Players.Damage;
using KVAR.Weapons.Pickups;

namespace MatchClient;

/// <summary>
/// The test command that fires the local player's weapon at another player: the view turns to that player's
/// chest as this client sees it, and the trigger is pulled for one frame, so the round takes the game's own path.
/// </summary>
internal static class Shooting
{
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

    private static Vector3? Chest(string victim) =>
        EngineObject.FindObjectsByType<zt_HitBoxManager>()
            .Where(boxes => boxes.GameObject.Name == victim)
            .SelectMany(boxes => boxes.hitBoxes)
            .FirstOrDefault(box => box.hitBoxInfo.Bone == HumanBone.Chest)?.Transform.Position;
}
