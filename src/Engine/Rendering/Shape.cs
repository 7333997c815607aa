/*
 * Selects which primitive a ShapeRenderer draws and how it reads Size.
 */
namespace Engine;

public enum Shape
{
    Box,
    Sphere,
    Capsule,
}
