/*
 * Selects which encryption rows ServiceRows.For yields for a theory.
 */
namespace AccountServer.Tests.Infrastructure;

public enum EncryptionModes
{
    Both,
    Off,
    On,
}
