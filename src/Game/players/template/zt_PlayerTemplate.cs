/*
 * Assembles the player object in code and later arms the local one. RegisterAll gives the prefab
 * registry a factory for each template name, and the factory runs Build, which makes the root, the
 * figure, the behaviours and then the camera. The zt_PlayerReferences component is the state they
 * share: each step stores parts there that later steps read, so the order of the calls matters.
 * ArmLocalPlayer is a separate step for a finished object, as it needs the cameras and pivots that
 * AddCamera stored.
 */
using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Players.Body;
using KVAR.Players.Cameras;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;
using KVAR.Players.Health;
using KVAR.Players.Movement;
using KVAR.Players.Network;
using KVAR.Weapons.Authority;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace KVAR.Players.Template;

/// <summary>
/// The player prefab, built in code and registered under the game settings' player template names: the
/// networked root with its movement, health, hit boxes, animation, ragdoll and network components, the humanoid
/// figure in team colours, and the camera with the first-person arms. Which parts run depends on whether the
/// object is the local player's (<see cref="zt_PlayerReferences.SetUpAsLocalPlayer"/>) or a copy.
/// </summary>
public static class zt_PlayerTemplate
{
    public const float EyeHeight = 1.65f;
    /// <summary>
    /// Serves both as the lens's starting field of view and as DefaultCameraFOV, which
    /// ArmLocalPlayer passes to the gun manager, so the two stay equal.
    /// </summary>
    public const float CameraFieldOfView = 70f;

