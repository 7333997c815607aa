/*
 * Builds one named GameObject with one configured collider per call and returns the collider, so a
 * test can go on to add a Rigidbody or a behaviour to its GameObject. Floor and Slope go through
 * Box and shift the box's centre so that its top face lands where the test wants it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsTests;

/// <summary>Builders for small physics scenes in tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = Layers.Default)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = Layers.Default)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        var capsule = gameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A floor whose top is at y = top.</summary>
    public static BoxCollider Floor(float top = 0f) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A wide slab tilted about z so its top face (through the origin) goes down towards -x.</summary>
    public static BoxCollider Slope(float degrees)
    {
        // The centre sits half the slab's thickness below the origin along the tilted normal,
        // which keeps the origin on the top face at any angle. For 30 degrees, up is about (-0.5,
        // 0.87, 0) and the centre (0.25, -0.43, 0); the thickness of 1 and the factor 0.5 must
        // change together.
        var rotation = Mathx.Euler(0, 0, degrees);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Box("Slope", -up * 0.5f, new Vector3(30, 1, 6), rotation);
    }

    public static T WithBehaviour<T>(Collider collider) where T : Behaviour, new() => collider.GameObject.AddComponent<T>();
}
