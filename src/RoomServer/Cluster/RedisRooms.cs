using StackExchange.Redis;

namespace RoomServer;

/// <summary>
/// The directory's keys in Redis: one entry per live server (its heartbeat, expiring), the set of server ids, and one
/// key per room name naming the server that holds it (expiring too, so a dead server's names come free).
/// </summary>
internal sealed class RedisRooms(IDatabase database, string serverId, TimeSpan expiry)
{
    private const string ServersKey = "rooms:servers";
    private const int NamesPerScript = 500;

    // Takes each name that is free or already this server's; answers the names another server holds.
    private const string ClaimScript = """
        local taken = {}
        for _, key in ipairs(KEYS) do
          local holder = redis.call('GET', key)
          if holder == false or holder == ARGV[1] then
            redis.call('SET', key, ARGV[1], 'PX', ARGV[2])
          else
            table.insert(taken, key)
          end
        end
        return taken
        """;

    private const string ReleaseScript = "if redis.call('GET', KEYS[1]) == ARGV[1] then return redis.call('DEL', KEYS[1]) end return 0";

    private readonly RedisValue[] _claimArguments = [serverId, (long)expiry.TotalMilliseconds];

    /// <summary>The app version's length goes first, so no app version and room name can run together into another pair's key.</summary>
    public static RedisKey NameKey(string appVersion, string roomName) => $"rooms:name:{appVersion.Length}:{appVersion}:{roomName}";

    public bool Claim(RedisKey name) => ((RedisResult[])database.ScriptEvaluate(ClaimScript, [name], _claimArguments)!).Length == 0;

    /// <summary>Keeps this server's names from expiring; answers how many another server took meanwhile.</summary>
    public async Task<int> RenewAsync(IReadOnlyList<RedisKey> names)
    {
        var taken = 0;
        foreach (var chunk in names.Chunk(NamesPerScript))
        {
            taken += ((RedisResult[])(await database.ScriptEvaluateAsync(ClaimScript, chunk, _claimArguments))!).Length;
        }
        return taken;
    }

    public void Release(RedisKey name) => database.ScriptEvaluate(ReleaseScript, [name], [serverId], CommandFlags.FireAndForget);

    public string? HolderOf(RedisKey name) => database.StringGet(name);

    public byte[]? ReadServer(string id) => database.StringGet(ServerKey(id));

    public async Task PublishAsync(byte[] entry)
    {
        await database.StringSetAsync(ServerKey(serverId), entry, expiry);
        await database.SetAddAsync(ServersKey, serverId);
    }

    /// <summary>The entries of the other live servers; ids whose entry expired leave the set.</summary>
    public async Task<List<byte[]>> ReadOthersAsync()
    {
        var ids = (await database.SetMembersAsync(ServersKey)).Where(id => id != serverId).ToArray();
        if (ids.Length == 0) return [];
        var entries = await database.StringGetAsync(ids.Select(id => ServerKey(id!)).ToArray());
        var gone = ids.Where((_, i) => entries[i].IsNull).ToArray();
        if (gone.Length > 0) await database.SetRemoveAsync(ServersKey, gone);
        return entries.Where(entry => !entry.IsNull).Select(entry => (byte[])entry!).ToList();
    }

    public void Leave(IEnumerable<RedisKey> names)
    {
        database.KeyDelete(ServerKey(serverId));
        database.SetRemove(ServersKey, serverId);
        foreach (var name in names) database.ScriptEvaluate(ReleaseScript, [name], [serverId]);
    }

    private static RedisKey ServerKey(string id) => "rooms:server:" + id;
}
