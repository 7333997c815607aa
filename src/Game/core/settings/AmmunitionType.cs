/*
 * Selects whether ammunition is counted in clips or bullets; a default-initialised value means
 * Clips.
 */
namespace KVAR;
public enum AmmunitionType
{
    Clips = 0,
    Bullets = 1,
}
