/*
 * Builds the sign-in backdrop from plain shapes: Build adds the light and the camera with its
 * orbit, then the ground, the walls and the cover. The boxes all go through Box, which places them
 * by their centre, so one standing on the floor at y = 0 has a y of half its height. Nothing is
 * remembered between calls, so each Build adds a complete new set of objects.
 */
using System.Numerics;
using Engine;

namespace KVAR.AccountUi.Views;

/// <summary>The 3D scene behind the sign-in panel: a dusk-lit yard of crates and walls seen by a slowly circling camera.</summary>
public static class LoginBackdrop
{
    public static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(38, 120, 0);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55;
        view.ClearColor = Color.FromBytes(18, 22, 32);
        var orbit = camera.AddComponent<LoginCameraOrbit>();
        orbit.Radius = 11.5f;
        // Counted from the target, not the floor: with the target at 0.5 the camera circles at y =
        // 6.5.
        orbit.Height = 6;
        orbit.Target = new Vector3(0, 0.5f, 0);
        AddGround();
        AddWalls();
        AddCover();
    }

    private static void AddGround()
    {
        const int tiles = 6;
        const float size = 5;
        for (var x = 0; x < tiles; x++)
        {
            for (var z = 0; z < tiles; z++)
            {
                var shade = (x + z) % 2 == 0 ? Color.FromBytes(86, 88, 92) : Color.FromBytes(74, 76, 82);
                // Centres the 6 by 6 grid on the origin: tile centres run from 0.5 * 5 - 15 =
                // -12.5 to 5.5 * 5 - 15 = 12.5, so the floor spans -15 to 15, where the walls
                // stand. At y = -0.1 and 0.2 thick, its top lies at y = 0.
                var center = new Vector3((x + 0.5f) * size - tiles * size / 2, -0.1f, (z + 0.5f) * size - tiles * size / 2);
                Box("Ground", center, new Vector3(size, 0.2f, size), shade);
            }
        }
    }

    private static void AddWalls()
    {
        var concrete = Color.FromBytes(120, 116, 108);
        Box("Wall North", new Vector3(0, 2.5f, 15), new Vector3(30, 5, 0.6f), concrete);
        Box("Wall South", new Vector3(0, 2.5f, -15), new Vector3(30, 5, 0.6f), concrete);
        Box("Wall East", new Vector3(15, 2.5f, 0), new Vector3(0.6f, 5, 30), Color.FromBytes(104, 100, 94));
        Box("Wall West", new Vector3(-15, 2.5f, 0), new Vector3(0.6f, 5, 30), Color.FromBytes(104, 100, 94));
        Box("Tower", new Vector3(-9, 4, 9), new Vector3(3, 8, 3), Color.FromBytes(92, 96, 104));
        // The tower's top is at 4 + 8 / 2 = 8, so a roof 0.4 thick rests on it at 8.2.
        Box("Tower Roof", new Vector3(-9, 8.2f, 9), new Vector3(3.6f, 0.4f, 3.6f), Color.FromBytes(200, 96, 40));
    }

    private static void AddCover()
    {
        var crate = Color.FromBytes(176, 118, 58);
        Box("Crate", new Vector3(-2.5f, 0.6f, 1.5f), new Vector3(1.2f, 1.2f, 1.2f), crate, yaw: 18);
        // Stacked on the crate before it: that one ends at y = 1.2, and half of this one's height
        // of 1 gives 1.7.
        Box("Crate", new Vector3(-2.9f, 1.7f, 1.7f), new Vector3(1, 1, 1), Color.FromBytes(196, 140, 74), yaw: 40);
        Box("Crate", new Vector3(3.2f, 0.6f, -2.4f), new Vector3(1.2f, 1.2f, 1.2f), crate, yaw: -12);
        Box("Container", new Vector3(6, 1.3f, 4), new Vector3(6, 2.6f, 2.4f), Color.FromBytes(52, 104, 150), yaw: 8);
        Box("Container", new Vector3(-6.5f, 1.3f, -5), new Vector3(6, 2.6f, 2.4f), Color.FromBytes(150, 58, 52), yaw: -20);
        Box("Barrier", new Vector3(0.5f, 0.5f, -6), new Vector3(4, 1, 0.5f), Color.FromBytes(210, 200, 180));
        Box("Barrier", new Vector3(-0.5f, 0.5f, 6.5f), new Vector3(4, 1, 0.5f), Color.FromBytes(210, 200, 180), yaw: 90);
        Box("Container", new Vector3(10, 1.3f, -9), new Vector3(6, 2.6f, 2.4f), Color.FromBytes(214, 160, 44), yaw: 90);
        // Sits on the container below, which has the same x, z and yaw: 2.6 + 1.3 = 3.9.
        Box("Container", new Vector3(10, 3.9f, -9), new Vector3(6, 2.6f, 2.4f), Color.FromBytes(60, 132, 96), yaw: 90);
        // Box can only turn a shape about the vertical axis, so the slope is set on the returned
        // renderer and replaces the rotation Box gave it.
        Box("Ramp", new Vector3(-10.5f, 1, -1), new Vector3(3, 0.3f, 7), Color.FromBytes(140, 136, 128)).Transform.Rotation = Mathx.Euler(-16, 0, 0);
        // The yaw comes from x, which turns the crates differently yet the same on every run: x =
        // 4.5 gives 58.5 degrees.
        foreach (var (x, z) in new[] { (4.5f, 9.5f), (5.8f, 9.5f), (5.1f, 10.8f), (-4, -10), (-12, 5) })
            Box("Crate", new Vector3(x, 0.6f, z), new Vector3(1.2f, 1.2f, 1.2f), crate, yaw: x * 13);
        var barrel = new GameObject("Barrel").AddComponent<ShapeRenderer>();
        barrel.Shape = Shape.Capsule;
        barrel.Transform.Position = new Vector3(1.8f, 0.6f, 2.8f);
        barrel.Size = new Vector3(0.8f, 1.2f, 0.8f);
        barrel.Color = Color.FromBytes(70, 120, 80);
    }

    private static ShapeRenderer Box(string name, Vector3 position, Vector3 size, Color color, float yaw = 0)
    {
        var box = new GameObject(name).AddComponent<ShapeRenderer>();
        box.Shape = Shape.Box;
        box.Transform.Position = position;
        box.Transform.Rotation = Mathx.Euler(0, yaw, 0);
        box.Size = size;
        box.Color = color;
        return box;
    }
}
