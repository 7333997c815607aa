/*
 * Assembles a closed square room from primitive shapes, with a sun, a main camera, some props, a
 * simple figure and a title panel. Build runs the helpers once; afterwards the only motion comes
 * from ScaffoldOrbit on the camera, and ScaffoldTitle draws the text. Boxes go through AddBox,
 * which adds a turn about the vertical axis to what AddShape creates. The shapes are renderers
 * without colliders, so nothing here can be walked on or hit.
 */
using System.Numerics;
using Engine;

namespace KVAR.Scenes;

/// <summary>
/// Temporary stand-in for the sign-in scene: a lit room with a slowly turning camera and the product
/// name, so the window shows the renderer working until the real scene replaces it.
/// </summary>
public static class ScaffoldScene
{
    public static void Build(Scene scene)
    {
        AddLight();
        AddCamera();
        AddRoom();
        AddProps();
        AddFigure(new Vector3(0.6f, 0, -0.4f));
        new GameObject("Title").AddComponent<ScaffoldTitle>();
    }

    private static void AddLight()
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Mathx.Euler(50, 35, 0);
    }

    private static void AddCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60;
        view.ClearColor = Color.FromBytes(28, 32, 42);
        // The orbit keeps its default radius of 6.5, which stays inside the walls (inner faces at
        // 7.85) and the pillars, whose nearest corners lie about 7.1 from the centre. Check those
        // distances before moving a pillar or widening the orbit.
        camera.AddComponent<ScaffoldOrbit>();
    }

    private static void AddRoom()
    {
        var wall = Color.FromBytes(176, 168, 152);
        AddFloorTiles();
        AddBox("Wall North", new Vector3(0, 2, 8), new Vector3(16, 4, 0.3f), wall);
        AddBox("Wall South", new Vector3(0, 2, -8), new Vector3(16, 4, 0.3f), wall);
        AddBox("Wall East", new Vector3(8, 2, 0), new Vector3(0.3f, 4, 16), Color.FromBytes(160, 150, 136));
        AddBox("Wall West", new Vector3(-8, 2, 0), new Vector3(0.3f, 4, 16), Color.FromBytes(160, 150, 136));
        AddBox("Trim", new Vector3(0, 3.9f, 7.8f), new Vector3(16, 0.2f, 0.3f), Color.FromBytes(70, 74, 82));
    }

    private static void AddFloorTiles()
    {
        const int tilesPerSide = 4;
        // The tile size follows from the 16 unit room, so changing tilesPerSide still fills the
        // same floor.
        const float tile = 16f / tilesPerSide;
        for (var x = 0; x < tilesPerSide; x++)
        {
            for (var z = 0; z < tilesPerSide; z++)
            {
                // An even sum of the two indices picks the lighter shade, which gives a chequered
                // floor.
                var shade = (x + z) % 2 == 0 ? Color.FromBytes(122, 126, 132) : Color.FromBytes(104, 108, 116);
                // Half a tile is added to reach the centre and 8 taken off to centre the grid on
                // the origin: with 4 unit tiles the centres are -6, -2, 2 and 6. A height of 0.2
                // centred on -0.1 leaves the floor surface at y 0.
                var center = new Vector3((x + 0.5f) * tile - 8, -0.1f, (z + 0.5f) * tile - 8);
                AddBox("Floor Tile", center, new Vector3(tile, 0.2f, tile), shade);
            }
        }
    }

    private static void AddProps()
    {
        AddBox("Crate A", new Vector3(-3, 0.5f, 2.5f), Vector3.One, Color.FromBytes(196, 122, 52), yaw: 20);
        // The centre height of 1.4 less half of 0.8 gives 1.0, the top of Crate A, so this crate
        // rests on it.
        AddBox("Crate B", new Vector3(-3.4f, 1.4f, 2.7f), new Vector3(0.8f, 0.8f, 0.8f), Color.FromBytes(214, 150, 70), yaw: 55);
        AddBox("Crate C", new Vector3(3.5f, 0.6f, -2.5f), new Vector3(1.6f, 1.2f, 1.2f), Color.FromBytes(64, 120, 188), yaw: -15);
        AddBox("Step", new Vector3(4.5f, 0.25f, 4.5f), new Vector3(3, 0.5f, 2), Color.FromBytes(90, 150, 96));
        AddBox("Pillar NE", new Vector3(5, 2, 5.8f), new Vector3(0.8f, 4, 0.8f), Color.FromBytes(190, 64, 60));
        AddBox("Pillar NW", new Vector3(-5, 2, 5.8f), new Vector3(0.8f, 4, 0.8f), Color.FromBytes(190, 64, 60));
        AddBox("Pillar SW", new Vector3(-5, 2, -5.8f), new Vector3(0.8f, 4, 0.8f), Color.FromBytes(72, 160, 170));
        AddBox("Pillar SE", new Vector3(5, 2, -5.8f), new Vector3(0.8f, 4, 0.8f), Color.FromBytes(72, 160, 170));
        AddShape("Ball", Shape.Sphere, new Vector3(-1.5f, 0.4f, -2.5f), new Vector3(0.8f), Color.FromBytes(232, 196, 64));
    }

    private static void AddFigure(Vector3 feet)
    {
        var body = Color.FromBytes(62, 96, 168);
        // Offsets count up from the feet: a height of 1.6 centred at 0.8 starts at floor level.
        AddShape("Figure", Shape.Capsule, feet + new Vector3(0, 0.8f, 0), new Vector3(0.6f, 1.6f, 0.6f), body);
        AddShape("Figure Head", Shape.Sphere, feet + new Vector3(0, 1.85f, 0), new Vector3(0.42f), Color.FromBytes(232, 190, 160));
        AddShape("Figure Arm", Shape.Capsule, feet + new Vector3(0.42f, 1.05f, 0), new Vector3(0.2f, 0.9f, 0.2f), body);
        AddShape("Figure Arm", Shape.Capsule, feet + new Vector3(-0.42f, 1.05f, 0), new Vector3(0.2f, 0.9f, 0.2f), body);
    }

    private static void AddBox(string name, Vector3 position, Vector3 size, Color color, float yaw = 0)
    {
        var box = AddShape(name, Shape.Box, position, size, color);
        box.Transform.Rotation = Mathx.Euler(0, yaw, 0);
    }

    private static ShapeRenderer AddShape(string name, Shape shape, Vector3 position, Vector3 size, Color color)
    {
        var renderer = new GameObject(name).AddComponent<ShapeRenderer>();
        renderer.Transform.Position = position;
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }
}
