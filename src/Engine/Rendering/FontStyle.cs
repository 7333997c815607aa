/*
 * Chooses the text weight; HeadlessRenderer measures Bold as wider.
 */
namespace Engine;

public enum FontStyle
{
    Regular,
    Bold,
}
