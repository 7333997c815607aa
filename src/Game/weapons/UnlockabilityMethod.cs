/*
 * Lists unlock rules, written to JSON by name, so renaming a member changes the format.
 */
using System.Text.Json.Serialization;

namespace KVAR;

[JsonConverter(typeof(JsonStringEnumConverter<UnlockabilityMethod>))]
public enum UnlockabilityMethod
{
    UnlockedByDefault = 0,
    PurchasedOnly = 1,
    LevelUpOnly = 2,
    PurchasedOrLevelUp = 3,
    Hidden = 4,
}
