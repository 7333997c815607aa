using System.Globalization;
using Engine;
using Multiplayer;
using KVAR.Match.Hud;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Players.Damage;
using KVAR.Players.Health;
using KVAR.Weapons.Authority;

namespace MatchClient;

/// <summary>
/// What this client sees of the players: each one's health (or "dead"), each one's kills, deaths and score from
/// the room, the kill feed's rows and the bodies still under spawn protection; and the hits this client deals.
/// </summary>
internal static class PlayerStatus
{
    public static string Describe()
    {
        var bodies = EngineObject.FindObjectsByType<zt_PlayerHealthManager>(includeInactive: true)
            .Where(h => h.NetworkView?.ViewId > 0 && !h.IsDestroyed)
            .Select(h => $"{h.GameObject.Name.Replace(' ', '_')}:{(h.IsDeath() ? "dead" : h.GetHealth().ToString(CultureInfo.InvariantCulture))}")
            .Order();
        var records = NetClient.PlayerList.OrderBy(p => p.NickName).Select(p =>
            $"{p.NickName}:{Count(p, PropertiesKeys.KillsKey)}/{Count(p, PropertiesKeys.DeathsKey)}/{Count(p, PropertiesKeys.ScoreKey)}");
        var feed = (zt_KillFeedUIBase.Instance as zt_KillFeedUI)?.VisibleRows ?? [];
        var shielded = EngineObject.FindObjectsByType<zt_PlayerHealthManager>()
            .Where(h => h.NetworkView?.ViewId > 0 && !h.IsDestroyed && h.protecTime > 0)
            .Select(h => h.GameObject.Name.Replace(' ', '_')).Order().ToList();
        return $" health={string.Join(',', bodies)} records={string.Join(',', records)} feed={string.Join('|', feed).Replace(' ', '_')}" +
            $" protected={(shielded.Count == 0 ? "-" : string.Join(',', shielded))} fired={Shooting.Fired} marks={Shooting.Marks} judged={zt_ShotAuthority.Judged} refused={zt_ShotAuthority.Refused}";
    }

    /// <summary>Hits the named player's body here, as the room's authority does with a round it judged: only on the master client.</summary>
    public static void Hit(string victim, int damage)
    {
        var target = EngineObject.FindObjectsByType<zt_PlayerHealthManager>().FirstOrDefault(h => h.GameObject.Name == victim && !h.IsDeath());
        if (target == null)
        {
            Console.Error.WriteLine("No living player named " + victim);
            return;
        }
        target.DoDamage(new DamageData
        {
            Damage = damage, From = NetClient.NickName, GunID = 0, Direction = target.Transform.Position,
            KVARActor = zt_GameManager.Instance?.LocalActor, Actor = NetClient.LocalPlayer,
        });
    }

    private static int Count(Player player, string key) => player.CustomProperties.Get(key, 0);
}