    /// <summary>Registers the template under both teams' template names of the settings, and lets weapon hits reach hit boxes.</summary>
    public static void RegisterAll(zt_GameData data)
    {
        zt_PlayerHitDelivery.Install();
        // Null and empty names are dropped and equal ones registered once, so two teams sharing a
        // template name cause a single registration.
        foreach (var name in new[] { data.Player1, data.Player2 }.OfType<string>().Where(n => n.Length > 0).Distinct())
            Prefabs.Register(name, () => Build(name));
    }

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        // The root stays inactive until its parts and references are in place, so it does not go
        // live half wired.
        root.SetActive(false);
        root.AddComponent<NetworkView>();
        var motion = root.AddComponent<NetworkMotion>();
        (motion.FloatCount, motion.IntCount) = (zt_PlayerNetwork.FloatChannels, zt_PlayerNetwork.IntChannels);
        // The centre is at half the height (0.95 of 1.9), which puts the capsule's bottom at the
        // root's origin, level with the soles of the figure.
        var body = root.AddComponent<CharacterController>();
        (body.Height, body.Radius, body.Center) = (1.9f, 0.35f, new Vector3(0, 0.95f, 0));
        var references = root.AddComponent<zt_PlayerReferences>();
        references.networkView = root.GetComponent<NetworkView>();
        references.characterController = body;
        references.hitBoxManager = root.AddComponent<zt_HitBoxManager>();
        references.animator = zt_PlayerBody.Build(root, references.hitBoxManager);
        // Has to follow the figure's build, which creates the hit boxes. The list is filled once
        // here, so colliders added later are not in it.
        references.allColliders = [body, .. references.hitBoxManager.Colliders];
        references.botAimTarget = references.animator.GetBoneTransform(HumanBone.Chest);
        // Comes before AddCamera, which reads and casts the first-person controller stored here.
        AddBehaviours(root, references);
        AddCamera(root, references);
        root.SetActive(true);
        return root;
    }

    /// <summary>Gives the local player his weapons: a gun manager on his cameras with the starting loadout.</summary>
    public static void ArmLocalPlayer(zt_PlayerReferences references)
    {
        // An already armed player is left alone, so a repeated call adds no second gun manager;
        // without a camera there is nothing to hang weapons on.
        if (references.weapons != null || references.playerCamera == null) return;
        var manager = references.GameObject.AddComponent<zt_GunManager>();
        manager.PlayerCamera = references.playerCamera;
        manager.WeaponCamera = references.weaponCamera;
        manager.DefaultCameraFOV = references.DefaultCameraFOV;
        manager.Owner = references.firstPersonController as IGunOwner;
        manager.Replication = references.GameObject.GetComponent<zt_ShotReplication>();
        // Falls back to 0 when the player has no network view.
        manager.LocalPlayerViewID = references.networkView?.ViewId ?? 0;
        manager.PlayerName = NetClient.NickName;
        (manager.Sway, manager.Recoil) = (references.weaponSway, references.recoil);
        // Weapons hang under the recoil pivot so that they move with it, or straight under the
        // camera when there is no pivot.
        var holder = references.recoil?.Transform ?? references.playerCamera.Transform;
        // ToList runs the lazy loadout here, building one first-person weapon for each id, in the
        // order yielded.
        manager.SetLoadout(StartingLoadout().Select(id => (zt_Gun?)zt_WeaponPrefabs.BuildFirstPerson(id, holder)).ToList());
        references.weapons = manager;
        references.gunManager = new zt_GunManagerLink(manager);
    }

    /// <summary>A rifle and a pistol from the catalogue, as far as it has them.</summary>
    private static IEnumerable<int> StartingLoadout()
    {
        // Without game data the list is empty, and the player gets a gun manager with no weapons.
        var weapons = zt_GameData.Instance?.AllWeapons ?? [];
        foreach (var type in new[] { GunType.Machinegun, GunType.Pistol })
        {
            // A weapon's id is its index in the catalogue. With an active pistol at 0 and the
            // first active machine gun at 3, this yields 3, then 0; a type with no active weapon
            // is skipped.
            int id = weapons.FindIndex(w => w.Type == type && w.Active);
            if (id >= 0) yield return id;
        }
    }

    private static void AddBehaviours(GameObject root, zt_PlayerReferences references)
    {
        var animations = root.AddComponent<zt_PlayerAnimations>();
        animations.Animator = references.animator;
        references.playerAnimations = animations;
        var ragdoll = root.AddComponent<zt_PlayerRagdoll>();
        (ragdoll.animator, ragdoll.playerCollider) = (references.animator, references.characterController);
        references.playerRagdoll = ragdoll;
        references.playerNetwork = root.AddComponent<zt_PlayerNetwork>();
        references.playerNetwork.NetworkGunRoot = references.animator!.GetBoneTransform(HumanBone.RightHand);
        var gun = root.AddComponent<zt_PlayerNetworkGun>();
        (gun.Network, gun.Animations) = (references.playerNetwork, animations);
        // One health manager goes to both the references and the hit boxes, so hits on any part
        // reach the same health.
        references.hitBoxManager!.healthManager = references.playerHealthManager = root.AddComponent<zt_PlayerHealthManager>();
        root.AddComponent<zt_ShotReplication>();
        root.AddComponent<zt_HitBoxHistory>();
        root.AddComponent<AudioSource>();
        var ik = root.AddComponent<zt_PlayerIK>();
        ik.Animator = references.animator;
        references.playerIK = ik;
        var plate = root.AddComponent<zt_NamePlate>();
        plate.References = references;
        references.namePlate = plate;
        var controller = root.AddComponent<zt_FirstPersonController>();
        // Starts disabled, so a newly built player is not driven by it until other code enables
        // it.
        controller.Enabled = false;
        references.firstPersonController = controller;
    }

    /// <summary>
    /// Nests eyes, motion, lens and weapon camera under the root in that order, so each inherits
    /// the movement of those above it.
    /// </summary>
    private static void AddCamera(GameObject root, zt_PlayerReferences references)
    {
        var eyes = new GameObject("PlayerCamera");
        eyes.Transform.SetParent(root.Transform, worldPositionStays: false);
        eyes.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var motion = new GameObject("CameraMotion");
        motion.Transform.SetParent(eyes.Transform, worldPositionStays: false);
        var lens = new GameObject("Camera");
        lens.Transform.SetParent(motion.Transform, worldPositionStays: false);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        lens.AddComponent<zt_PostProcessEffects>();
        AddCameraEffects(motion, lens, references);
        var weaponView = new GameObject("WeaponCamera");
        weaponView.Transform.SetParent(lens.Transform, worldPositionStays: false);
        var weaponCamera = weaponView.AddComponent<Camera>();
        // Separate from the main camera's 70, so the weapon view has its own perspective.
        weaponCamera.FieldOfView = 55f;
        zt_WeaponPrefabs.SplitViews(camera, weaponCamera);
        references.playerCamera = camera;
        references.weaponCamera = weaponCamera;
        references.playerCameraTransform = eyes.Transform;
        references.DefaultCameraFOV = CameraFieldOfView;
        var pivots = zt_WeaponPivots.Build(weaponView.Transform, references.firstPersonController as IGunOwner);
        (references.weaponSway, references.weaponBob, references.recoil) = (pivots.Sway, pivots.Bob, pivots.Recoil);
        // The arms' rig looks for the weapon in hand among the children of this holder.
        references.firstPersonArms = zt_FirstPersonArms.Build(pivots.Holder, references.armsMaterial);
        ((zt_FirstPersonController)references.firstPersonController!).CameraRoot = eyes.Transform;
        // Switches off both cameras and the arms with their parent, so they stay off when Build
        // activates the root.
        eyes.SetActive(false);
    }

    /// <summary>The layers between the looking eyes and the lens: camera motion turns, the shaker moves the lens.</summary>
    private static void AddCameraEffects(GameObject motion, GameObject lens, zt_PlayerReferences references)
    {
        // Sits on the parent of the lens, so its turns and the shaker's movement add up instead of
        // overwriting each other.
        var cameraMotion = motion.AddComponent<zt_CameraMotion>();
        cameraMotion.Controller = references.firstPersonController;
        references.cameraMotion = cameraMotion;
        references.cameraShaker = lens.AddComponent<zt_CameraShaker>();
        references.cameraRay = lens.AddComponent<zt_CameraRay>();
    }
}
