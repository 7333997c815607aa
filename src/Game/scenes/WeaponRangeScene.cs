/*
 * Sets up a playable shooting range in code: light, walls, targets, pick-ups and a player who
 * carries the whole weapon catalogue. Build runs in a fixed order: game data and weapon templates
 * come first, because the level asks for pick-up templates by name and the loadout is built from
 * the catalogue. AddPlayer then assembles the body, two nested cameras and the gun manager, and
 * hands back the holder under which first-person weapons are created. After that RangeLook runs
 * each frame and turns the player camera, which carries the weapon camera and the weapons with it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Players.Presets;
using KVAR.Players.Template;
using KVAR.Weapons.Effects;
using KVAR.Weapons.Firing;
using KVAR.Weapons.Models;
using KVAR.Weapons.Pickups;

namespace KVAR.Scenes;

/// <summary>
/// A shooting range with every weapon of the catalogue (<c>--scene weapon-range</c>): targets, crates and weapons
/// to pick up, the weapon HUD, and the player's view with the weapon camera drawn over it. Mouse looks, the
/// number keys and the wheel change weapons, E picks up, G throws the weapon in the hand.
/// </summary>
public static class WeaponRangeScene
{
    public const string Name = "weapon-range";
    /// <summary>
    /// Height of the camera above the player's origin, which lies at the feet; it must stay below
    /// the body's height of 1.8.
    /// </summary>
    public const float EyeHeight = 1.6f;

    public static void Build(Scene scene)
    {
        // Reuses existing game data when there is some. AddLevel and AddArms read
        // zt_GameData.Instance for themselves instead of taking this variable.
        zt_GameData data = zt_GameData.Instance ?? new zt_GameData();
        // Has to come before AddLevel, which skips every weapon whose pick-up template is not
        // registered yet.
        zt_WeaponPrefabs.RegisterAll(data);
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        AddLevel();
        zt_WeaponSceneServices.Add();
        zt_GunManager guns = AddPlayer(out Transform holder);
        // Weapons the manager creates later hang under the same holder as the starting ones.
        guns.CreateWeapon = id => zt_WeaponPrefabs.BuildFirstPerson(id, holder);
        // Weapon ids are positions in AllWeapons, so the range 0 to Count - 1 covers the
        // catalogue. ToList builds every weapon here, before the manager receives them.
        guns.SetLoadout(Enumerable.Range(0, data.AllWeapons.Count).Select(id => (zt_Gun?)zt_WeaponPrefabs.BuildFirstPerson(id, holder)).ToList());
        Input.CursorLocked = true;
    }

    /// <summary>
    /// The floor is 1 thick and centred at -0.5, so its top is y 0, and standing blocks are centred
    /// at half their height to rest on it. Targets stand at x -4, -2, 0, 2 and 4. Pick-ups need the
    /// game data; without it the range keeps only its blocks.
    /// </summary>
    private static void AddLevel()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        Block("Floor", new Vector3(0, -0.5f, 10), new Vector3(30, 1, 40), new Color(0.32f, 0.33f, 0.3f));
        Block("Back wall", new Vector3(0, 2.5f, 22), new Vector3(30, 5, 1), new Color(0.55f, 0.5f, 0.42f));
        Block("Left wall", new Vector3(-8, 1.5f, 10), new Vector3(1, 3, 24), new Color(0.45f, 0.42f, 0.38f));
        Block("Right wall", new Vector3(8, 1.5f, 10), new Vector3(1, 3, 24), new Color(0.45f, 0.42f, 0.38f));
        for (int i = 0; i < 5; i++)
            Block($"Target {i + 1}", new Vector3(-4 + i * 2, 1.1f, 15), new Vector3(0.8f, 2.2f, 0.2f), new Color(0.75f, 0.2f, 0.15f));
        Block("Crate", new Vector3(-3, 0.5f, 6), new Vector3(1, 1, 1), new Color(0.5f, 0.36f, 0.2f));
        Block("Crate", new Vector3(3.5f, 0.75f, 8), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.5f, 0.36f, 0.2f));
        zt_GameData? data = zt_GameData.Instance;
        if (data == null) return;
        // Counts pick-ups really placed, not ids, so skipped weapons leave no gap: the first three
        // stand at x -4, -2.4 and -0.8.
        int placed = 0;
        for (int id = 0; id < data.AllWeapons.Count; id++)
        {
            string? template = data.AllWeapons[id].PickUpTemplate;
            if (string.IsNullOrEmpty(template) || !Prefabs.Has(template)) continue;
            GameObject pickUp = Prefabs.Instantiate(template, new Vector3(-4 + placed * 1.6f, 0.1f, 5), Quaternion.Identity);
            pickUp.Name = $"Range {template}";
            // Each template named in the catalogue must carry a zt_GunPickUpBase, or this line
            // throws.
            pickUp.GetComponent<zt_GunPickUpBase>()!.AutoDestroy = false;
            placed++;
        }
    }

    /// <summary>
    /// Builds from the outside in: body, player camera at eye height, weapon camera inside it, then
    /// the weapon pivots. The manager is wired last, since it needs both cameras and the pivots.
    /// </summary>
    private static zt_GunManager AddPlayer(out Transform holder)
    {
        // The body only meets pick-up triggers; on the ignore-raycast layer the player's own shots pass it.
        var player = new GameObject("Player") { Layer = Layers.IgnoreRaycast };
        CapsuleCollider body = player.AddComponent<CapsuleCollider>();
        body.Height = 1.8f;
        body.Radius = 0.35f;
        // Half the height of 1.8, which puts the bottom of the capsule at the player's origin.
        body.Center = new Vector3(0, 0.9f, 0);
        var view = new GameObject("Player camera") { Tag = Camera.MainCameraTag };
        view.Transform.SetParent(player.Transform, worldPositionStays: false);
        view.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        Camera camera = view.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.ClearColor = new Color(0.55f, 0.68f, 0.82f);
        view.AddComponent<AudioListener>();
        view.AddComponent<RangeLook>();
        var weaponView = new GameObject("Weapon camera");
        // As a child of the player camera without an offset, the weapon camera follows each look
        // and needs no turning of its own.
        weaponView.Transform.SetParent(view.Transform, worldPositionStays: false);
        Camera weaponCamera = weaponView.AddComponent<Camera>();
        // Weapons sit very close to this camera, so the near plane is pulled in to keep them from
        // being cut open.
        weaponCamera.Near = 0.01f;
        weaponCamera.FieldOfView = 55f;
        zt_WeaponPrefabs.SplitViews(camera, weaponCamera);
        var pivots = zt_WeaponPivots.Build(weaponView.Transform, owner: null);
        zt_GunManager guns = player.AddComponent<zt_GunManager>();
        guns.PlayerCamera = camera;
        guns.WeaponCamera = weaponCamera;
        // Copied after the field of view was set to 70 above; reading it earlier would store the
        // wrong resting value.
        guns.DefaultCameraFOV = camera.FieldOfView;
        pivots.Attach(guns);
        guns.FireSource = player.AddComponent<AudioSource>();
        guns.Sounds.Add(zt_WeaponSounds.Switch);
        // Clears the single bit of the weapon layer, so shots do not hit the weapon models in
        // front of the camera.
        guns.HitMask = Physics.DefaultRaycastLayers & ~(1 << zt_WeaponPrefabs.WeaponLayer);
        holder = pivots.Holder;
        AddArms(holder);
        return guns;
    }

    // The player's own arms on the weapon, in team 1's colour.
    private static void AddArms(Transform holder)
    {
        var colours = new zt_FPArmsMaterial();
        zt_FirstPersonArms.Build(holder, colours).SetActive(true);
        // Without game data each material keeps the texture it has. The team textures are filled
        // in before the team is selected.
        foreach (var sleeves in colours.ArmsMaterials) sleeves.Team1Texture = zt_GameData.Instance?.Team1Color ?? sleeves.Team1Texture;
        colours.SelectTeamMaterial(Team.Team1);
    }

    /// <summary>
    /// One size feeds both the visible shape and the collider, so what is seen is what stops a
    /// shot. The position is the centre, not the base.
    /// </summary>
    private static void Block(string name, Vector3 centre, Vector3 size, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = centre;
        ShapeRenderer shape = block.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.Color = color;
        block.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Turns the range's view with the mouse while the cursor is locked.</summary>
    public sealed class RangeLook : Behaviour
    {
        /// <summary>Larger jumps are the pointer being caught by the window, not a look.</summary>
        public const float MaxStep = 200f;

        /// <summary>
        /// Degrees of turn for each unit of mouse movement: 50 units turn the view by 6 degrees.
        /// </summary>
        public float Sensitivity = 0.12f;
        public float Pitch;
        public float Yaw;

        /// <summary>
        /// The angles are summed in Pitch and Yaw and the rotation is rebuilt from them, so no roll
        /// creeps in. Pitch stops at 80 degrees either way, short of straight up or down, while yaw
        /// runs on freely. The delta is already the movement of one frame, so it is not scaled by
        /// time.
        /// </summary>
        protected override void Update()
        {
            if (!Input.CursorLocked) return;
            Vector2 delta = Input.MouseDelta;
            if (delta.Length() > MaxStep) return;
            Yaw += delta.X * Sensitivity;
            Pitch = Math.Clamp(Pitch + delta.Y * Sensitivity, -80f, 80f);
            Transform.LocalRotation = Mathx.Euler(Pitch, Yaw, 0f);
        }
    }
}
