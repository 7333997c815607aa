/*
 * Tells RuntimeSetting how to sanitize and box its float value.
 */
namespace KVAR;
public enum RuntimeSettingKind
{
    Number = 0,
    Toggle = 1,
    Choice = 2,
}
