/*
 * Builds the world a weapon test runs in and takes it down again. The constructor starts the host,
 * settings, prefabs and player rig in dependency order; a test then calls Equip, presses or
 * releases buttons, and advances time with Run. Shots reach ShotTimes through a static game event.
 * Because that event, the settings and the hit delivery are static, Dispose must run after each
 * test or the next one inherits them.
 */
using System.Numerics;
using Engine;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

/// <summary>
/// A headless match on a manual clock: the shipped game settings (or given weapons), the weapon prefabs, an update
/// manager, and a local player rig (view camera, weapon camera, gun manager) with the cursor locked.
/// </summary>
public sealed class WeaponTestContext : IDisposable
{
    /// <summary>
    /// Seconds per simulated step: Run(1) asks the host for one second in steps of 0.01, about 100
    /// of them.
    /// </summary>
    public const float Frame = 0.01f;

    private readonly string folder = Directory.CreateTempSubdirectory("weapon-tests-").FullName;

    /// <summary>
    /// Preferences open in the temporary folder first, so that a test does not touch a player's
    /// own. Unload comes before Instance is read, so settings altered by an earlier test are not
    /// picked up again.
    /// </summary>
    public WeaponTestContext(zt_GameData? data = null)
    {
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(folder, "prefs.json"));
        zt_GameData.Unload();
        Data = data ?? zt_GameData.Instance!;
        zt_GameData.SetInstance(Data);
        zt_WeaponPrefabs.RegisterAll(Data);
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        Host.Input.CursorLocked = true;
        Rig = new GameObject("Player");
        Camera = AddCamera("View", 70f, overlay: false);
        WeaponCamera = AddCamera("Weapon camera", 55f, overlay: true);
        // With worldPositionStays false and a local position of zero, the weapon camera sits
        // exactly at the view camera and follows it.
        WeaponCamera.Transform.SetParent(Camera.Transform, worldPositionStays: false);
        Manager = Rig.AddComponent<zt_GunManager>();
        Manager.PlayerCamera = Camera;
        Manager.WeaponCamera = WeaponCamera;
        zt_EventHandler.onLocalPlayerFire += CountShot;
        zt_PlayerHitDelivery.Install();
    }

    public HeadlessHost Host { get; }
    public zt_GameData Data { get; }
    public GameObject Rig { get; }
    public Camera Camera { get; }
    public Camera WeaponCamera { get; }
    public zt_GunManager Manager { get; }
    public TestOwner Owner { get; } = new();
    public List<float> ShotTimes { get; } = [];

    public int GunID(string name) => Data.GetWeaponID(name);

    /// <summary>The named catalogue weapon in the hand, taken in.</summary>
    public zt_Gun Equip(string name)
    {
        // The gun hangs under the weapon camera, and the owner is set before the loadout is handed
        // over. Half a second is then stepped for the draw, and ShotTimes is emptied last so that
        // it holds only shots fired after Equip returns.
        zt_Gun gun = zt_WeaponPrefabs.BuildFirstPerson(GunID(name), WeaponCamera.Transform);
        Manager.Owner = Owner;
        Manager.SetLoadout([gun]);
        Host.StepSeconds(0.5f, Frame);
        ShotTimes.Clear();
        return gun;
    }

    public void HoldFire() => Host.Input.PressMouse(MouseButton.Left);
    public void ReleaseFire() => Host.Input.ReleaseMouse(MouseButton.Left);
    public void HoldAim() => Host.Input.PressMouse(MouseButton.Right);
    public void ReleaseAim() => Host.Input.ReleaseMouse(MouseButton.Right);
    public void Run(float seconds) => Host.StepSeconds(seconds, Frame);

    /// <summary>
    /// The position is the wall's centre, and the DamageProbe added to the same object lets a test
    /// see what hits it.
    /// </summary>
    public static BoxCollider Wall(Vector3 centre, Vector3 size)
    {
        BoxCollider wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.GameObject.AddComponent<DamageProbe>();
        wall.Transform.Position = centre;
        wall.Size = size;
        return wall;
    }

    /// <summary>Switches off the weapon pieces still alive, so none stays subscribed to the static game events after the test.</summary>
    public static void SwitchOffWeapons()
    {
        foreach (Behaviour piece in Behaviour.FindObjectsByType<zt_Gun>().Cast<Behaviour>()
                     .Concat(Behaviour.FindObjectsByType<zt_GunManager>())
                     .Concat(Behaviour.FindObjectsByType<zt_GunPickUpManager>()))
            piece.Enabled = false;
    }

    public void Dispose()
    {
        // Weapon pieces are switched off while the host still exists, and the folder is deleted
        // last because the preferences file is opened inside it.
        SwitchOffWeapons();
        zt_EventHandler.onLocalPlayerFire -= CountShot;
        zt_WeaponHits.Deliver = null;
        zt_GameData.Unload();
        Host.Dispose();
        Prefs.Open(Path.Combine(folder, "closing.json"));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Stamps the shot with game time, not wall-clock time, so intervals between shots do not
    /// depend on how fast the test machine runs.
    /// </summary>
    private void CountShot(int gunID) => ShotTimes.Add(Time.ElapsedTime);

    private Camera AddCamera(string name, float fieldOfView, bool overlay)
    {
        Camera camera = new GameObject(name).AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Overlay = overlay;
        // Only the view camera is attached here, which is why Rig must be set before the first
        // call; the constructor attaches the overlay camera afterwards. The view camera stands 1.6
        // above the rig's origin.
        if (!overlay) camera.Transform.SetParent(Rig.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = overlay ? Vector3.Zero : new Vector3(0, 1.6f, 0);
        return camera;
    }

    public sealed class TestOwner : IGunOwner
    {
        public PlayerState State { get; set; } = PlayerState.Idle;
        public bool IsAlive { get; set; } = true;
        public float SprintFov { get; set; }
        public bool BlockAimWhileRunning { get; set; }
    }
}
