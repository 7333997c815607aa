/*
 * Sorts weapons by kind; shot judging treats Shotgun and Knife specially.
 */
namespace KVAR.Weapons.Contracts;
public enum GunType
{
    Shotgun = 0,
    Machinegun = 1,
    Sniper = 2,
    Pistol = 3,
    Burst = 4,
    Grenade = 5,
    Knife = 6,
    Launcher = 7,
    None = 99,
}
