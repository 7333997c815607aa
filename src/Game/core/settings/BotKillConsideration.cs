/*
 * Sets how far killing a bot counts; a default-initialised value means SameAsRealPlayers.
 */
namespace KVAR;
public enum BotKillConsideration
{
    SameAsRealPlayers = 0,
    OnlyAffectMatchScoreboard = 1,
    /// <summary>
    /// The kill feed still shows such a kill, sent by CreditKillOfBot.
    /// </summary>
    DoNotCountAtAll = 2,
}
