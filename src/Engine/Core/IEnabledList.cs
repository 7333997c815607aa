/*
 * Lets enabled lists of different item types share one non-generic interface.
 */
namespace Engine;

internal interface IEnabledList
{
    Type ItemType { get; }
    void TryAdd(Behaviour behaviour);
    void Remove(Behaviour behaviour);
    void Clear();
}
