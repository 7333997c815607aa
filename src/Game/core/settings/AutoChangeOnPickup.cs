/*
 * Chooses when a pickup triggers an automatic change; a default-initialised value means Always.
 */
namespace KVAR;
public enum AutoChangeOnPickup
{
    Always = 0,
    OnlyOnEmptySlots = 1,
    OnlyOnReplacements = 2,
    Never = 3,
}
