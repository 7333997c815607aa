/*
 * Tells casts and overlap tests which primitive a shape holds.
 */
namespace Engine;

internal enum ShapeKind
{
    Capsule,
    Box,
}
